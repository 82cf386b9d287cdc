using Railfire.Bot;

namespace Railfire.Desktop.Tests.Support;

/// <summary>
/// "Downtown 1" played in the window from a script: the level bot first plays the street headless in this process on
/// a 1280 x 720 screen, its touches are written down, and the window replays them with the mouse and keys a person at
/// a desktop would use (see <see cref="BotReplay"/>). The window plays the whole street but draws only the frames it photographs (the street drawn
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
        var (played, log) = BotReplay.PlayHeadless(Scene, k_Seed, k_FrameBudget, Width, Height);
        var startTap = BotReplay.FirstDown(log, BotFinger.Tap).Frame;
        var firstFire = BotReplay.FirstDown(log, BotFinger.Fire).Frame;
        // The walk is photographed after the street's four-second opening flight, whose letterbox hides the HUD.
        var frames = new Frames(Ready: startTap - 1, Walk: startTap + 330, Fight: firstFire + 30, End: played.Frames + k_WinShownFrames);
        var shots = new[] { ("ready", frames.Ready), ("walk", frames.Walk), ("fight", frames.Fight), ("end", frames.End) };
        var (images, output) = BotReplay.Replay(Scene, k_Seed, log, m_Shots.Path, shots, Width, Height, BotReplay.PastTutorial);
        return new Run(played, frames, HudShots.Layout(Scene, Width, Height), images, m_Shots.Path, output);
    }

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
