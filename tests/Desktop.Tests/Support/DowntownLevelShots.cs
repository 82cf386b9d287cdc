using Railfire.Bot;

namespace Railfire.Desktop.Tests.Support;

/// <summary>
/// The bazaar and the station replayed in the window: the level before the start button is tapped and a fight with
/// the trigger held, once the first fight's radio lines are gone.
/// </summary>
public sealed class DowntownLevelShots() : ReplayedLevels("downtown-levels")
{
    /// <inheritdoc />
    protected override (string Name, int Frame)[] ShotsOf(BotRun played, BotInputLog log)
    {
        // The first fight's radio lines hold the top of the screen for a while; the shot is of the first press of the
        // trigger four seconds after the first, once they have gone.
        var first = BotReplay.FirstDown(log, BotFinger.Fire).Frame;
        var fight = log.Inputs.First(input => input.Finger == BotFinger.Fire && input.Touch == BotTouch.Down && input.Frame > first + 240).Frame + 30;
        return [("ready", BotReplay.FirstDown(log, BotFinger.Tap).Frame - 1), ("fight", fight)];
    }
}
