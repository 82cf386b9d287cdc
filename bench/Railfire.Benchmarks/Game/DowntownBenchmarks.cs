using BenchmarkDotNet.Attributes;
using Railfire.Bot;
using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.Storage;
using Railfire.Engine.Testing;
using Railfire.Game;
using Railfire.Game.Game;

namespace Railfire.Benchmarks.Game;

/// <summary>
/// "Downtown 1" simulated headless with the level bot at the controls, on the normal difficulty.
/// <see cref="WholeLevel"/> plays the street from the start button to the pass (a little over a minute of game time
/// at 60 frames per second; it returns the frames played, so the game time is that over 60 and the speed against real
/// time is the game time over the measured time). <see cref="MidFightFrame"/> is one frame of the first fight with the
/// bot dragging the view and holding the fire button, the rifle firing and both enemies aiming and shooting back; it
/// must report 0 bytes allocated once warm.
/// </summary>
[MemoryDiagnoser]
public class DowntownBenchmarks
{
    private const string k_Scene = "Downtown 1";
    private const int k_FrameBudget = 5 * 60 * 60;

    // Enough health that the first fight outlasts every invocation of the benchmark on both sides.
    private const float k_EndlessHealth = 1e9f;

    private EngineTestHost m_Host = null!;
    private LevelBot m_Bot = null!;
    private TextWriter m_Console = null!;

    /// <summary>A fresh engine with the street loaded and the bot ready to tap its start button.</summary>
    [IterationSetup(Target = nameof(WholeLevel))]
    public void SetupLevel() => Load();

    /// <summary>Lets the level's engine go.</summary>
    [IterationCleanup(Target = nameof(WholeLevel))]
    public void CleanupLevel() => Unload();

    /// <summary>The whole street played by the bot; returns the frames it took.</summary>
    [Benchmark]
    [IterationCount(5)]
    [InvocationCount(1)]
    public int WholeLevel()
    {
        var run = m_Bot.Play(k_FrameBudget);
        if (run.Outcome != BotOutcome.Won)
            throw new InvalidOperationException($"The bot did not win the street: {run}.");
        return run.Frames;
    }

    /// <summary>Plays into the first fight, makes every enemy and the player endless, and steps until every pool is warm.</summary>
    [GlobalSetup(Target = nameof(MidFightFrame))]
    public void SetupFight()
    {
        Load();
        m_Bot.Listen(true);
        var game = GameManager.Instance;
        while (m_Bot.Target is null && m_Host.FrameCount < 3000)
            m_Bot.Step();
        var registry = EngineObject.FindFirstObjectByType<Railfire.Game.TargetStuff.EnemyManager>()!;
        foreach (var enemy in registry.Enemies)
        {
            if (enemy.HealthController is { } health)
                health.MaxHelath = k_EndlessHealth;
        }
        game.Player!.HealthController!.MaxHelath = k_EndlessHealth;
        // The test host keeps every log line it hears (each hit writes one), a list that grows for ever; the game's own
        // log is a file.
        Railfire.Engine.Diagnostics.Log.RemoveSink(m_Host.Logs);
        for (var i = 0; i < 1200; i++)
            m_Bot.Step();
        if (m_Bot.Target is null || m_Bot.Shots < 50)
            throw new InvalidOperationException($"The benchmark's fight is not under way: {m_Bot.Shots} shots in twenty seconds.");
    }

    /// <summary>Lets the level's engine go.</summary>
    [GlobalCleanup(Target = nameof(MidFightFrame))]
    public void CleanupFight()
    {
        m_Bot.Listen(false);
        Unload();
    }

    /// <summary>One frame of the first fight, the bot deciding its touches first.</summary>
    [Benchmark]
    public void MidFightFrame() => m_Bot.Step();

    private void Load()
    {
        // The game's information lines (a line for every shot and every hit) go to the console as well as to the
        // host's capture: what the terminal costs is not the level's, so their console copy goes into nothing, as a
        // logged level's does. Warnings and errors still show.
        m_Console = Console.Out;
        Console.SetOut(TextWriter.Null);
        m_Host = new EngineTestHost();
        ContentTypes.RegisterApplicationAssemblies();
        ContentDatabase.Mount(ContentRoot.Locate(AppContext.BaseDirectory));
        Preferences.SetInt(LevelManager.k_TutorialPassedKey, 1);
        ContentDatabase.Current!.LoadAsset<DifficaultySetting>("Game/Difficulty Setting").SetGameDifficaulty(LevelDifficaulty.Normal);
        m_Bot = new LevelBot(m_Host, new BotOptions { Seed = 7 });
        m_Host.LoadScene(k_Scene);
        m_Host.Step();
    }

    private void Unload()
    {
        m_Host.Dispose();
        Console.SetOut(m_Console);
    }
}
