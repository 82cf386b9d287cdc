using Brantor.Core;
using Railfire.Bot;
using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.Storage;
using Railfire.Engine.Testing;
using Railfire.Game.Game;
using Railfire.Game.TargetStuff;
using Railfire.Game.Tests.Support;
using Railfire.Game.Tests.Support.Levels;

namespace Railfire.Game.Tests.Headless.Level;

// The Harbor's levels played headless by the level bot through the touch screen alone, on each grade.
public sealed class HarborLevelsBotTests : GameTest
{
    // A harbor level takes the bot one to two minutes of game time; five minutes is a run that has stalled.
    private const int k_FrameBudget = 5 * 60 * 60;

    public static TheoryData<string, LevelDifficaulty> Runs
    {
        get
        {
            var runs = new TheoryData<string, LevelDifficaulty>();
            foreach (var level in Levels)
            {
                foreach (var difficulty in new[] { LevelDifficaulty.Casual, LevelDifficaulty.Normal, LevelDifficaulty.Hard })
                    runs.Add(level, difficulty);
            }
            return runs;
        }
    }

    public static TheoryData<string> Scenes => [.. Levels];

    // "Harbor 3" is not yet here: its boss, the last enemy, freezes unkillable once its killing shot is held for the slow-motion kill.
    private static string[] Levels => ["Harbor 1", "Harbor 2"];

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_bot_wins_the_level_with_no_error_and_one_pass(string level, LevelDifficaulty difficulty)
    {
        var passes = 0;
        void OnPassed() => passes++;
        LevelManager.OnLevelPassed += OnPassed;
        try
        {
            var run = Play(level, difficulty, new BotOptions { Seed = 7 });

            Assert.True(run.Outcome == BotOutcome.Won, $"{level} on {difficulty}: {run}; {Summary()}");
            Assert.InRange(run.Frames, 1, k_FrameBudget);
            Assert.Equal(1, passes);
            Assert.Empty(Host.Errors);
            Assert.True(run.Shots > 0);
            Assert.Equal(GameManager.Instance.AllWaypoints.Count, GameManager.Instance.currentwayPointIndex);
            // Every enemy is dead or has left (a runner and a car may get away; they count as passed).
            Assert.All(EngineObject.FindFirstObjectByType<EnemyManager>()!.Enemies, e => Assert.True(e.IsDead || e.IsPassed, e.GameObject.Name));
        }
        finally
        {
            LevelManager.OnLevelPassed -= OnPassed;
        }
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Two_runs_with_one_seed_win_on_the_same_frame_with_the_same_shots(string level)
    {
        var first = Play(level, LevelDifficaulty.Normal, new BotOptions { Seed = 21 });
        var second = SecondBotRun.Play(Host, again => Load(again, level, LevelDifficaulty.Normal), new BotOptions { Seed = 21 }, k_FrameBudget);

        Assert.Equal(BotOutcome.Won, first.Outcome);
        Assert.Equal(first, second);
    }

    /// <summary>Loads <paramref name="level"/> after the tutorial at <paramref name="difficulty"/>, chosen before the scene as the menu chooses it, and steps its first frame.</summary>
    internal static void Load(EngineTestHost host, string level, LevelDifficaulty difficulty)
    {
        Preferences.SetInt("tutorial_passed", 1);
        // The setting is shared by the whole content mount, as the menu's choice is; each host mounts the content afresh.
        ContentDatabase.Current!.LoadAsset<DifficaultySetting>("Game/Difficulty Setting").SetGameDifficaulty(difficulty);
        host.LoadScene(level);
        host.Step();
    }

    private BotRun Play(string level, LevelDifficaulty difficulty, BotOptions options)
    {
        var bot = new LevelBot(Host, options);
        Load(Host, level, difficulty);
        return bot.Play(k_FrameBudget);
    }

    // Where a lost run stood: the waypoint reached, the enemies left and the last log lines.
    private string Summary()
    {
        var game = GameManager.Instance;
        var manager = EngineObject.FindFirstObjectByType<EnemyManager>();
        var tail = string.Join(" | ", Host.Logs.Entries.Skip(Math.Max(0, Host.Logs.Entries.Count - 8)).Select(e => e.Message));
        var left = manager is null ? "" : string.Join(", ", manager.Enemies.Where(e => e.IsAlive() && !e.IsDead).Select(e => $"{e.GameObject.Name} at {e.Transform.Position} shown {e.GameObject.ActiveInHierarchy} passed {e.IsPassed}"));
        return $"waypoint {game.currentwayPointIndex} of {game.AllWaypoints.Count}, {manager?.remainingEnemis} enemies left ({left}), player dead {game.Player?.IsDead}; errors: {string.Join(" | ", Host.Errors)}; last: {tail}";
    }
}
