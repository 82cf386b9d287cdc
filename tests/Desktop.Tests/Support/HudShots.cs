using System.Globalization;
using System.Numerics;
using Railfire.Desktop.Scenes;
using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.Storage;
using Railfire.Engine.Testing;
using Railfire.Engine.UI;

namespace Railfire.Desktop.Tests.Support;

/// <summary>
/// Screenshots of the level HUD over the fight of "Enemy Path" (past the tutorial, level 3), one window per size,
/// taken once for every test of a class: play starts with Space, the enemies come out and aim, and at
/// <see cref="ShotFrame"/> the window is photographed. The 1280 x 720 run also holds the fire button from
/// <see cref="PressFrame"/>, with a shot of the frame before the press and one after. The same level is laid out headless
/// in this process at each size, so the tests know where the HUD puts each element. Each test calls
/// <see cref="Display.Require"/> before reading a screenshot.
/// </summary>
public sealed class HudShots : IDisposable
{
    public const string Scene = "Enemy Path";
    public const int ShotFrame = 600;
    public const int PressFrame = 640;
    public const int ReleaseFrame = 700;

    /// <summary>The HUD elements the layout places, by their path below the HUD's root.</summary>
    public static readonly string[] Elements =
    [
        "Game HUD/Health", "Game HUD/Level", "Game HUD/Kill Streak", "Game HUD/Active Reload",
        "Game HUD/Weapon Controls/Ammo Panel", "Game HUD/Weapon Controls/Fire Button", "Game HUD/Weapon Controls/Reload Button",
        "Game HUD/Weapon Controls/Aim Toggle", "Game HUD/Weapon Controls/Grenade Toggle", "Game HUD/Crosshair",
    ];

    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "railfire-hud-" + Guid.NewGuid().ToString("N"));
    private readonly Dictionary<string, Lazy<Run>> m_Runs = [];

    public HudShots()
    {
        foreach (var size in new[] { "1280x720", "1920x1080", "1024x768" })
            m_Runs[size] = new Lazy<Run>(() => Take(size));
    }

    /// <summary>The run at <paramref name="size"/> ("1280x720").</summary>
    internal Run this[string size] => m_Runs[size].Value;

    /// <summary>Where the HUD puts each of <see cref="Elements"/> in a window of <paramref name="width"/> x <paramref name="height"/>, in window pixels from the top left.</summary>
    public static Dictionary<string, (float Left, float Top, float Right, float Bottom)> Layout(int width, int height) => Layout(Scene, width, height);

    /// <summary>As <see cref="Layout(int, int)"/>, for the HUD of the level scene <paramref name="scene"/>.</summary>
    public static Dictionary<string, (float Left, float Top, float Right, float Bottom)> Layout(string scene, int width, int height)
    {
        using var host = LevelHost.Create(width, height);
        host.LoadScene(scene);
        host.Step();
        var hud = GameObject.Find("HUD")!.Transform;
        var rects = new Dictionary<string, (float, float, float, float)>();
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var path in Elements)
        {
            var rect = hud.Find(path)!.GetComponent<RectTransform>()!;
            rect.GetScreenCorners(corners);
            rects[path] = (corners[0].X, height - corners[1].Y, corners[2].X, height - corners[0].Y);
        }
        return rects;
    }

    public void Dispose()
    {
        if (Directory.Exists(m_Folder))
            Directory.Delete(m_Folder, recursive: true);
    }

    private Run Take(string size)
    {
        var (width, height) = Parse(size);
        var folder = Path.Combine(m_Folder, size);
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "preferences.json"), """{"int":{"tutorial_passed":1,"TotalLevel":3},"float":{},"string":{}}""");
        var layout = Layout(width, height);
        var fire = layout["Game HUD/Weapon Controls/Fire Button"];
        var (fx, fy) = ((int)((fire.Left + fire.Right) / 2f), (int)((fire.Top + fire.Bottom) / 2f));
        var lines = new List<string> { Key(5, "key_down"), Key(7, "key_up") };
        var pressed = size == "1280x720";
        if (pressed)
        {
            lines.Add(Tap.Down(PressFrame, fx, fy));
            lines.Add(Tap.Up(ReleaseFrame, fx, fy));
        }
        var script = Path.Combine(folder, "input.jsonl");
        File.WriteAllLines(script, lines);
        var shot = Path.Combine(folder, "fight.png");
        var before = Path.Combine(folder, "before-press.png");
        var after = Path.Combine(folder, "after-press.png");
        var args = new List<string>
        {
            "--scene", Scene, "--window-size", size, "--fixed-step", "--frames", (ReleaseFrame + 5).ToString(CultureInfo.InvariantCulture),
            "--input", script, "--screenshot", $"{ShotFrame}:{shot}", "--data-dir", data, "--seed", "7",
        };
        if (pressed)
            args.AddRange(["--screenshot", $"{PressFrame - 1}:{before}", "--screenshot", $"{ReleaseFrame - 1}:{after}"]);
        var (exitCode, output, error) = DesktopProcess.Run([.. args]);
        Assert.True(exitCode == 0, $"railfire exited with {exitCode}: {output}{error}");
        return new Run(width, height, layout, PngImage.Load(shot), shot, output,
            pressed ? PngImage.Load(before) : null, pressed ? PngImage.Load(after) : null);
    }

    private static (int Width, int Height) Parse(string size)
    {
        var parts = size.Split('x');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    private static string Key(int frame, string kind) =>
        string.Create(CultureInfo.InvariantCulture, $$"""{"frame":{{frame}},"event":"{{kind}}","key":"Space"}""");

    /// <summary>One window run: its size, where the HUD put its elements, its screenshots and its console output.</summary>
    internal sealed record Run(
        int Width,
        int Height,
        Dictionary<string, (float Left, float Top, float Right, float Bottom)> Layout,
        PngImage Fight,
        string FightPath,
        string Output,
        PngImage? BeforePress,
        PngImage? AfterPress);
}
