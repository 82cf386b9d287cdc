/*
 * Checks how the game manager collects the waypoints, steps along them, ends the level and starts
 * play, and that bus registrations go away with their scene. Each test loads the level through
 * LoadTestPath before it reads GameManager.Instance, and preferences the level depends on are
 * written ahead of that load. Level-passed and game-start are static events that outlive a scene,
 * so their handlers come off in a finally block. Bus listeners are left for the scene unload to
 * drop, which the last test proves with a component of its own in a second scene.
 */
using Brantor.Core;
using Core.Player;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Storage;
using Railfire.Game.Core.Events;
using Railfire.Game.Tests.Support;

namespace Railfire.Game.Tests.Headless;

// "Test Path" driven headless: WAY POINTS holds WP Start, WP Cover (with an inactive Cover child), an inactive
// Hidden Branch holding WP Hidden, a Group holding WP Nested, and WP Last.
public sealed class TestPathTests : GameTest
{
    /// <summary>
    /// WP Nested stands before WP Last because its Group sits ahead of WP Last in the hierarchy, so
    /// the walk goes down into children before moving on to the next sibling.
    /// </summary>
    private static readonly string[] s_Path = ["WP Start", "WP Cover", "WP Nested", "WP Last"];

    /// <summary>
    /// Writes a null waypoint as "none", so the open end of a chain can be compared in a list
    /// instead of throwing.
    /// </summary>
    private static List<string> Names(IEnumerable<ORSWaypoint?> waypoints)
    {
        var names = new List<string>();
        foreach (var waypoint in waypoints)
            names.Add(waypoint?.Name ?? "none");
        return names;
    }

    [Fact]
    public void The_path_is_collected_in_hierarchy_order_without_the_inactive_branch_and_linked_in_order()
    {
        LoadTestPath();
        var manager = GameManager.Instance;

        Assert.Equal(s_Path, Names(manager.AllWaypoints));
        // The links are the path shifted by one place, closed by "none" because the last waypoint
        // leads nowhere.
        Assert.Equal(["WP Cover", "WP Nested", "WP Last", "none"], Names([.. manager.AllWaypoints.Select(w => w.nextWaypoint)]));
        // WP Hidden still exists in the scene, so its null link shows that linking passed it over
        // as well as the list.
        Assert.Null(FindAny("WAY POINTS", "Hidden Branch/WP Hidden").GetComponent<ORSWaypoint>()!.nextWaypoint);
        Assert.Equal("WP Start", manager.currentWaypoint!.Name);
        Assert.Equal(0, manager.currentwayPointIndex);
        var player = Find<Player>("Player");
        Assert.Same(player, manager.Player);
        Assert.Equal(manager.currentWaypoint.Transform.Position, player.Transform.Position);
        Assert.Empty(Host.Errors);
    }

    /// <summary>
    /// In the first row the tutorial was already passed, so TotalLevel goes from 4 to 5. In the
    /// second it was not: TotalLevel stays at 3 and only the tutorial flag turns to 1.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 1)]
    [InlineData(0, 3, 1)]
    public void GetNextWayPoint_walks_the_path_and_the_step_past_the_last_finishes_the_level(int tutorialPassed, int totalLevelBefore, int tutorialAfter)
    {
        Preferences.SetInt("tutorial_passed", tutorialPassed);
        Preferences.SetInt("TotalLevel", totalLevelBefore);
        LoadTestPath();
        var manager = GameManager.Instance;
        var seenByListeners = new List<string>();
        // Reads the preferences at the moment the event fires, which records whether listeners run
        // before or after the new progress is stored.
        void OnPassed() => seenByListeners.Add($"TotalLevel {Preferences.GetInt("TotalLevel", 1)}, tutorial_passed {Preferences.GetInt("tutorial_passed", 0)}");
        LevelManager.OnLevelPassed += OnPassed;
        try
        {
            var walked = new List<ORSWaypoint?>();
            for (var i = 0; i < 3; i++)
                walked.Add(manager.GetNextWayPoint());
            // Asking for the next waypoint at the end of the path gives null without moving or
            // finishing the level; only GetNextWayPoint does that. The index of 4 checked below,
            // three steps plus the one past the end, would be higher if this call advanced too.
            Assert.Null(manager.NextWayPoint());
            Assert.Empty(seenByListeners);

            var past = manager.GetNextWayPoint();

            Assert.Equal(["WP Cover", "WP Nested", "WP Last"], Names(walked));
            Assert.Null(past);
            // The four waypoints have indices 0 to 3, so the index runs one past the end while
            // currentWaypoint stays on the last. Code that indexes AllWaypoints with it after the
            // finish would be out of range.
            Assert.Equal(4, manager.currentwayPointIndex);
            Assert.Equal("WP Last", manager.currentWaypoint!.Name);
            // Listeners must still see the old values: the event comes before the preferences are
            // updated.
            Assert.Equal([$"TotalLevel {totalLevelBefore}, tutorial_passed {tutorialPassed}"], seenByListeners);
            // The flag is 0 or 1, so adding it gives the expected rise: 4 + 1 = 5, or 3 + 0 = 3.
            Assert.Equal(totalLevelBefore + tutorialPassed, Preferences.GetInt("TotalLevel", 1));
            Assert.Equal(tutorialAfter, Preferences.GetInt("tutorial_passed", 0));
        }
        finally
        {
            LevelManager.OnLevelPassed -= OnPassed;
        }
    }

    [Fact]
    public void Starting_the_game_sends_the_player_on_and_starts_the_play_clock()
    {
        LoadTestPath();
        var manager = GameManager.Instance;
        var bus = new BusRecorder().Listen<PlayerMoveEvent>();
        var starts = 0;
        void OnStart() => starts++;
        GameManager.onGameStart += OnStart;
        try
        {
            manager.StartGame();
            Host.StepSeconds(2f);

            Assert.True(manager.GameIsStarted);
            Assert.Equal(["PlayerMoveEvent"], bus.Received);
            Assert.Equal(1, starts);
            // Leaves 0.05 s either side of the two stepped seconds, since the time is summed from
            // frames.
            Assert.InRange(manager.GetPlayTime.TotalSeconds, 1.95, 2.05);
        }
        finally
        {
            GameManager.onGameStart -= OnStart;
        }
    }

    [Fact]
    public void The_bus_is_empty_after_the_level_scene_unloads_and_the_next_scene_keeps_its_own_registrations()
    {
        LoadTestPath();
        var levelBus = new BusRecorder().Listen<PlayerMoveEvent>().Listen<AreaClearedEvent>();
        // Proves that the recorder is connected, so its silence at the second broadcast can only
        // come from the scene change.
        EventManager.Broadcast(new AreaClearedEvent());

        Host.LoadScene("Listener Scene", _ => new GameObject("Listener").AddComponent<MoveListener>());
        // Cleared after the load, so that the entries read below come from DebugListeners alone.
        Host.Logs.Clear();
        EventManager.DebugListeners();
        EventManager.Broadcast(new AreaClearedEvent());
        EventManager.Broadcast(Events.PlayerMoveToFightPoint);

        Assert.Equal(["AreaClearedEvent"], levelBus.Received);
        // A single line with a count of 1 means that the old level left no listener for either
        // event, and that the clean-up did not take the new scene's registration with it.
        Assert.Equal([$"Event Type: {typeof(PlayerMoveEvent)}, Delegates Count: 1"], Host.Logs.Entries.Select(e => e.Message));
        Assert.Equal(1, Find<MoveListener>("Listener").Heard);
        Assert.Equal(LogLevel.Information, Host.Logs.Entries[0].Level);
    }

    /// <summary>Registers on the bus when its scene wakes, as the level's listeners do.</summary>
    public sealed class MoveListener : Railfire.Engine.Behaviour
    {
        public int Heard { get; private set; }

        protected override void Awake() => EventManager.AddListener<PlayerMoveEvent>(OnMove);

        protected override void OnDestroy() => EventManager.RemoveListener<PlayerMoveEvent>(OnMove);

        private void OnMove(PlayerMoveEvent evt) => Heard++;
    }
}
