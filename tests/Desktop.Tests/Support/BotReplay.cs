using System.Globalization;
using Railfire.Bot;

namespace Railfire.Desktop.Tests.Support;

/// <summary>
/// A level bot's run replayed in the window. The bot plays the level headless in this process with its touches
/// written down, and the window replays them as a person at a desktop makes them: the look finger is the left button's
/// drag, the fire finger holds F (which holds the fire button where it stands), a tap on something the bot reads
/// before touching (the start button, a paused sequence's prompt, the first-reload window, the tutorial's aim blocker,
/// a gun lying on the path, a window's button) is a left click there, and a tap in the fight is the control's key (R
/// to reload, Q to switch, G for the grenade), since the look finger may be down. The window plays from the start but
/// draws only the frames it photographs.
/// </summary>
internal static class BotReplay
{
    /// <summary>Stored preferences of a player past the tutorial.</summary>
    public const string PastTutorial = """{"int":{"tutorial_passed":1},"float":{},"string":{}}""";

    /// <summary>
    /// The bot, seeded with <paramref name="seed"/>, plays <paramref name="scene"/> headless on a
    /// <paramref name="width"/> x <paramref name="height"/> screen past the tutorial, for up to
    /// <paramref name="maxFrames"/> frames; it must win.
    /// </summary>
    public static (BotRun Run, BotInputLog Log) PlayHeadless(string scene, int seed, int maxFrames, int width, int height)
    {
        using var host = LevelHost.Create(width, height);
        var log = new BotInputLog();
        var bot = new LevelBot(host, new BotOptions { Seed = seed }, log);
        host.LoadScene(scene);
        host.Step();
        var run = bot.Play(maxFrames);
        Assert.True(run.Outcome == BotOutcome.Won, $"the bot did not win {scene} headless: {run}");
        host.LoadScene("After The Run", _ => { });
        return (run, log);
    }

    /// <summary>
    /// Replays <paramref name="log"/> on <paramref name="scene"/> in a <paramref name="width"/> x <paramref name="height"/>
    /// window with fixed steps and <paramref name="seed"/>, over a data folder holding <paramref name="preferences"/>
    /// (none: a first start), and photographs <paramref name="shots"/> into <paramref name="folder"/>, beside the input
    /// script and the window's log; returns the screenshots by name and the window's console output.
    /// </summary>
    public static (Dictionary<string, PngImage> Images, string Output) Replay(
        string scene, int seed, BotInputLog log, string folder, (string Name, int Frame)[] shots, int width, int height, string? preferences)
    {
        var last = shots.Max(static shot => shot.Frame);
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        if (preferences is not null)
            File.WriteAllText(Path.Combine(data, "preferences.json"), preferences);
        var script = Path.Combine(folder, "input.jsonl");
        File.WriteAllLines(script, Script(log.Inputs.Where(input => input.Frame <= last), height));
        var args = new List<string>
        {
            "--scene", scene, "--window-size", $"{width}x{height}", "--fixed-step", "--draw-shots-only",
            "--frames", (last + 5).ToString(CultureInfo.InvariantCulture),
            "--input", script, "--data-dir", data, "--seed", seed.ToString(CultureInfo.InvariantCulture),
        };
        foreach (var (name, frame) in shots)
            args.AddRange(["--screenshot", $"{frame}:{Path.Combine(folder, name + ".png")}"]);
        // A level's few thousand frames stepped and a few drawn by a software renderer, on a busy machine.
        var (exitCode, output, error) = DesktopProcess.RunLong(TimeSpan.FromMinutes(10), [.. args]);
        File.WriteAllText(Path.Combine(folder, "window.log"), output + error);
        Assert.True(exitCode == 0, $"railfire exited with {exitCode}: {output}{error}");
        return (shots.ToDictionary(shot => shot.Name, shot => PngImage.Load(Path.Combine(folder, shot.Name + ".png"))), output);
    }

    /// <summary>The first touch of <paramref name="finger"/> landing in <paramref name="log"/>.</summary>
    public static BotInput FirstDown(BotInputLog log, BotFinger finger) =>
        log.Inputs.First(input => input.Finger == finger && input.Touch == BotTouch.Down);

    // The script lines for the inputs on a screen height pixels tall (the script counts rows from the top).
    private static IEnumerable<string> Script(IEnumerable<BotInput> inputs, int height)
    {
        foreach (var input in inputs)
        {
            var (x, y) = ((int)MathF.Round(input.Position.X), height - (int)MathF.Round(input.Position.Y));
            switch (input.Finger, input.Touch)
            {
                case (BotFinger.Look, BotTouch.Down):
                    // A finger lands where it lands; the mouse must first get there, a frame ahead with no button
                    // down (which turns nothing), or the look would read the jump from the last click as a drag.
                    if (input.Frame > 1)
                        yield return Mouse(input.Frame - 1, "mouse_move", x, y);
                    yield return Mouse(input.Frame, "mouse_down", x, y);
                    break;
                case (BotFinger.Look, BotTouch.Move):
                    yield return Mouse(input.Frame, "mouse_move", x, y);
                    break;
                case (BotFinger.Look, BotTouch.Up):
                    yield return Mouse(input.Frame, "mouse_up", x, y);
                    break;
                case (BotFinger.Fire, _):
                    yield return Key(input.Frame, input.Touch == BotTouch.Down, "F");
                    break;
                // The bot lifts its look finger before these, as a hand taken off the controls does.
                case (BotFinger.Tap, _) when IsClicked(input.Control):
                    yield return Mouse(input.Frame, input.Touch == BotTouch.Down ? "mouse_down" : "mouse_up", x, y);
                    break;
                case (BotFinger.Tap, _):
                    yield return Key(input.Frame, input.Touch == BotTouch.Down, KeyOf(input.Control));
                    break;
            }
        }
    }

    private static bool IsClicked(string? control) =>
        control is BotScreen.StartButton or BotScreen.TapPrompt or BotScreen.TutorialResumeButton or LevelBot.AimBlockerButton or LevelBot.PickUpTap
            or BotWindows.IntroSkipButton or BotWindows.WinNextButton or BotWindows.WinReplayButton;

    // The key of each control tapped in the fight, as the HUD's shortcuts have them.
    private static string KeyOf(string? control) => control switch
    {
        BotScreen.ReloadButton => "R",
        BotGrenadeThrower.GrenadeToggle => "G",
        _ => "Q",
    };

    private static string Mouse(int frame, string kind, int x, int y) =>
        string.Create(CultureInfo.InvariantCulture, $$"""{"frame":{{frame}},"event":"{{kind}}","x":{{x}},"y":{{y}},"button":0}""");

    private static string Key(int frame, bool down, string key) =>
        string.Create(CultureInfo.InvariantCulture, $$"""{"frame":{{frame}},"event":"{{(down ? "key_down" : "key_up")}}","key":"{{key}}"}""");
}
