using System.Globalization;
using Railfire.Desktop.Tests.Support;
using Railfire.Engine.Cameras;
using Railfire.Engine.Content;
using Railfire.Game;

namespace Railfire.Desktop.Tests.Behaviour;

/// <summary>
/// Walking "First Person Path" in the window: the gun-overlay camera draws the hands over the world at the bottom of the
/// view. The level runs without its HUD, whose weapon panel would cover a palm.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class FirstPersonHandsScreenshotTests : IDisposable
{
    private const string k_Scene = "First Person Path";
    private const string k_Hands = "Player/First Person Rig/Rotating Hands/Hands/Arms";
    private const int k_Start = 5;
    // On a fixed step, frame 100 is over a second into the walk from WP Start to WP Delay (after its half-second delay).
    private const int k_MidWalk = 100;
    // The walk sways the hands a little: a palm's colour is looked for this many pixels around its resting place.
    private const int k_PalmReach = 6;

    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "railfire-hands-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Mid_walk_the_hands_are_drawn_over_the_world_at_the_bottom_of_the_view()
    {
        Display.Require();
        var (right, left) = PalmPlaces();
        using var content = new ContentCopy();
        content.Edit($"scenes/{k_Scene}.scene.json", "{\"prefab\": \"prefabs/Level/HUD\"},", "");
        Directory.CreateDirectory(m_Folder);
        var script = Path.Combine(m_Folder, "start.jsonl");
        File.WriteAllLines(script, [
            $"{{\"frame\":{k_Start},\"event\":\"key_down\",\"key\":\"Space\"}}",
            $"{{\"frame\":{k_Start + 2},\"event\":\"key_up\",\"key\":\"Space\"}}",
        ]);
        var shot = Path.Combine(m_Folder, "walk.png");

        var (exitCode, output, error) = DesktopProcess.Run(
            "--scene", k_Scene, "--frames", (k_MidWalk + 2).ToString(CultureInfo.InvariantCulture), "--fixed-step", "--input", script,
            "--screenshot", $"{k_MidWalk}:{shot}", "--data-dir", Path.Combine(m_Folder, "data"), "--content", content.Root);

        Assert.True(exitCode == 0, output + error);
        Assert.Contains("Currentt State: PlayerMovingFirstPersonState", output, StringComparison.Ordinal);
        var image = PngImage.Load(shot);
        foreach (var palm in new[] { right, left })
        {
            Assert.True(palm.Y > ContentScene.ScreenHeight * 2 / 3, $"a palm at {palm} lies in the bottom third of the view");
            Assert.True(image.AnyNear(palm, k_PalmReach, IsSkin), $"the palm at {palm} is drawn in skin colour");
            Assert.False(IsSkin(image[palm.X, palm.Y - 150]), "above the hands the world shows");
        }
        Assert.True(IsSky(image[ContentScene.ScreenWidth / 2, 40]), "the sky is at the top of the view");
    }

    public void Dispose()
    {
        if (Directory.Exists(m_Folder))
            Directory.Delete(m_Folder, recursive: true);
    }

    /// <summary>Where the gun-overlay camera puts the two palms, from the scene itself.</summary>
    private static ((int X, int Y) Right, (int X, int Y) Left) PalmPlaces()
    {
        ContentTypes.RegisterAssembly(typeof(GameManager).Assembly);
        using var scene = ContentScene.Load(k_Scene);
        scene.Host.Step();
        var overlay = scene.Find("Player/Main Camera/Weapon Camera").GetComponent<Camera>()!;
        (int, int) Place(string palm)
        {
            var screen = overlay.WorldToScreenPoint(scene.Find($"{k_Hands}/{palm}").Transform.Position);
            return ((int)MathF.Round(screen.X), (int)MathF.Round(ContentScene.ScreenHeight - screen.Y));
        }
        return (Place("Right Arm/Right Hand/Right Palm"), Place("Left Arm/Left Hand/Left Palm"));
    }

    // The hands' skin lit or in shade: red above green above blue, far from the grey floor and the green sleeves.
    private static bool IsSkin((byte R, byte G, byte B) pixel) => pixel.R > 90 && pixel.R > pixel.G + 15 && pixel.G > pixel.B;

    private static bool IsSky((byte R, byte G, byte B) pixel) => pixel.B > 150 && pixel.B > pixel.R + 40;
}
