/*
 * Checks when the HUD's tap guide appears, what hides it and where it sits on the screen. Each
 * test loads the HUD, hands GuideHandler a target or a kill, steps the host so that time or a
 * frame passes, and reads the guide object's active state or its screen centre.
 */
using System.Numerics;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Engine.Physics;
using Railfire.Engine.UI;
using Railfire.Game.Core.Events;
using Railfire.Game.Tests.Support.Hud;
using Railfire.Game.UI;

namespace Railfire.Game.Tests.Behaviour.Hud;

public sealed class TapGuideTests : HudTest
{
    private const string Guide = GameHud + "/Tap Guide";

    private static GuideHandler Handler => Part<GuideHandler>(GameHud);

    [Fact]
    public void A_new_target_can_be_hit_at_once_and_the_guide_shows_half_a_second_after_the_latest_one()
    {
        LoadHud();
        var gunman = FindAny("Enemies", "Gunman A");
        // The disabled collider is on the gunman while the target is his child, so the handler has
        // to reach it from the aim point.
        var collider = gunman.AddComponent<BoxCollider>();
        collider.Enabled = false;
        var aim = new GameObject("Aim");
        aim.Transform.SetParent(gunman.Transform, worldPositionStays: false);
        var guide = FindAny("HUD", Guide);

        // The second call at 0.3 s restarts the wait: at 0.6 s only 0.3 s have passed since it, at
        // 0.85 s 0.55 s have. A wait counted from the first call would already show the guide at
        // 0.6 s.
        Handler.ShowTapGuide(aim.Transform);
        Host.StepSeconds(0.3f);
        Handler.ShowTapGuide(aim.Transform);
        Host.StepSeconds(0.3f);
        var beforeHalfSecond = guide.ActiveSelf;
        Host.StepSeconds(0.25f);

        Assert.True(collider.Enabled);
        Assert.False(beforeHalfSecond);
        Assert.True(guide.ActiveSelf);
    }

    [Fact]
    public void The_guide_goes_on_a_kill_or_when_told_and_stays_for_a_target_that_is_not_dead()
    {
        LoadHud();
        var guide = FindAny("HUD", Guide);
        Game.SetAsStartPoint(Find<ORSWaypoint>("WAY POINTS/WP Cover"));
        var gunman = FindAny("Enemies", "Gunman A").GetComponent<EnemyBase>()!;
        var shown = new List<bool>();

        guide.SetActive(true);
        Handler.HideTapGuide(gunman);
        shown.Add(guide.ActiveSelf);
        Handler.OnKillEnemy(new EnemyKillEvent { Enemy = gunman });
        shown.Add(guide.ActiveSelf);
        // Switched on again so that the last reading can be false only through HideGide.
        guide.SetActive(true);
        Handler.HideGide();
        shown.Add(guide.ActiveSelf);

        Assert.Equal([true, false, false], shown);
    }

    [Fact]
    public void The_tap_hint_sits_over_the_first_target_of_the_current_waypoint_that_is_not_dead()
    {
        LoadHud();
        Game.SetAsStartPoint(Find<ORSWaypoint>("WAY POINTS/WP Cover"));
        var guide = FindAny("HUD", Guide);
        guide.SetActive(true);
        Host.Step();

        var gunman = FindAny("Enemies", "Gunman A").GetComponent<EnemyBase>()!;
        var expected = Camera.Main!.WorldToScreenPoint(gunman.AimPosition.Position);
        Assert.Equal(expected.X, ScreenCentre(Guide).X, 0);
        Assert.Equal(expected.Y, ScreenCentre(Guide).Y, 0);
    }
}
