using Brantor.Core;
using Core.EnemyGenerator;
using Railfire.Bot;
using OnRailsShooter;
using Probs;
using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.Storage;
using Railfire.Engine.Testing;
using Railfire.Game.Game;
using Railfire.Game.TargetStuff;
using Railfire.Game.Tests.Support;
using Railfire.Game.Tests.Support.Levels;

namespace Railfire.Game.Tests.Headless.Level;

// The catalogue's levels played headless by the level bot, through the touch screen alone, on every grade a player
// can choose. "Downtown 1" and the tutorial have sweeps of their own, with what only they hold; "Harbor 3" is not yet
// here: its boss, the last enemy, freezes unkillable once its killing shot is held for the slow-motion kill.
public sealed class LevelSweepTests : GameTest
{
    // A level takes a bot one to two minutes of game time; five minutes is a run that has stalled.
    private const int k_FrameBudget = 5 * 60 * 60;

    private static readonly string[] s_Levels = ["Downtown 2", "Downtown 3", "Harbor 1", "Harbor 2"];

    public static TheoryData<string, LevelDifficaulty> Runs
    {
        get
        {
            var runs = new TheoryData<string, LevelDifficaulty>();
            foreach (var level in s_Levels)
            {
                foreach (var difficulty in new[] { LevelDifficaulty.Casual, LevelDifficaulty.Normal, LevelDifficaulty.Hard })
                    runs.Add(level, difficulty);
            }
            return runs;
        }
    }

    public static TheoryData<string> Levels => [.. s_Levels];

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_bot_wins_the_level_with_no_error_and_one_pass(string level, LevelDifficaulty difficulty)
    {
        var passes = 0;
        void OnPassed() => passes++;
        LevelManager.OnLevelPassed += OnPassed;
        try
        {
            var run = Play(Host, level, difficulty, 7);

            Assert.True(run.Outcome == BotOutcome.Won, $"{level} on {difficulty}: {run}, {Describe()}");
            Assert.InRange(run.Frames, 1, k_FrameBudget);
            Assert.Equal(1, passes);
            Assert.Empty(Host.Errors);
            Assert.True(run.Shots > 0);
            Assert.Equal(GameManager.Instance.AllWaypoints.Count, GameManager.Instance.currentwayPointIndex);
            // Those who leave by an exit are passed, not killed.
            foreach (var enemy in EngineObject.FindFirstObjectByType<EnemyManager>()!.Enemies)
                Assert.True(enemy.IsDead || enemy.IsPassed, $"{enemy.Name} is neither dead nor gone");
            AssertSetPieces(level);
        }
        finally
        {
            LevelManager.OnLevelPassed -= OnPassed;
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Two_runs_with_one_seed_win_on_the_same_frame_with_the_same_shots(string level)
    {
        var first = Play(Host, level, LevelDifficaulty.Normal, 21);
        var second = SecondBotRun.Play(Host, again => Load(again, level, LevelDifficaulty.Normal), new BotOptions { Seed = 21 }, k_FrameBudget);

        Assert.Equal(BotOutcome.Won, first.Outcome);
        Assert.Equal(first, second);
    }

    /// <summary>Loads <paramref name="level"/> after the tutorial at <paramref name="difficulty"/>, chosen before the scene as the menu chooses it, and lets the bot play it.</summary>
    internal static BotRun Play(EngineTestHost host, string level, LevelDifficaulty difficulty, int seed)
    {
        var bot = new LevelBot(host, new BotOptions { Seed = seed });
        Load(host, level, difficulty);
        return bot.Play(k_FrameBudget);
    }

    /// <summary>Loads <paramref name="level"/> after the tutorial at <paramref name="difficulty"/>, chosen before the scene as the menu chooses it, and steps its first frame.</summary>
    private static void Load(EngineTestHost host, string level, LevelDifficaulty difficulty)
    {
        Preferences.SetInt("tutorial_passed", 1);
        // The setting is shared by the whole content mount, as the menu's choice is; each host mounts the content afresh.
        ContentDatabase.Current!.LoadAsset<DifficaultySetting>("Game/Difficulty Setting").SetGameDifficaulty(difficulty);
        host.LoadScene(level);
        host.Step();
    }

    /// <summary>What a won level leaves behind for a player to see: the people spared and the way opened.</summary>
    private static void AssertSetPieces(string level)
    {
        switch (level)
        {
            case "Downtown 2":
                Assert.True(Find<IntractableDoor>("Bazaar/Gate/Gate Door").isOpen, "the gate's door opened for the player");
                AssertFreed("Shopkeeper");
                foreach (var name in new[] { "Shopper 1", "Shopper 2" })
                    Assert.False(FindAny("Civilians", name).GetComponent<Civil>()!.IsDead, $"{name} survived the fight");
                break;
            case "Downtown 3":
                AssertFreed("Traveller");
                var car = FindAny("Enemies", "Enemy Car").GetComponent<CarEnemyBase>()!;
                Assert.True(car.IsDead || car.IsPassed, "the car on the forecourt was stopped or drove off");
                var wave = Find<EnemyGenerator>("Platform Wave");
                Assert.True(wave.AllSpawned, $"the platform wave sent all its gunmen: {wave._totalSpawnedEnemiesCount} of {wave.totalEnemyCount}");
                break;
        }
    }

    // A held hostage hangs from its taker's hand, wherever the taker fell, so it is found by name.
    private static void AssertFreed(string name)
    {
        var hostage = Array.Find(EngineObject.FindObjectsByType<Hostage>(includeInactive: true), h => h.Name == name)!;
        Assert.False(hostage.IsDead, $"{name} survived the fight");
        Assert.True(hostage.IsHostageTakerDead, $"the man holding {name} is dead");
    }

    // Where a lost or stalled run ended, for the failure message.
    private static string Describe()
    {
        var game = GameManager.Instance;
        var player = game.Player;
        var alive = new List<string>();
        foreach (var enemy in EngineObject.FindFirstObjectByType<EnemyManager>()!.Enemies)
        {
            if (enemy.IsAlive() && !enemy.IsDead)
                alive.Add(enemy.Name);
        }
        return $"waypoint {game.currentwayPointIndex} of {game.AllWaypoints.Count}, player health {player?.HealthController?.CurrentHealth}, enemies alive: {string.Join(", ", alive)}";
    }
}
