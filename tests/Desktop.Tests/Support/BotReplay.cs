using System.Globalization;
using Railfire.Bot;

namespace Railfire.Desktop.Tests.Support;

/// <summary>
/// A level bot's touches written as the window's input script, the way a person at a desktop makes them: the look
/// finger is the left button's drag, the fire finger holds F (which holds the fire button where it stands), a tap on
/// something the bot reads before touching (the start button, a paused sequence's prompt, the first-reload window, the
/// tutorial's aim blocker, a gun lying on the path, a window's button) is a left click there, and a tap in the fight
/// is the control's key (R to reload, Q to switch, G for the grenade), since the look finger may be down.
/// </summary>
internal static class BotReplay
{
    /// <summary>The script lines for <paramref name="log"/> on a screen <paramref name="height"/> pixels tall (the script counts rows from the top).</summary>
    public static IEnumerable<string> Script(BotInputLog log, int height)
    {
        foreach (var input in log.Inputs)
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
