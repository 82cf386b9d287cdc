/*
 * Compares one shared screenshot of the effects scene with what the scene itself says should be
 * there. Each test loads the same scene in the test process, takes positions and colours from its
 * objects, projects the positions to pixels and reads the screenshot at those pixels. Probes tied
 * to an object therefore follow it when the scene is edited, while those given as plain world
 * coordinates do not.
 */
using System.Numerics;
using Railfire.Desktop.Scenes;
using Railfire.Desktop.Tests.Support;
using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Engine.Effects;
using Railfire.Engine.Mathematics;

namespace Railfire.Desktop.Tests.Behaviour;

[Collection(EngineCollection.Name)]
public sealed class EffectsScreenshotTests(EffectsScreenshot shot) : IClassFixture<EffectsScreenshot>
{
    private const string k_Scene = "Effects Sample";

    [Fact]
    public void The_burst_of_particles_shows_its_red_cloud_where_it_was_emitted()
    {
        Display.Require();
        using var scene = ContentScene.Load(k_Scene);
        // A radius of 3 averages 7 x 7 = 49 pixels, so gaps between single particles weigh little.
        var (r, g, b) = Mean(scene.Project(scene.Find("Cloud").Transform.Position), 3);

        Assert.True(r > 170 && g < 80 && b < 80, $"the middle of the particle cloud is ({r}, {g}, {b}), it must be red");
    }

    [Theory]
    [InlineData(-2.2f)]
    [InlineData(-1f)]
    [InlineData(0.5f)]
    public void The_trail_lies_in_its_colour_along_the_path_its_object_took(float x)
    {
        Display.Require();
        using var scene = ContentScene.Load(k_Scene);
        var glider = scene.Find("Glider");
        var start = glider.GetComponent<EffectsSampleGlider>()!.start;
        var colour = glider.GetComponent<TrailRenderer>()!.material!.color;

        // Only x varies while y and z stay at the start, so this holds for a glider that moves
        // parallel to the x axis.
        AssertColour(scene.Project(new Vector3(x, start.Y, start.Z)), colour, "the trail");
    }

    [Fact]
    public void The_line_draws_its_loop_in_its_colour_and_leaves_the_middle_open()
    {
        Display.Require();
        using var scene = ContentScene.Load(k_Scene);
        var line = scene.Find("Loop").GetComponent<LineRenderer>()!;
        var centre = line.Transform.Position;
        // Point 2 serves as the loop's half width and half height: at (1.5, 1) the probes lie 1
        // above and 1.5 left of the centre. Reordering the line's points would move them.
        var half = line.GetPosition(2);
        var colour = line.material!.color;

        AssertColour(scene.Project(centre + new Vector3(0f, half.Y, 0f)), colour, "the loop's top edge");
        AssertColour(scene.Project(centre - new Vector3(half.X, 0f, 0f)), colour, "the loop's closing edge");
        // A filled shape would pass both edge checks; this one fails it.
        AssertColour(scene.Project(centre), Backdrop(), "the inside of the loop");
    }

    [Fact]
    public void Away_from_the_effects_the_backdrop_shows()
    {
        Display.Require();
        using var scene = ContentScene.Load(k_Scene);

        // These two world points must stay clear of the effects when the scene is rearranged.
        AssertColour(scene.Project(new Vector3(0f, 3.4f, 2f)), Backdrop(), "the sky above the effects");
        AssertColour(scene.Project(new Vector3(-1f, 2.6f, 2f)), Backdrop(), "the gap between the cloud and the loop");
    }

    private void AssertColour((int X, int Y) pixel, Color expected, string what)
    {
        // Nine pixels are averaged, so a line has to be about three pixels wide on screen to show
        // its full colour here.
        var actual = Mean(pixel, 1);
        var (r, g, b, _) = expected.ToBytes();
        Assert.True(Near(actual.R, r) && Near(actual.G, g) && Near(actual.B, b),
            $"{what} at ({pixel.X}, {pixel.Y}) is {actual}, expected about ({r}, {g}, {b}); screenshot {shot.ImagePath}");
    }

    /// <summary>The mean colour of the pixels within <paramref name="radius"/> of a point.</summary>
    private (int R, int G, int B) Mean((int X, int Y) pixel, int radius)
    {
        // The square is not clipped to the picture, so the point must lie at least the radius away
        // from every edge.
        var image = shot.Image;
        int r = 0, g = 0, b = 0, count = 0;
        for (var dy = -radius; dy <= radius; dy++)
        {
            for (var dx = -radius; dx <= radius; dx++)
            {
                var (pr, pg, pb) = image[pixel.X + dx, pixel.Y + dy];
                r += pr;
                g += pg;
                b += pb;
                count++;
            }
        }
        return (r / count, g / count, b / count);
    }

    /// <summary>The colour the main camera of the loaded scene clears to.</summary>
    private static Color Backdrop() => Camera.Main!.backgroundColor;

    /// <summary>
    /// The limit is inclusive and applies to each channel alone: an expected 200 accepts 180 to
    /// 220.
    /// </summary>
    private static bool Near(int actual, int expected) => Math.Abs(actual - expected) <= 20;
}
