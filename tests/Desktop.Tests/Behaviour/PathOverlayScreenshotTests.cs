using System.Globalization;
using System.Numerics;
using Railfire.Desktop.Tests.Support;
using Railfire.Engine.Content;
using Railfire.Game;

namespace Railfire.Desktop.Tests.Behaviour;

/// <summary>F3 over the test path draws its waypoint lines in green and the current waypoint's marker in magenta.</summary>
[Collection(EngineCollection.Name)]
public sealed class PathOverlayScreenshotTests : IDisposable
{
    private const string k_Scene = "Test Path";
    private const int k_Before = 4;
    // On a fixed step, frame 66 is 1.1 s in: the level has faded in from black (1 s) and the pulsing marker is at its
    // widest (|sin 11| / 10 m).
    private const int k_Shown = 66;
    // Lines are one pixel wide: look within 3 pixels of where they should pass.
    private const int k_LineReach = 3;

    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "railfire-path-overlay-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void F3_draws_the_path_in_green_and_marks_the_current_waypoint_in_magenta()
    {
        Display.Require();
        var (lineMiddle, marker) = OverlayPlaces();
        Directory.CreateDirectory(m_Folder);
        var script = Path.Combine(m_Folder, "f3.jsonl");
        File.WriteAllLines(script, [
            $"{{\"frame\":{k_Before + 2},\"event\":\"key_down\",\"key\":\"F3\"}}",
            $"{{\"frame\":{k_Before + 4},\"event\":\"key_up\",\"key\":\"F3\"}}",
        ]);
        var before = Path.Combine(m_Folder, "before.png");
        var shown = Path.Combine(m_Folder, "shown.png");

        var (exitCode, output, error) = DesktopProcess.Run(
            "--scene", k_Scene, "--frames", (k_Shown + 2).ToString(CultureInfo.InvariantCulture), "--fixed-step", "--input", script,
            "--screenshot", $"{k_Before}:{before}", "--screenshot", $"{k_Shown}:{shown}", "--data-dir", Path.Combine(m_Folder, "data"));

        Assert.True(exitCode == 0, output + error);
        var hidden = PngImage.Load(before);
        var overlay = PngImage.Load(shown);
        Assert.False(hidden.AnyNear(lineMiddle, k_LineReach, IsGreen), "no path is drawn before F3");
        Assert.True(overlay.AnyNear(lineMiddle, k_LineReach, IsGreen), $"the line between the first two waypoints passes {lineMiddle}");
        Assert.True(overlay.AnyNear(marker, k_LineReach, IsMagenta), $"the current waypoint's marker is at {marker}");
    }

    public void Dispose()
    {
        if (Directory.Exists(m_Folder))
            Directory.Delete(m_Folder, recursive: true);
    }

    /// <summary>Where the middle of the first path line and the current waypoint fall in the window, from the scene.</summary>
    private static ((int X, int Y) LineMiddle, (int X, int Y) Marker) OverlayPlaces()
    {
        ContentTypes.RegisterAssembly(typeof(GameManager).Assembly);
        using var scene = ContentScene.Load(k_Scene);
        scene.Host.Step();
        var waypoints = GameManager.Instance.AllWaypoints;
        var first = waypoints[0].Transform.Position;
        var second = waypoints[1].Transform.Position;
        return (scene.Project(Vector3.Lerp(first, second, 0.5f)), scene.Project(first));
    }

    private static bool IsGreen((byte R, byte G, byte B) pixel) => pixel.G > 180 && pixel.R < 100 && pixel.B < 120;

    private static bool IsMagenta((byte R, byte G, byte B) pixel) => pixel.R > 180 && pixel.B > 180 && pixel.G < 100;
}
