using Brantor.Core;
using Railfire.Bot;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.Scenes;
using Railfire.Engine.Storage;
using Railfire.Engine.Testing;
using Railfire.Game.Core.Events;
using Railfire.Game.Game;
using Railfire.Game.TargetStuff;
using Railfire.Game.Tests.Support;
using Railfire.Game.Tests.Support.Levels;

namespace Railfire.Game.Tests.Headless.Level;

// "Downtown 1" played headless by the level bot, through the touch screen alone: the start button, touch-look drags,
// the fire button held with a second finger (which peeks out at the street's four cover points), the reload and
// switch buttons. A hostage taker holds a hostage at the fifth fight with two civilians running past.
public sealed class DowntownBotTests : GameTest
{
    private const string Downtown = "Downtown 1";

    // The street takes a bot under two and a half minutes of game time; five minutes is a run that has stalled.
    private const int k_FrameBudget = 5 * 60 * 60;

    private static readonly string[] s_CoverPoints = ["WP Fight 2", "WP Fight 4", "WP Fight 6", "WP Fight 7"];

    public static TheoryData<LevelDifficaulty> Difficulties => [LevelDifficaulty.Casual, LevelDifficaulty.Normal, LevelDifficaulty.Hard];

    [Theory]
    [MemberData(nameof(Difficulties))]
    public void The_bot_wins_the_street_from_cover_past_the_hostage_and_civilians_with_no_error_and_one_pass(LevelDifficaulty difficulty)
    {
        var passes = 0;
        var slowMotionKills = 0;
        void OnPassed() => passes++;
        void OnSlowMotion(SlowMotionBulletEvent evt) => slowMotionKills++;
        LevelManager.OnLevelPassed += OnPassed;
        EventManager.AddListener<SlowMotionBulletEvent>(OnSlowMotion);
        try
        {
            var touches = new BotInputLog();
            var bot = new LevelBot(Host, new BotOptions { Seed = 7 }, touches);
            Load(Host, difficulty);
            var people = EngineObject.FindObjectsByType<Hostage>(includeInactive: true);
            var taker = EngineObject.FindObjectsByType<HostageTakerEnemy>(includeInactive: true).Single();
            var hits = 0;
            foreach (var person in people)
                person.GetComponent<EnemyHealthController>()!.OnDamage += (_, _) => hits++;
            var peeks = new Dictionary<string, int>();
            bot.Listen(true);
            var waiting = new HashSet<int>();
            var run = PlayWatchingPeeks(bot, peeks, waiting);

            Assert.Equal(BotOutcome.Won, run.Outcome);
            Assert.InRange(run.Frames, 1, k_FrameBudget);
            Assert.Equal(1, passes);
            Assert.Empty(Host.Errors);
            Assert.True(run.Shots > 0);
            Assert.Equal(GameManager.Instance.AllWaypoints.Count, GameManager.Instance.currentwayPointIndex);
            Assert.Equal(0, EngineObject.FindFirstObjectByType<EnemyManager>()!.remainingEnemis);
            // The hostage and both civilians come through untouched, and the bot saw all three.
            Assert.Equal(3, people.Length);
            Assert.Equal(0, hits);
            Assert.All(people, person => Assert.False(person.IsDead, person.Name));
            Assert.True(taker.IsDead);
            // Every cover point was fought from behind its cover, peeking out.
            Assert.Equal(s_CoverPoints, peeks.Keys.Order());
            // The last enemy stands far enough off for the slow-motion kill, and the bot's hands wait through it
            // and through the opening flight: nothing but the look-out's tap prompt is touched while they play.
            Assert.Equal(1, slowMotionKills);
            Assert.NotEmpty(waiting);
            Assert.DoesNotContain(touches.Inputs, touch => touch.Touch != BotTouch.Up && touch.Control != BotScreen.TapPrompt && waiting.Contains(touch.Frame));
        }
        finally
        {
            LevelManager.OnLevelPassed -= OnPassed;
            EventManager.RemoveListener<SlowMotionBulletEvent>(OnSlowMotion);
        }
    }

    [Fact]
    public void After_the_win_the_bot_looks_at_the_win_window_and_taps_its_next_button_which_loads_the_next_level()
    {
        var bot = new LevelBot(Host, new BotOptions { Seed = 7, WinButton = BotWinButton.Next });
        Load(Host, LevelDifficaulty.Casual);
        var street = SceneManager.GetActiveScene();
        var wonOn = 0;
        void OnPassed() => wonOn = Host.FrameCount;
        LevelManager.OnLevelPassed += OnPassed;
        try
        {
            var run = bot.Play(k_FrameBudget);

            Assert.Equal(BotOutcome.Won, run.Outcome);
            Assert.Contains(Host.Logs.Entries, e => e.Message == "next level loading...");
            // Loaded without the road map, the street has no current level, so the next one is the biome's first.
            Assert.NotSame(street, SceneManager.GetActiveScene());
            Assert.Equal(Downtown, SceneManager.GetActiveScene().Name);
            // The window opens a second after the pass and the bot lets its rewards count up before it taps.
            Assert.InRange(run.Frames - wonOn, 60 + 240, 60 + 300 + 120);
            Assert.Empty(Host.Errors);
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
            foreach (var enemy in EngineObject.FindFirstObjectByType<EnemyManager>()!.Enemies)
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

    // The bot's own loop, noting at which waypoint each peek out of cover begins and which frames a cinematic or the
    // slow-motion kill filled (the frame a touch made in it takes effect in).
    private BotRun PlayWatchingPeeks(LevelBot bot, Dictionary<string, int> peeks, HashSet<int> waiting)
    {
        try
        {
            var last = string.Empty;
            while (bot.Outcome == BotOutcome.Unfinished && Host.FrameCount < k_FrameBudget)
            {
                var game = GameManager.Instance;
                if (game.GameIsStarted && (game.InCinematic || game.IsSlowMotionPlaying))
                    waiting.Add(Host.FrameCount + 1);
                bot.Step();
                var state = GameManager.Instance.Player?.StateMachineController?.CurrentState is global::Core.Player.PlayerState current ? current.Name : string.Empty;
                if (state == "PlayerFireThirdPerson" && last != state)
                    peeks[GameManager.Instance.currentWaypoint!.Name] = peeks.GetValueOrDefault(GameManager.Instance.currentWaypoint.Name) + 1;
                last = state;
            }
        }
        finally
        {
            bot.Listen(false);
        }
        return new BotRun(bot.Outcome, Host.FrameCount, bot.Shots);
    }

    private BotRun Play(LevelDifficaulty difficulty, BotOptions options)
    {
        var bot = new LevelBot(Host, options);
        Load(Host, difficulty);
        return bot.Play(k_FrameBudget);
    }
}
