/*
 * Checks which state the player's state machine is in as the player waits, moves, fights and
 * leaves the level, and what entering and leaving the fight state changes. State gives the current
 * state's name, empty until the first frame. The fights are reached by placing the player beside
 * WP Fight 1, and they end when the gunman there counts as passed.
 */
using System.Numerics;
using Brantor.Core;
using Railfire.Game.Core.Events;
using Railfire.Game.Tests.Support.Players;

namespace Railfire.Game.Tests.Behaviour.Players;

public sealed class PlayerStateMachineTests : PlayerPathTest
{
    [Fact]
    public void A_move_event_heard_after_the_machine_is_built_and_before_the_first_frame_is_not_lost()
    {
        Host.LoadScene(FirstPersonPath);
        Assert.Equal(string.Empty, State);

        // Sent while no state is active yet. The first frame still enters the idle state, and the
        // second must act on the remembered event.
        EventManager.Broadcast(Events.PlayerMoveToFightPoint);
        Host.Step();
        Assert.Equal("PlayerIdleFirstPersonState", State);
        Host.Step();

        Assert.Equal("PlayerMovingFirstPersonState", State);
        Assert.Equal(PLayerPOVFirst, Player.PlayerPointOfView);
    }

    [Fact]
    public void Fighting_in_first_person_opens_fire_and_the_crosshair_puts_the_aim_point_in_place_and_leaving_closes_the_crosshair()
    {
        LoadFirstPersonPath();
        var crosshair = FindAny("HUD", "Game HUD/Crosshair/Mark");
        Assert.False(crosshair.ActiveSelf, "the idle state hides the crosshair");
        var aim = Player.AimPosition!;
        // The aim point is put under the wrong parent with an offset, so the fight state has to
        // correct both.
        aim.SetParent(Player.aimPositionomFire, worldPositionStays: false);
        aim.LocalPosition = new Vector3(0.3f, 0f, 0f);
        PlaceBetween("WP Forced", "WP Fight 1", 0.01f);

        Player.GoToNextPoint();
        Host.StepUntil(() => State == "FightInFirstPersonMode", 20, "the fight");

        Assert.True(Player.PlayerAction!.FireEnabled);
        Assert.True(crosshair.ActiveSelf);
        Assert.Same(Player.aimPositionOnCover, aim.Parent);
        Assert.Equal(Vector3.Zero, aim.LocalPosition);
        var cameras = Player.GetComponent<global::Core.Player.PlayerCinemachinHandler>()!;
        Assert.Same(cameras.LookedCamera, Player.WeaponController!.AnimatedCamera);
        Assert.True(cameras.m_CameraRotateHandler!.IsEnabled);

        // Passing the gunman ends the fight, and two frames later the player must be heading for
        // the next waypoint.
        Gunman("Gunman 1").IsPassed = true;
        Host.Step(2);

        Assert.Equal("PlayerMovingFirstPersonState", State);
        Assert.False(crosshair.ActiveSelf);
        Assert.False(cameras.m_CameraRotateHandler.IsEnabled);
        Assert.Same(Waypoint("WP Fight 2"), Game.currentWaypoint);
    }

    [Fact]
    public void Leaving_the_level_while_fighting_does_not_move_the_path_on()
    {
        LoadFirstPersonPath();
        PlaceBetween("WP Forced", "WP Fight 1", 0.01f);
        Player.GoToNextPoint();
        Host.StepUntil(() => State == "FightInFirstPersonMode", 20, "the fight");
        var passes = 0;
        void OnPassed() => passes++;
        LevelManager.OnLevelPassed += OnPassed;
        try
        {
            // Setting off from the last waypoint passes the level. Making it current turns any
            // departure caused by leaving the fight state into a countable OnLevelPassed.
            Game.SetAsStartPoint(Waypoint("WP Fight 3"));
            Host.LoadScene("Elsewhere", _ => { });
            Host.Step(3);
        }
        finally
        {
            LevelManager.OnLevelPassed -= OnPassed;
        }

        Assert.Equal(0, passes);
        Assert.Empty(Host.Errors);
    }

    private const global::Core.Player.PLayerPOV PLayerPOVFirst = global::Core.Player.PLayerPOV.FirstPeraon;
}
