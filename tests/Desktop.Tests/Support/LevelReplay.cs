using System.Globalization;
using Railfire.Bot;

namespace Railfire.Desktop.Tests.Support;

/// <summary>
/// A level played in the window from a script: the level bot first plays it headless in this process on a 1280 x 720
/// screen with its touches written down, and the window replays them with the mouse and keys a person at a desktop
/// would use (the look finger is the left button's drag, the fire finger the F key; the start button, a paused
/// sequence's prompt and the first-reload window are clicked; reload and switch are R and Q). The window plays the
/// whole level but draws only the frames it photographs: the level before the start button is tapped, the first fight
/// with the trigger held, and the win window once its count has ended.
/// </summary>
internal static class LevelReplay
{
    public const int Width = 1280;
    public const int Height = 720;
    private const int k_FrameBudget = 5 * 60 * 60;

    // The win window opens a second after the pass and counts its rows and total up; seven seconds see it done.
    private const int k_WinShownFrames = 7 * 60;

    /// <summary>Plays <paramref name="scene"/> with <paramref name="seed"/> and photographs it into <paramref name="folder"/>; <paramref name="fightDelay"/> is the frames from the first press of the fire button to the fight's photograph.</summary>
    public static Run Take(string scene, int seed, string folder, int fightDelay)
    {
        var (played, log) = PlayHeadless(scene, seed);
        var startTap = log.Inputs.First(i => i.Finger == BotFinger.Tap && i.Touch == BotTouch.Down).Frame;
        var firstFire = log.Inputs.First(i => i.Finger == BotFinger.Fire && i.Touch == BotTouch.Down).Frame;
        var shots = new[] { ("ready", startTap - 1), ("fight", firstFire + fightDelay), ("end", played.Frames + k_WinShownFrames) };

        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "preferences.json"), """{"int":{"tutorial_passed":1},"float":{},"string":{}}""");
        var script = Path.Combine(folder, "input.jsonl");
        File.WriteAllLines(script, Script(log));
        var args = new List<string>
        {
            "--scene", scene, "--window-size", $"{Width}x{Height}", "--fixed-step", "--draw-shots-only",
            "--frames", (played.Frames + k_WinShownFrames + 5).ToString(CultureInfo.InvariantCulture),
            "--input", script, "--data-dir", data, "--seed", seed.ToString(CultureInfo.InvariantCulture),
        };
        foreach (var (name, frame) in shots)
            args.AddRange(["--screenshot", $"{frame}:{Path.Combine(folder, name + ".png")}"]);
        // A level's few thousand frames stepped and three drawn by a software renderer, on a busy machine.
        var (exitCode, output, error) = DesktopProcess.RunLong(TimeSpan.FromMinutes(10), [.. args]);
        Assert.True(exitCode == 0, $"railfire exited with {exitCode}: {output}{error}");
        var images = shots.ToDictionary(s => s.Item1, s => PngImage.Load(Path.Combine(folder, s.Item1 + ".png")));
        return new Run(played, HudShots.Layout(scene, Width, Height), images, folder);
    }

    private static (BotRun Run, BotInputLog Log) PlayHeadless(string scene, int seed)
    {
        using var host = LevelHost.Create(Width, Height);
        var log = new BotInputLog();
        var bot = new LevelBot(host, new BotOptions { Seed = seed }, log);
        host.LoadScene(scene);
        host.Step();
        var run = bot.Play(k_FrameBudget);
        Assert.True(run.Outcome == BotOutcome.Won, $"the bot did not win {scene} headless: {run}");
        host.LoadScene("After The Run", _ => { });
        return (run, log);
    }

    // The touches as a desktop player makes them; a tap in the fight (reload, switch) is the control's key, since the
    // look finger may be down.
    private static IEnumerable<string> Script(BotInputLog log)
    {
        foreach (var input in log.Inputs)
        {
            var (x, y) = ((int)MathF.Round(input.Position.X), Height - (int)MathF.Round(input.Position.Y));
            var down = input.Touch == BotTouch.Down;
            switch (input.Finger, input.Touch)
            {
                case (BotFinger.Look, BotTouch.Move):
                    yield return Mouse(input.Frame, "mouse_move", x, y);
                    break;
                case (BotFinger.Look, _):
                    yield return Mouse(input.Frame, down ? "mouse_down" : "mouse_up", x, y);
                    break;
                case (BotFinger.Fire, _):
                    yield return Key(input.Frame, down, "F");
                    break;
                case (BotFinger.Tap, _) when input.Control is BotScreen.StartButton or BotScreen.TapPrompt or BotScreen.TutorialResumeButton:
                    yield return Mouse(input.Frame, down ? "mouse_down" : "mouse_up", x, y);
                    break;
                case (BotFinger.Tap, _):
                    yield return Key(input.Frame, down, input.Control == BotScreen.ReloadButton ? "R" : "Q");
                    break;
            }
        }
    }

    private static string Mouse(int frame, string kind, int x, int y) =>
        string.Create(CultureInfo.InvariantCulture, $$"""{"frame":{{frame}},"event":"{{kind}}","x":{{x}},"y":{{y}},"button":0}""");

    private static string Key(int frame, bool down, string key) =>
        string.Create(CultureInfo.InvariantCulture, $$"""{"frame":{{frame}},"event":"{{(down ? "key_down" : "key_up")}}","key":"{{key}}"}""");

    /// <summary>The headless run replayed, where the HUD puts its elements, the screenshots by name and their folder.</summary>
    internal sealed record Run(
        BotRun Played,
        Dictionary<string, (float Left, float Top, float Right, float Bottom)> Layout,
        Dictionary<string, PngImage> Images,
        string Folder);
}
