using Railfire.Bot;

namespace Railfire.Desktop.Tests.Support;

/// <summary>
/// The Harbor's levels replayed in the window: the level before the start button is tapped, the first fight with the
/// trigger held, and the win window once its count has ended.
/// </summary>
public sealed class HarborShots() : ReplayedLevels("harbor")
{
    // Most of a second into the first fight: the enemies have stepped out and the tracers are in the air.
    private const int k_FightDelay = 45;

    // The win window opens a second after the pass and counts its rows and total up; seven seconds see it done.
    private const int k_WinShownFrames = 7 * 60;

    /// <inheritdoc />
    protected override (string Name, int Frame)[] ShotsOf(BotRun played, BotInputLog log) =>
    [
        ("ready", BotReplay.FirstDown(log, BotFinger.Tap).Frame - 1),
        ("fight", BotReplay.FirstDown(log, BotFinger.Fire).Frame + k_FightDelay),
        ("end", played.Frames + k_WinShownFrames),
    ];
}
