using Core.Player;
using Railfire.Engine.Randomness;
using Railfire.Engine.Scenes;
using Railfire.Engine.Testing;
using Railfire.Game;
using OnRailsShooter;

namespace Railfire.Bot;

/// <summary>
/// Plays a loaded level through the test host's touch screen, as a person would: it taps the start button, and in
/// each fight turns the view with look-finger drags onto the target its picker chooses (<see cref="BotTargetPicker"/>),
/// holds the fire button with a second finger while the crosshair covers it and no hostage or civilian is on the line
/// (<see cref="BotLineOfFire"/>), peeks out of cover and back by that same button at cover points
/// (<see cref="BotCover"/>), reloads when the HUD shows an empty clip, taps the active-reload gauge in its sweet spot
/// (<see cref="BotActiveReload"/>), throws a grenade at a group (<see cref="BotGrenadeThrower"/>) and switches guns when
/// the HUD shows the gun spent. It skips the level intro and, when
/// asked, taps a button of the win window (<see cref="BotWindows"/>). It reads only the screen (<see cref="BotScreen"/>) and the outcome the level announces. Seeded and stepped at
/// the host's fixed frame rate, a run repeats exactly.
/// </summary>
public sealed partial class LevelBot
{
    private readonly EngineTestHost m_Host;
    private readonly BotOptions m_Options;
    private readonly Random m_Random;
    private readonly BotScreen m_Screen = new();
    private readonly BotTargetPicker m_Picker;
    private readonly BotLineOfFire m_Line;
    private readonly BotCover m_Cover;
    private readonly BotActiveReload m_ActiveReload;
    private readonly BotWindows m_Windows;
    private readonly BotGrenadeThrower m_Grenades = new();
    private readonly BotFingers m_Fingers;
    private readonly Action m_OnPassed;
    private readonly Action m_OnFailed;
    private readonly Action<Railfire.Game.SOConfigurableGunSystem.GunSO> m_OnShoot;
    private BotOutcome m_Outcome;
    private Scene? m_Scene;
    private Scene? m_WonIn;
    private int m_Shots;
    private int m_StartDelay;

    /// <summary>
    /// A bot for the level the host is about to load; seeds the game's random sequence with
    /// <see cref="BotOptions.Seed"/>. With <paramref name="log"/>, every touch it makes is written down.
    /// </summary>
    public LevelBot(EngineTestHost host, BotOptions? options = null, BotInputLog? log = null)
    {
        m_Host = host ?? throw new ArgumentNullException(nameof(host));
        m_Options = options ?? new BotOptions();
        m_Random = new Random(m_Options.Seed);
        m_Fingers = new BotFingers(host, log);
        m_Cover = new BotCover(m_Random);
        m_ActiveReload = new BotActiveReload(m_Random);
        m_Windows = new BotWindows(m_Random);
        var survey = new BotSceneSurvey();
        m_Picker = new BotTargetPicker(survey);
        m_Line = new BotLineOfFire(survey);
        m_OnPassed = () => Finish(BotOutcome.Won);
        m_OnFailed = () => Finish(BotOutcome.Lost);
        m_OnShoot = _ => m_Shots++;
        GameRandom.InitState(m_Options.Seed);
        m_StartDelay = Between(k_StartFrames);
    }

    /// <summary>How the run has gone so far.</summary>
    public BotOutcome Outcome => m_Outcome;

    /// <summary>The player's shots since the bot started listening.</summary>
    public int Shots => m_Shots;

    /// <summary>The enemy the bot is turning to or shooting at; null between fights.</summary>
    public ORSHittable? Target { get; private set; }

    /// <summary>Grenades thrown so far.</summary>
    public int GrenadesThrown => m_Grenades.Throws;

    /// <summary>Taps made on the active-reload gauge so far.</summary>
    public int GaugeTaps => m_ActiveReload.Taps;

    /// <summary>The hostages and civilians the bot has seen in the level.</summary>
    public IReadOnlyList<Railfire.Game.TargetStuff.Hostage> People => m_Line.People;

    /// <summary>What the bot reads on the screen.</summary>
    public BotScreen Screen => m_Screen;

    /// <summary>
    /// Plays until the level is won or lost or <paramref name="maxFrames"/> frames have been stepped, and lifts every
    /// finger at the end. With <see cref="BotOptions.WinButton"/> set, a won run goes on until that button of the win
    /// window has taken the game to another scene.
    /// </summary>
    public BotRun Play(int maxFrames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxFrames);
        Listen(true);
        try
        {
            for (var frame = 0; frame < maxFrames && IsPlaying(); frame++)
                Step();
        }
        finally
        {
            Listen(false);
            m_Fingers.LiftAll();
        }
        return new BotRun(m_Outcome, m_Host.FrameCount, m_Shots);
    }

    /// <summary>Decides this frame's touches and steps the host one frame. Allocates nothing once the level is under way.</summary>
    public void Step()
    {
        Decide();
        m_Host.Step();
    }

    /// <summary>Starts or stops hearing the level's outcome and the player's shots.</summary>
    public void Listen(bool on)
    {
        if (on)
        {
            LevelManager.OnLevelPassed += m_OnPassed;
            LevelManager.OnLevelFailed += m_OnFailed;
            Player.onShoot += m_OnShoot;
        }
        else
        {
            LevelManager.OnLevelPassed -= m_OnPassed;
            LevelManager.OnLevelFailed -= m_OnFailed;
            Player.onShoot -= m_OnShoot;
        }
    }

    private bool IsPlaying() =>
        m_Outcome == BotOutcome.Unfinished
        || (m_Outcome == BotOutcome.Won && m_Options.WinButton != BotWinButton.None && ReferenceEquals(SceneManager.GetActiveScene(), m_WonIn));

    private void Finish(BotOutcome outcome)
    {
        if (m_Outcome != BotOutcome.Unfinished)
            return;
        m_Outcome = outcome;
        m_WonIn = SceneManager.GetActiveScene();
    }

    private int Between((int Min, int Max) range) => m_Random.Next(range.Min, range.Max + 1);
}
