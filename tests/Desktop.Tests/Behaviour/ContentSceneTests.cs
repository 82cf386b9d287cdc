/*
 * Loads scenes through ContentScene without a window and checks the resulting objects, cameras and
 * log. Each test loads its own copy and disposes it at the end, so no state passes between them.
 * Scenes move only when the host is stepped, so input and its effects need steps around them.
 */
using System.Numerics;
using Railfire.Desktop.Scenes;
using Railfire.Desktop.Tests.Support;
using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Rendering;
using Railfire.Engine.Testing;
using Railfire.Engine.UI;

namespace Railfire.Desktop.Tests.Behaviour;

/// <summary>The desktop's content scenes, loaded headless: what they hold and how the start button is wired.</summary>
[Collection(EngineCollection.Name)]
public sealed class ContentSceneTests
{
    [Theory]
    [InlineData("Test Range")]
    [InlineData("Text Check")]
    [InlineData("Text Marks")]
    [InlineData("UI Sample")]
    public void The_scene_loads_and_runs_without_an_error(string sceneName)
    {
        using var scene = ContentScene.Load(sceneName);
        // Errors are read after three steps, so those raised in the first frames count as well as
        // those from loading.
        scene.Host.Step(3);

        Assert.Empty(scene.Host.Errors);
        Assert.NotNull(Camera.Main);
    }

    [Fact]
    public void The_range_holds_a_segmented_figure_and_a_weapon_only_the_weapon_camera_draws()
    {
        using var range = ContentScene.Load("Test Range");

        var figure = range.Find("Figure").Transform;
        foreach (var bone in new[] { "Hips", "Hips/Spine/Head", "Hips/Spine/RightUpperArm/RightLowerArm", "Hips/LeftUpperLeg/LeftLowerLeg" })
            Assert.NotNull(figure.Find(bone));
        var boot = figure.Find("Hips/RightUpperLeg/RightLowerLeg/RightLowerLeg Cube")!.GetComponent<MeshRenderer>()!;
        // Same compares references: both boots must share one material object, not two equal ones.
        Assert.Same(boot.sharedMaterial, figure.Find("Hips/LeftUpperLeg/LeftLowerLeg/LeftLowerLeg Cube")!.GetComponent<MeshRenderer>()!.sharedMaterial);

        var firstPerson = Layers.NameToLayer("FirstPerson");
        var weapon = range.Find("Main Camera/Weapon Camera/Weapon").Transform;
        // Fixes the number of parts first, so the loop cannot pass by finding no children.
        Assert.Equal(4, weapon.ChildCount);
        for (var i = 0; i < weapon.ChildCount; i++)
        {
            var part = weapon.GetChild(i).GetComponent<MeshRenderer>()!;
            Assert.Equal(firstPerson, part.Layer);
            Assert.False(part.castShadows || part.receiveShadows, $"{part.GameObject.Name} stays out of the world's shadows");
        }
        var main = range.Find("Main Camera").GetComponent<Camera>()!;
        var gunCamera = range.Find("Main Camera/Weapon Camera").GetComponent<Camera>()!;
        // The pairs are (main, weapon camera): the weapon's layer is drawn by the second alone,
        // layer 0 by the first alone.
        Assert.Equal((false, true), (main.DrawsLayer(firstPerson), gunCamera.DrawsLayer(firstPerson)));
        Assert.Equal((true, false), (main.DrawsLayer(0), gunCamera.DrawsLayer(0)));
    }

    [Fact]
    public void A_tap_on_the_start_button_runs_its_authored_handler_once()
    {
        using var range = ContentScene.Load("Test Range");
        var start = range.Find("Canvas/Start Button");
        var button = start.GetComponent<RectTransform>()!.GetCanvasRect();
        // The middle of the rectangle: x 100 with width 40 gives 120.
        var centre = new Vector2(button.X + button.Width / 2f, button.Y + button.Height / 2f);

        range.Host.Step();
        range.Host.Tap(centre);
        // The tap needs frames after it to be handled before the log is read.
        range.Host.Step(2);

        // Single fails on no entry as well as on two, so a handler that runs twice is caught.
        Assert.Single(range.Host.Logs.Entries, entry => entry.Message == TestRangeSession.StartClickedLine);
        var clicked = start.GetComponent<Button>()!.onClick;
        // One authored handler and no listener added in code show that the logged line comes from
        // the scene's own wiring.
        Assert.Equal((1, 0), (clicked.AuthoredCount, clicked.ListenerCount));
    }
}
