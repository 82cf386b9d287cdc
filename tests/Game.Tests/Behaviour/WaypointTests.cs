/*
 * Follows a waypoint through set-up, arrival, target spawning and departure, on the test path that
 * LoadTestPath loads. Reached raises the arrival, SpawnCurrentTargets starts the delayed
 * appearances and OnWaypointPassed ends the stop; the tests make these calls themselves instead of
 * running the game. Delays are checked by stepping the Host, where 60 steps are one second.
 */
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Game.Core.Events;
using Railfire.Game.Tests.Support;

namespace Railfire.Game.Tests.Behaviour;

// WP Cover holds Gunman A (1 s), an entry without a target (0.5 s) and Gunman B (3 s), and an inactive Cover child.
public sealed class WaypointTests : GameTest
{
    /// <summary>
    /// Looked up again on each access, so the tests keep the result in a local before they change
    /// the scene.
    /// </summary>
    private ORSWaypoint Cover => Find<ORSWaypoint>("WAY POINTS/WP Cover");

    /// <summary>
    /// The gunmen are inactive after set-up, so the lookup has to reach inactive objects too.
    /// </summary>
    private static GameObject Gunman(string name) => FindAny("Enemies", name);

    [Fact]
    public void Set_up_finds_the_inactive_cover_child_and_the_enemies_and_hides_targets_not_present_from_the_start()
    {
        LoadTestPath();
        var cover = Cover;

        Assert.True(cover.HasCoverPoint);
        Assert.Equal("Cover", cover.CoverPoint!.Name);
        Assert.Equal(ORSCoverPoint.Direction.Left, cover.CoverPoint.direction);
        Assert.Equal(ORSCoverPoint.CoverType.Sit, cover.CoverPoint.Type);
        // The entry without a target adds nothing here, so the list holds two enemies for three
        // entries.
        Assert.Equal(["Gunman A", "Gunman B"], cover.enemies.Select(e => e.Name));
        Assert.True(cover.HasEnemy);
        Assert.False(Gunman("Gunman A").ActiveSelf);
        Assert.False(Gunman("Gunman B").ActiveSelf);
        var last = Find<ORSWaypoint>("WAY POINTS/WP Last");
        Assert.False(last.HasCoverPoint);
        Assert.False(last.HasEnemy);
    }

    [Fact]
    public void Two_targets_with_delays_of_1_s_and_3_s_appear_1_s_and_3_s_after_the_arrival()
    {
        LoadTestPath();
        var cover = Cover;
        var bus = new BusRecorder().Listen<EnemySpawnedEvent>();
        var arrival = Host.FrameCount;

        cover.Reached();
        cover.SpawnCurrentTargets();
        var firstAfter = Host.StepUntil(() => Gunman("Gunman A").ActiveSelf, 300);
        Assert.False(Gunman("Gunman B").ActiveSelf);
        Assert.Equal(1, cover.NumberOfSpawnedEnemies);
        // StepUntil returns the steps it took, so the second wait is added to the first to count
        // from the arrival.
        var secondAfter = firstAfter + Host.StepUntil(() => Gunman("Gunman B").ActiveSelf, 300);

        Assert.Equal(60, firstAfter);
        // Both delays run from the arrival, side by side. Run one after the other, 1 s and 3 s
        // would put Gunman B at frame 240 or later.
        Assert.Equal(180, secondAfter);
        Assert.Equal(2, cover.NumberOfSpawnedEnemies);
        // The event is raised once per spawn call, not once per enemy.
        Assert.Equal(["EnemySpawnedEvent"], bus.Received);
        Assert.Equal(arrival + 180, Host.FrameCount);
    }

    [Fact]
    public void A_second_spawn_call_restarts_no_target_but_still_broadcasts()
    {
        LoadTestPath();
        var cover = Cover;
        var bus = new BusRecorder().Listen<EnemySpawnedEvent>();
        cover.SpawnCurrentTargets();
        // Outlasts the longest delay of 3 s, so the first round is complete before the second
        // call.
        Host.StepSeconds(3.5f);
        // Switched off by hand so that a restarted spawn would give itself away by switching him
        // on again.
        Gunman("Gunman A").SetActive(false);

        cover.SpawnCurrentTargets();
        Host.StepSeconds(3.5f);

        Assert.False(Gunman("Gunman A").ActiveSelf);
        Assert.Equal(2, cover.NumberOfSpawnedEnemies);
        Assert.Equal(2, bus.Count<EnemySpawnedEvent>());
    }

    [Fact]
    public void All_targets_count_as_passed_once_each_is_passed_destroyed_or_was_never_assigned()
    {
        LoadTestPath();
        var cover = Cover;
        // A waypoint without enemies counts as passed from the outset.
        Assert.True(Find<ORSWaypoint>("WAY POINTS/WP Start").AllEnemyPassed);
        Assert.False(cover.AllEnemyPassed);

        cover.enemies[0].IsPassed = true;
        Assert.False(cover.AllEnemyPassed);
        EngineObject.Destroy(cover.enemies[1].GameObject);
        // Destroy takes effect only as the frame ends, so the second enemy still counts as present
        // until the Host has stepped.
        Assert.False(cover.AllEnemyPassed);
        Host.Step();

        Assert.True(cover.AllEnemyPassed);
    }

    [Fact]
    public void Arrival_and_departure_raise_their_callbacks_and_run_their_actions_after_their_waits()
    {
        LoadTestPath();
        var cover = Cover;
        var calls = new List<string>();
        cover.OnReach += () => calls.Add("reach");
        cover.OnPass += () => calls.Add("pass");
        var arrivalLamp = FindAny("Signals", "Arrival Lamp");
        var departureLamp = FindAny("Signals", "Departure Lamp");

        cover.Reached();
        // The pair of waits places the arrival action between 0.45 s and 0.55 s; the pair after
        // the departure places that action between 0.2 s and 0.3 s.
        Host.StepSeconds(0.45f);
        Assert.False(arrivalLamp.ActiveSelf);
        Host.StepSeconds(0.1f);
        Assert.True(arrivalLamp.ActiveSelf);

        cover.OnWaypointPassed();
        Host.StepSeconds(0.2f);
        Assert.False(departureLamp.ActiveSelf);
        Host.StepSeconds(0.1f);

        Assert.True(departureLamp.ActiveSelf);
        Assert.True(cover.IsPassed);
        Assert.Equal(["reach", "pass"], calls);
    }

    [Fact]
    public void SetAsStartPoint_makes_a_path_waypoint_current_and_refuses_one_off_the_path()
    {
        LoadTestPath();
        var manager = GameManager.Instance;

        Find<ORSWaypoint>("WAY POINTS/Group/WP Nested").SetAsStartPoint();
        Assert.Equal("WP Nested", manager.currentWaypoint!.Name);
        // A waypoint nested in a group is on the path like the others, here at index 2 with WP
        // Last after it.
        Assert.Equal(2, manager.currentwayPointIndex);
        Assert.Equal("WP Last", manager.GetNextWayPoint()!.Name);

        // Activating the branch now does not add its waypoint to the path, which is what makes the
        // next call fail.
        FindAny("WAY POINTS", "Hidden Branch").SetActive(true);
        Find<ORSWaypoint>("WAY POINTS/Hidden Branch/WP Hidden").SetAsStartPoint();

        Assert.Equal("WP Last", manager.currentWaypoint!.Name);
        // The refusal is a logged error, not an exception, and the current waypoint remains one
        // from the path.
        Assert.Contains(Host.Errors, e => e.Message == "WP Hidden is not on the path under \"WAY POINTS\": it cannot be the start point.");
    }
}
