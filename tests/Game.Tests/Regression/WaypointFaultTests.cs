/*
 * Checks the waypoint's link to its enemies and the lifetime of its delayed actions. Arrival and
 * departure actions run some time after the call that triggers them, so they must be dropped if
 * the waypoint is destroyed or its scene is left meanwhile.
 */
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Game.Tests.Support;

namespace Railfire.Game.Tests.Regression;

public sealed class WaypointFaultTests : GameTest
{
    [Fact]
    public void The_waypoint_writes_itself_into_its_targets_when_it_is_created()
    {
        LoadTestPath();
        var cover = Find<ORSWaypoint>("WAY POINTS/WP Cover");

        Assert.All(cover.enemies, enemy => Assert.Same(cover, enemy.ownerWayPoint));
    }

    [Fact]
    public void The_arrival_actions_do_not_run_once_their_waypoint_is_destroyed()
    {
        LoadTestPath();
        var cover = Find<ORSWaypoint>("WAY POINTS/WP Cover");
        var lamp = FindAny("Signals", "Arrival Lamp");
        var codeListener = 0;
        // Covers actions added in code; the lamp covers one set up in the scene content.
        cover.specialFunctions.AddListener(() => codeListener++);

        cover.Reached();
        // Destroyed before any time passes, while the actions are still pending; the second
        // stepped afterwards gives them the chance to run wrongly.
        EngineObject.Destroy(cover.GameObject);
        Host.StepSeconds(1f);

        Assert.False(lamp.ActiveSelf);
        Assert.Equal(0, codeListener);
    }

    [Fact]
    public void The_departure_actions_do_not_run_into_the_next_scene()
    {
        LoadTestPath();
        var cover = Find<ORSWaypoint>("WAY POINTS/WP Cover");
        var ran = 0;
        cover.specialFunctionsOnPass.AddListener(() => ran++);

        cover.OnWaypointPassed();
        Host.LoadScene("Main Menu", _ => { });
        Host.StepSeconds(1f);

        Assert.Equal(0, ran);
        Assert.Empty(Host.Errors);
    }
}
