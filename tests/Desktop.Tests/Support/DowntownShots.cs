using System.Globalization;
using Railfire.Bot;

namespace Railfire.Desktop.Tests.Support;

/// <summary>
/// "Downtown 1" played in the window from a script: the level bot first plays the street headless in this process on
/// a 1280 x 720 screen, its touches are written down, and the window replays them with the mouse and keys a person at
/// a desktop would use (the look finger is the left button's drag, the fire finger the F key, which holds the fire
/// button where it stands; the start button, the look-out prompt and the first-reload window are clicked; reload and
/// switch are R and Q). The window plays the whole street but draws only the frames it photographs (the street drawn
/// frame by frame takes far longer than a test may under a software renderer): the street before the start button is
/// tapped, the walk to the first fight, the first fight with the trigger held, and the win window over the street once
/// its count has ended. Taken once for every test of a class; each test calls <see cref="Display.Require"/> before
/// reading a screenshot.
/// </summary>
public sealed class DowntownShots : IDisposable
{
    public const string Scene = "Downtown 1";
    public const int Width = 1280;
    public const int Height = 720;
    private const int k_Seed = 7;
    private const int k_FrameBudget = 5 * 60 * 60;

    // The win window opens a second after the pass and counts its rows and total up; seven seconds see it done.
    private const int k_WinShownFrames = 7 * 60;

    private readonly ShotFolder m_Shots = new("downtown");
    private readonly Lazy<Run> m_Run;

    public DowntownShots() => m_Run = new Lazy<Run>(Take);

    internal Run Shots => m_Run.Value;

    /// <summary>Removes the screenshots' folder, keeping the screenshots, the input script and the window's log when RAILFIRE_KEEP_SHOTS names a folder to copy them to.</summary>
    public void Dispose() => m_Shots.Dispose();

    private Run Take()
    {
        var (played, log) = PlayHeadless();
        var startTap = First(log, BotFinger.Tap, BotTouch.Down).Frame;
        var firstFire = First(log, BotFinger.Fire, BotTouch.Down).Frame;
        // The walk is photographed after the street's four-second opening flight, whose letterbox hides the HUD.
        var frames = new Frames(Ready: startTap - 1, Walk: startTap + 330, Fight: firstFire + 30, End: played.Frames + k_WinShownFrames);

        var folder = m_Shots.Path;
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "preferences.json"), """{"int":{"tutorial_passed":1},"float":{},"string":{}}""");
        var script = Path.Combine(folder, "input.jsonl");
        File.WriteAllLines(script, BotReplay.Script(log, Height));
        var shots = new[] { ("ready", frames.Ready), ("walk", frames.Walk), ("fight", frames.Fight), ("end", frames.End) };
        var args = new List<string>
        {
            "--scene", Scene, "--window-size", $"{Width}x{Height}", "--fixed-step", "--draw-shots-only",
            "--frames", (frames.End + 5).ToString(CultureInfo.InvariantCulture),
            "--input", script, "--data-dir", data, "--seed", k_Seed.ToString(CultureInfo.InvariantCulture),
        };
        foreach (var (name, frame) in shots)
            args.AddRange(["--screenshot", $"{frame}:{Path.Combine(folder, name + ".png")}"]);
        // The street's few thousand frames stepped and four drawn by a software renderer, on a busy machine.
        var (exitCode, output, error) = DesktopProcess.RunLong(TimeSpan.FromMinutes(10), [.. args]);
        File.WriteAllText(Path.Combine(folder, "window.log"), output + error);
        Assert.True(exitCode == 0, $"railfire exited with {exitCode}: {output}{error}");
        var images = shots.ToDictionary(s => s.Item1, s => PngImage.Load(Path.Combine(folder, s.Item1 + ".png")));
        return new Run(played, frames, HudShots.Layout(Scene, Width, Height), images, folder, output);
    }

    private static (BotRun Run, BotInputLog Log) PlayHeadless()
    {
        using var host = LevelHost.Create(Width, Height);
        var log = new BotInputLog();
        var bot = new LevelBot(host, new BotOptions { Seed = k_Seed }, log);
        host.LoadScene(Scene);
        host.Step();
        var run = bot.Play(k_FrameBudget);
        Assert.True(run.Outcome == BotOutcome.Won, $"the bot did not win the street headless: {run}");
        host.LoadScene("After The Run", _ => { });
        return (run, log);
    }

    private static BotInput First(BotInputLog log, BotFinger finger, BotTouch touch) =>
        log.Inputs.First(input => input.Finger == finger && input.Touch == touch);

    /// <summary>The frames photographed.</summary>
    internal readonly record struct Frames(int Ready, int Walk, int Fight, int End);

    /// <summary>The headless run replayed, the frames photographed, where the HUD puts its elements, the screenshots by name, their folder and the window's console output.</summary>
    internal sealed record Run(
        BotRun Played,
        Frames Frames,
        Dictionary<string, (float Left, float Top, float Right, float Bottom)> Layout,
        Dictionary<string, PngImage> Images,
        string Folder,
        string Output);
}
