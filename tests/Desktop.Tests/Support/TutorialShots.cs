using Railfire.Bot;
using Railfire.Engine;
using Railfire.Engine.Storage;
using Railfire.Engine.Testing;

namespace Railfire.Desktop.Tests.Support;

/// <summary>
/// "Tutorial" played in the window from a script, as a first start meets it: the level bot plays the range headless in
/// this process on a 1280 x 720 screen with the tutorial not yet passed, noting when the tutorial's moments come, and
/// the window replays its touches with the mouse and keys (<see cref="BotReplay"/>), drawing only the frames it
/// photographs: the office before the start button is tapped, the aim blocker over the first lane, the head-shot lane
/// with its marks, the raid, and the win window. Taken once for every test of a class.
/// </summary>
public sealed class TutorialShots : IDisposable
{
    public const string Scene = "Tutorial";
    public const int Width = 1280;
    public const int Height = 720;
    private const int k_Seed = 7;
    private const int k_FrameBudget = 4 * 60 * 60;

    // The win window opens a second after the pass and counts its rows up; seven seconds see it done.
    private const int k_WinShownFrames = 7 * 60;

    private readonly ShotFolder m_Shots = new("tutorial", "tutorial-");
    private readonly Lazy<Run> m_Run;

    public TutorialShots() => m_Run = new Lazy<Run>(Take);

    internal Run Shots => m_Run.Value;

    /// <summary>Removes the screenshots' folder, keeping the screenshots when RAILFIRE_KEEP_SHOTS names a folder to copy them to.</summary>
    public void Dispose() => m_Shots.Dispose();

    private Run Take()
    {
        var (played, log, moments) = PlayHeadless();
        var startTap = log.Inputs.First(input => input.Finger == BotFinger.Tap && input.Control == BotScreen.StartButton).Frame;
        var shots = new[]
        {
            ("ready", startTap - 1),
            ("blocker", moments.Blocker + 20),
            ("marks", moments.Marks + 40),
            ("raid", moments.Raid + 120),
            ("end", played.Frames + k_WinShownFrames),
        };

        // A first start: no stored preferences.
        var (images, output) = BotReplay.Replay(Scene, k_Seed, log, m_Shots.Path, shots, Width, Height, preferences: null);
        return new Run(played, images, m_Shots.Path, output);
    }

    private static (BotRun Run, BotInputLog Log, Moments Moments) PlayHeadless()
    {
        using var host = LevelHost.Create(Width, Height);
        // A first start: the tutorial is still ahead of the player.
        Preferences.SetInt("tutorial_passed", 0);
        var log = new BotInputLog();
        var bot = new LevelBot(host, new BotOptions { Seed = k_Seed }, log);
        host.LoadScene(Scene);
        host.Step();
        var blocker = GameObject.Find("Tutorial Screens")!.Transform.Find("Aim Blocker")!.GameObject;
        var mark = GameObject.Find("Targets")!.Transform.Find("Head Target 1")!.GameObject;
        var raider = GameObject.Find("Enemies")!.Transform.Find("Intruder 1")!.GameObject;
        var moments = new Moments();
        bot.Listen(true);
        try
        {
            while (bot.Outcome == BotOutcome.Unfinished && host.FrameCount < k_FrameBudget)
            {
                bot.Step();
                moments = moments.Seen(host.FrameCount, blocker.ActiveSelf, mark.ActiveInHierarchy, raider.ActiveInHierarchy);
            }
        }
        finally
        {
            bot.Listen(false);
        }
        var run = new BotRun(bot.Outcome, host.FrameCount, bot.Shots);
        Assert.True(run.Outcome == BotOutcome.Won, $"the bot did not win the range headless: {run}");
        host.LoadScene("After The Run", _ => { });
        return (run, log, moments);
    }

    /// <summary>The first frames at which the aim blocker, the first head-shot target and the first raider showed.</summary>
    internal readonly record struct Moments(int Blocker, int Marks, int Raid)
    {
        public Moments Seen(int frame, bool blocker, bool marks, bool raid) => new(
            Blocker == 0 && blocker ? frame : Blocker,
            Marks == 0 && marks ? frame : Marks,
            Raid == 0 && raid ? frame : Raid);
    }

    /// <summary>The headless run replayed, the screenshots by name, their folder and the window's console output.</summary>
    internal sealed record Run(BotRun Played, Dictionary<string, PngImage> Images, string Folder, string Output);
}
