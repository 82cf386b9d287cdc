using Brantor.Core;
using Railfire.Bot;
using Railfire.Engine.Content;
using Railfire.Engine.Storage;
using Railfire.Engine.Testing;
using Railfire.Game.Core.Events;
using Railfire.Game.Game;
using Railfire.Game.Tests.Support;
using Railfire.Game.Tests.Support.Levels;

namespace Railfire.Game.Tests.Headless.Level;

// "Downtown 1" played headless by the level bot, through the touch screen alone: the start button, touch-look drags,
// the fire button held with a second finger, the reload and switch buttons.
public sealed class DowntownBotTests : GameTest
{
    private const string Downtown = "Downtown 1";

    // The street takes a bot a little over a minute of game time; five minutes is a run that has stalled.
    private const int k_FrameBudget = 5 * 60 * 60;

    public static TheoryData<LevelDifficaulty> Difficulties => [LevelDifficaulty.Casual, LevelDifficaulty.Normal, LevelDifficaulty.Hard];

    [Theory]
    [MemberData(nameof(Difficulties))]
    public void The_bot_wins_the_street_with_no_error_and_one_pass(LevelDifficaulty difficulty)
    {
        var passes = 0;
        void OnPassed() => passes++;
        LevelManager.OnLevelPassed += OnPassed;
        try
        {
            var run = Play(difficulty, new BotOptions { Seed = 7 });

            Assert.Equal(BotOutcome.Won, run.Outcome);
            Assert.InRange(run.Frames, 1, k_FrameBudget);
            Assert.Equal(1, passes);
            Assert.Empty(Host.Errors);
            Assert.True(run.Shots > 0);
            Assert.Equal(GameManager.Instance.AllWaypoints.Count, GameManager.Instance.currentwayPointIndex);
            Assert.Equal(0, Railfire.Engine.EngineObject.FindFirstObjectByType<Railfire.Game.TargetStuff.EnemyManager>()!.remainingEnemis);
        }
        finally
        {
            LevelManager.OnLevelPassed -= OnPassed;
        }
    }

    [Fact]
    public void A_bot_that_does_not_shoot_dies_and_fails_the_level_after_the_death()
    {
        var order = new List<string>();
        void OnDeath(PlayerDeathEvent evt) => order.Add(nameof(PlayerDeathEvent));
        void OnFailed() => order.Add(nameof(LevelManager.OnLevelFailed));
        void OnPassed() => order.Add(nameof(LevelManager.OnLevelPassed));
        LevelManager.OnLevelFailed += OnFailed;
        LevelManager.OnLevelPassed += OnPassed;
        try
        {
            var bot = new LevelBot(Host, new BotOptions { Seed = 7, Shoots = false });
            Load(Host, LevelDifficaulty.Normal);
            EventManager.AddListener<PlayerDeathEvent>(OnDeath);
            var run = bot.Play(k_FrameBudget);

            Assert.Equal(BotOutcome.Lost, run.Outcome);
            Assert.Equal(0, run.Shots);
            Assert.Equal([nameof(PlayerDeathEvent), nameof(LevelManager.OnLevelFailed)], order);
            Assert.True(GameManager.Instance.Player!.IsDead);
            Assert.Empty(Host.Errors);
        }
        finally
        {
            LevelManager.OnLevelFailed -= OnFailed;
            LevelManager.OnLevelPassed -= OnPassed;
        }
    }

    [Fact]
    public void Two_runs_with_one_seed_win_on_the_same_frame_with_the_same_shots()
    {
        var first = Play(LevelDifficaulty.Normal, new BotOptions { Seed = 21 });
        var second = SecondBotRun.Play(Host, host => Load(host, LevelDifficaulty.Normal), new BotOptions { Seed = 21 }, k_FrameBudget);

        Assert.Equal(BotOutcome.Won, first.Outcome);
        Assert.Equal(first, second);
    }

    [Fact]
    public void Frames_of_the_first_fight_with_the_bot_firing_reloading_and_landing_hits_allocate_nothing_once_warm()
    {
        var bot = new LevelBot(Host, new BotOptions { Seed = 7 });
        Load(Host, LevelDifficaulty.Normal);
        bot.Listen(true);
        try
        {
            while (bot.Target is null && Host.FrameCount < k_FrameBudget)
                bot.Step();
            // Endless on both sides, so the fight outlasts the measure.
            foreach (var enemy in Railfire.Engine.EngineObject.FindFirstObjectByType<Railfire.Game.TargetStuff.EnemyManager>()!.Enemies)
                enemy.HealthController!.MaxHelath = 1e9f;
            GameManager.Instance.Player!.HealthController!.MaxHelath = 1e9f;
            // Warm past the first pooled tracers, impacts and hit reactions, and the corpses' settling.
            for (var i = 0; i < 2400; i++)
                bot.Step();

            var shots = bot.Shots;
            var reloads = 0;
            EventManager.AddListener<EndReloadEvent>(_ => reloads++);
            // Each hit is logged; the test's own log capture keeps the lines, and forgetting them keeps its room.
            Host.Logs.Clear();
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 900; i++)
                bot.Step();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.NotNull(bot.Target);
            Assert.True(bot.Shots - shots > 20, $"{bot.Shots - shots} shots in fifteen seconds of the fight");
            Assert.True(reloads > 0, "the rifle was reloaded while measured");
            Assert.Equal(0L, allocated);
        }
        finally
        {
            bot.Listen(false);
        }
    }

    /// <summary>Loads the street after the tutorial at <paramref name="difficulty"/>, chosen before the scene as the menu chooses it, and steps its first frame.</summary>
    private static void Load(EngineTestHost host, LevelDifficaulty difficulty)
    {
        Preferences.SetInt("tutorial_passed", 1);
        // The setting is shared by the whole content mount, as the menu's choice is; each host mounts the content afresh.
        ContentDatabase.Current!.LoadAsset<DifficaultySetting>("Game/Difficulty Setting").SetGameDifficaulty(difficulty);
        host.LoadScene(Downtown);
        host.Step();
    }

    private BotRun Play(LevelDifficaulty difficulty, BotOptions options)
    {
        var bot = new LevelBot(Host, options);
        Load(Host, difficulty);
        return bot.Play(k_FrameBudget);
    }
}
