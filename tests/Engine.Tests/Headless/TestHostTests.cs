/*
 * Checks the test host itself: what it resets, what it tears down and how its stepping helpers
 * count. Much of the engine's state is static, such as the current runtime, time, logs and the
 * random sequence, so several tests run one host to its end and then inspect a second. Sharing one
 * xUnit collection keeps these tests from running in parallel with others in it.
 */
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Randomness;
using Railfire.Engine.Scenes;
using Railfire.Engine.Testing;
using Railfire.Engine.Tests.Support;

namespace Railfire.Engine.Tests.Headless;

[Collection(EngineCollection.Name)]
public sealed class TestHostTests
{
    private sealed class LoadNextInAwake : Railfire.Engine.Behaviour
    {
        /// <summary>
        /// Asks for another scene while the current one is still being built, the case the last
        /// test covers.
        /// </summary>
        protected override void Awake() => SceneManager.LoadScene("Level");
    }

    [Fact]
    public void Each_host_gets_a_fresh_runtime_and_captures_logs_only_while_alive()
    {
        EngineRuntime first;
        using (var host = new EngineTestHost())
        {
            first = host.Runtime;
            new GameObject("Left behind");
            Log.Warning("inside");
            Assert.True(host.Logs.Contains(LogLevel.Warning, "inside"));
            host.Step(3);
            Assert.Equal(3, host.FrameCount);
        }
        // Between two hosts there is no current runtime at all.
        Assert.Null(EngineRuntime.Current);

        using var second = new EngineTestHost();
        Assert.NotSame(first, second.Runtime);
        Assert.Null(GameObject.Find("Left behind"));
        Assert.Equal(0, Time.FrameCount);
        Assert.Empty(second.Logs.Entries);
    }

    /// <summary>
    /// Subscribes to a static event, which would keep the component reachable after its host is
    /// gone unless OnDisable runs. Calls is static as well, so a test has to clear it first.
    /// </summary>
    private sealed class ProcessWideListener : Railfire.Engine.Behaviour
    {
        public static event Action? Heard;

        public static List<string> Calls { get; } = [];

        public static void Raise() => Heard?.Invoke();

        protected override void OnEnable() => Heard += OnHeard;

        protected override void OnDisable()
        {
            Heard -= OnHeard;
            Calls.Add("OnDisable " + Name);
        }

        protected override void OnDestroy() => Calls.Add("OnDestroy " + Name);

        private void OnHeard() => Calls.Add("Heard " + Name);
    }

    [Fact]
    public void The_end_of_a_host_tears_its_scenes_down_so_no_process_wide_subscription_outlives_it()
    {
        ProcessWideListener.Calls.Clear();
        using (var host = new EngineTestHost())
        {
            host.LoadScene("Level", _ => new GameObject("In Scene").AddComponent<ProcessWideListener>());
            var kept = new GameObject("Kept");
            kept.AddComponent<ProcessWideListener>();
            EngineObject.KeepAcrossSceneLoads(kept);
            host.Step();
        }

        // Raised with no host alive: a handler left behind would add a "Heard" entry and break the
        // exact list below, which also fixes the order, scene objects before kept ones and
        // OnDisable before OnDestroy.
        ProcessWideListener.Raise();

        Assert.Equal(["OnDisable In Scene", "OnDestroy In Scene", "OnDisable Kept", "OnDestroy Kept"], ProcessWideListener.Calls);
    }

    [Fact]
    public void Each_host_starts_the_game_random_sequence_from_the_default_seed_whatever_was_drawn_before()
    {
        var fresh = new RandomSource(GameRandom.DefaultSeed);
        // The reference values come from a separate source with the same seed, so they do not
        // disturb the game's own sequence.
        var expected = new[] { fresh.NextUInt(), fresh.NextUInt(), fresh.NextUInt() };
        using (new EngineTestHost())
        {
            for (var i = 0; i < 17; i++)
                GameRandom.Range(0f, 1f);
        }
        // Changes the seed too, after the 17 draws moved the sequence on; the next host must undo
        // both.
        GameRandom.InitState(99);

        using var next = new EngineTestHost();
        Assert.Equal(GameRandom.DefaultSeed, GameRandom.Seed);
        Assert.Equal(expected, new[] { GameRandom.Source.NextUInt(), GameRandom.Source.NextUInt(), GameRandom.Source.NextUInt() });
    }

    [Fact]
    public void Step_until_counts_frames_and_fails_clearly_past_its_bound()
    {
        using var host = new EngineTestHost();
        // The return value is the number of frames stepped: the count starts at 0 and the
        // condition holds after 10, within the bound of 20.
        Assert.Equal(10, host.StepUntil(() => Time.FrameCount == 10, 20));
        var error = Assert.Throws<TimeoutException>(() => host.StepUntil(() => false, 5, "The door opening"));
        Assert.Contains("The door opening", error.Message, StringComparison.Ordinal);
        Assert.Contains("5 frames", error.Message, StringComparison.Ordinal);
        // Half a second makes 30 frames, so a frame lasts a sixtieth of a second.
        Assert.Equal(30, host.StepSeconds(0.5f));
    }

    [Fact]
    public void A_scene_that_loads_another_while_waking_switches_once_it_is_built()
    {
        using var host = new EngineTestHost();
        host.AddScene("Level", _ => new GameObject("Level object"));
        host.AddScene("Boot", _ => new GameObject("Boot").AddComponent<LoadNextInAwake>());
        host.LoadScene("Boot");
        // No frame is stepped in between, so the switch has to finish within the LoadScene call.
        Assert.Equal("Level", SceneManager.GetActiveScene().Name);
        Assert.NotNull(GameObject.Find("Level object"));
    }
}
