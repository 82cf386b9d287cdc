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

    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "railfire-downtown-" + Guid.NewGuid().ToString("N"));
    private readonly Lazy<Run> m_Run;

    public DowntownShots() => m_Run = new Lazy<Run>(Take);

    internal Run Shots => m_Run.Value;

    /// <summary>Keeps the screenshots for looking at when RAILFIRE_KEEP_SHOTS names a folder to copy them to.</summary>
    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("RAILFIRE_KEEP_SHOTS") is { Length: > 0 } keep && m_Run.IsValueCreated)
        {
            Directory.CreateDirectory(keep);
            foreach (var file in Directory.GetFiles(m_Folder, "*.png"))
                File.Copy(file, Path.Combine(keep, Path.GetFileName(file)), overwrite: true);
        }
        if (Directory.Exists(m_Folder))
            Directory.Delete(m_Folder, recursive: true);
    }

    private Run Take()
    {
        var (played, log) = PlayHeadless();
        var startTap = First(log, BotFinger.Tap, BotTouch.Down).Frame;
        var firstFire = First(log, BotFinger.Fire, BotTouch.Down).Frame;
        // The walk is photographed after the street's four-second opening flight, whose letterbox hides the HUD.
        var frames = new Frames(Ready: startTap - 1, Walk: startTap + 330, Fight: firstFire + 30, End: played.Frames + k_WinShownFrames);

        var data = Path.Combine(m_Folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "preferences.json"), """{"int":{"tutorial_passed":1},"float":{},"string":{}}""");
        var script = Path.Combine(m_Folder, "input.jsonl");
        File.WriteAllLines(script, Script(log));
        var shots = new[] { ("ready", frames.Ready), ("walk", frames.Walk), ("fight", frames.Fight), ("end", frames.End) };
        var args = new List<string>
        {
            "--scene", Scene, "--window-size", $"{Width}x{Height}", "--fixed-step", "--draw-shots-only",
            "--frames", (frames.End + 5).ToString(CultureInfo.InvariantCulture),
            "--input", script, "--data-dir", data, "--seed", k_Seed.ToString(CultureInfo.InvariantCulture),
        };
        foreach (var (name, frame) in shots)
            args.AddRange(["--screenshot", $"{frame}:{Path.Combine(m_Folder, name + ".png")}"]);
        // The street's few thousand frames stepped and four drawn by a software renderer, on a busy machine.
        var (exitCode, output, error) = DesktopProcess.RunLong(TimeSpan.FromMinutes(10), [.. args]);
        Assert.True(exitCode == 0, $"railfire exited with {exitCode}: {output}{error}");
        var images = shots.ToDictionary(s => s.Item1, s => PngImage.Load(Path.Combine(m_Folder, s.Item1 + ".png")));
        return new Run(played, frames, HudShots.Layout(Scene, Width, Height), images, m_Folder, output);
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

    // The touches as a desktop player makes them: the look finger is the left button, the fire finger holds F, a tap
    // on the start button, a paused sequence's prompt or the first-reload window is a left click, and a tap in the
    // fight (reload, switch) is the control's key, since the look finger may be down.
    internal static IEnumerable<string> Script(BotInputLog log)
    {
        foreach (var input in log.Inputs)
        {
            var (x, y) = ((int)MathF.Round(input.Position.X), Height - (int)MathF.Round(input.Position.Y));
            switch (input.Finger, input.Touch)
            {
                case (BotFinger.Look, BotTouch.Down):
                    yield return Mouse(input.Frame, "mouse_down", x, y);
                    break;
                case (BotFinger.Look, BotTouch.Move):
                    yield return Mouse(input.Frame, "mouse_move", x, y);
                    break;
                case (BotFinger.Look, BotTouch.Up):
                    yield return Mouse(input.Frame, "mouse_up", x, y);
                    break;
                case (BotFinger.Fire, _):
                    yield return KeyLine(input.Frame, input.Touch == BotTouch.Down, "F");
                    break;
                // The bot lifts its look finger before these, as a hand taken off the controls does.
                case (BotFinger.Tap, _) when input.Control is BotScreen.StartButton or BotScreen.TapPrompt or BotScreen.TutorialResumeButton:
                    yield return Mouse(input.Frame, input.Touch == BotTouch.Down ? "mouse_down" : "mouse_up", x, y);
                    break;
                case (BotFinger.Tap, _):
                    yield return KeyLine(input.Frame, input.Touch == BotTouch.Down, input.Control == BotScreen.ReloadButton ? "R" : "Q");
                    break;
            }
        }
    }

    private static string Mouse(int frame, string kind, int x, int y) =>
        string.Create(CultureInfo.InvariantCulture, $$"""{"frame":{{frame}},"event":"{{kind}}","x":{{x}},"y":{{y}},"button":0}""");

    private static string KeyLine(int frame, bool down, string key) =>
        string.Create(CultureInfo.InvariantCulture, $$"""{"frame":{{frame}},"event":"{{(down ? "key_down" : "key_up")}}","key":"{{key}}"}""");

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
