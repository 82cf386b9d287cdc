using Core.Player;
using Railfire.Engine.Randomness;
using Railfire.Engine.Testing;
using Railfire.Game;
using OnRailsShooter;

namespace Railfire.Bot;

/// <summary>
/// Plays a loaded level through the test host's touch screen, as a person would: it taps the start button, and in
/// each fight turns the view with look-finger drags onto the target its picker chooses (<see cref="BotTargetPicker"/>),
/// holds the fire button with a second finger while the crosshair covers it and no hostage or civilian is on the line
/// (<see cref="BotLineOfFire"/>), peeks out of cover and back by that same button at cover points
/// (<see cref="BotCover"/>), reloads when the HUD shows an empty clip and switches guns when the HUD shows the gun
/// spent. It reads only the screen (<see cref="BotScreen"/>) and the outcome the level announces. Seeded and stepped at
/// the host's fixed frame rate, a run repeats exactly.
/// </summary>
public sealed partial class LevelBot
{
    private readonly EngineTestHost m_Host;
    private readonly BotOptions m_Options;
    private readonly Random m_Random;
    private readonly BotScreen m_Screen = new();
    private readonly BotTargetPicker m_Picker = new();
    private readonly BotLineOfFire m_Line = new();
    private readonly BotCover m_Cover;
    private readonly BotFingers m_Fingers;
    private readonly Action m_OnPassed;
    private readonly Action m_OnFailed;
    private readonly Action<Railfire.Game.SOConfigurableGunSystem.GunSO> m_OnShoot;
    private BotOutcome m_Outcome;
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
        m_OnPassed = () => Finish(BotOutcome.Won);
        m_OnFailed = () => Finish(BotOutcome.Lost);
        m_OnShoot = _ => m_Shots++;
        GameRandom.InitState(m_Options.Seed);
        // A person taps start once the scene has faded in from black (1 s).
        m_StartDelay = m_Random.Next(75, 106);
    }

    /// <summary>How the run has gone so far.</summary>
    public BotOutcome Outcome => m_Outcome;

    /// <summary>The player's shots since the bot started listening.</summary>
    public int Shots => m_Shots;

    /// <summary>The enemy the bot is turning to or shooting at; null between fights.</summary>
    public ORSHittable? Target { get; private set; }

    /// <summary>The hostages and civilians the bot has seen in the level.</summary>
    public IReadOnlyList<Railfire.Game.TargetStuff.Hostage> People => m_Line.People;

    /// <summary>What the bot reads on the screen.</summary>
    public BotScreen Screen => m_Screen;

    /// <summary>
    /// Plays until the level is won or lost or <paramref name="maxFrames"/> frames have been stepped, and lifts every
    /// finger at the end.
    /// </summary>
    public BotRun Play(int maxFrames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxFrames);
        Listen(true);
        try
        {
            for (var frame = 0; frame < maxFrames && m_Outcome == BotOutcome.Unfinished; frame++)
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

    private void Finish(BotOutcome outcome)
    {
        if (m_Outcome == BotOutcome.Unfinished)
            m_Outcome = outcome;
    }

    private int Between((int Min, int Max) range) => m_Random.Next(range.Min, range.Max + 1);
}
