/*
 * Checks the aim timer on an enemy's marker: its ring fills and a callback runs when the time is
 * up, while cancelling or death stops it. LoadMarker must run first, because it builds the scene
 * and sets m_Marker, through which the tests and Ring reach the rest. The tests then move time on
 * with the Host and compare state captured before and after.
 */
using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Engine.Content;
using Railfire.Engine.UI;
using Railfire.Game.Tests.Support;
using Railfire.Game.UI;

namespace Railfire.Game.Tests.Behaviour.Hud;

// The enemy marker prefab over an enemy standing in front of the camera, wired as the enemy prefabs wire it.
public sealed class AimTimerTests : GameTest
{
    private TargetUI m_Marker = null!;

    private Image Ring => m_Marker.enemyTimerUI!.fill!;

    private void LoadMarker()
    {
        Host.LoadScene("Marker", _ =>
        {
            var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0f, 1.6f, -6f);
            var enemy = new GameObject("Enemy");
            var marker = Railfire.Engine.Behaviour.Instantiate(ContentDatabase.Current!.LoadPrefab("prefabs/UI/Enemy Marker"), enemy.Transform);
            marker.Transform.LocalPosition = new Vector3(0f, 2.1f, 0f);
            var indicator = new GameObject("Indicator Target");
            indicator.Transform.SetParent(enemy.Transform, worldPositionStays: false);
            // Switched off before Target is added, so the death test can see EnableIndicatorTraget
            // turn it on.
            indicator.SetActive(false);
            m_Marker = enemy.AddComponent<TargetUI>();
            m_Marker.marker = marker;
            m_Marker.enemyTimerUI = marker.Transform.Find("Aim Timer")!.GetComponent<EnemyTimerUI>();
            m_Marker.indicatorTarget = indicator.AddComponent<Target>();
        });
        Host.Step();
    }

    [Fact]
    public void The_ring_fills_over_the_aim_time_and_is_gone_when_the_enemy_fires()
    {
        LoadMarker();
        // Starts true so that the final check also fails if the callback never runs.
        var aimingWhenFired = true;
        var fired = 0;

        m_Marker.ShowTimer(1f, () =>
        {
            fired++;
            // Read inside the callback: aiming must already be over when the shot is fired, since
            // the callback may start a new timer.
            aimingWhenFired = m_Marker.InAiming;
        });
        var shownAtOnce = (m_Marker.InAiming, m_Marker.enemyTimerUI!.GameObject.ActiveSelf);
        Host.StepSeconds(0.5f);
        var half = Ring.fillAmount;
        // 0.5 + 0.55 = 1.05 s, just past the 1 s aim, so frame rounding can't leave the timer
        // unfinished.
        Host.StepSeconds(0.55f);

        Assert.Equal((true, true), shownAtOnce);
        Assert.InRange(half, 0.45f, 0.55f);
        Assert.Equal(1, fired);
        Assert.False(aimingWhenFired);
        Assert.False(m_Marker.InAiming);
        Assert.False(m_Marker.enemyTimerUI.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_cancelled_timer_never_fires_and_its_ring_goes_at_once()
    {
        LoadMarker();
        var fired = 0;
        m_Marker.ShowTimer(0.5f, () => fired++);
        Host.StepSeconds(0.25f);

        m_Marker.Cancel();
        var afterCancel = (m_Marker.InAiming, m_Marker.enemyTimerUI!.GameObject.ActiveSelf);
        // 1.25 s in all, well past the 0.5 s aim, so a callback that outlived Cancel would show.
        Host.StepSeconds(1f);

        Assert.Equal((false, false), afterCancel);
        Assert.Equal(0, fired);
    }

    [Fact]
    public void An_enemy_that_aims_again_from_the_end_of_its_timer_shows_a_fresh_ring()
    {
        LoadMarker();
        var rounds = 0;
        // Restarts the timer from its own callback on rounds 1 and 2 and stops on round 3, so
        // three 0.5 s timers end by about 1.5 s.
        void Aim()
        {
            if (++rounds < 3)
                m_Marker.ShowTimer(0.5f, Aim);
        }

        m_Marker.ShowTimer(0.5f, Aim);
        Host.StepSeconds(0.55f);
        // At 0.55 s the second timer is some 0.05 s old, so its ring is near 0.1; one left full by
        // the first timer would fail.
        var second = (m_Marker.InAiming, Ring.fillAmount);
        Host.StepSeconds(1f);

        Assert.True(second.InAiming);
        Assert.InRange(second.fillAmount, 0f, 0.2f);
        Assert.Equal(3, rounds);
        Assert.False(m_Marker.InAiming);
    }

    [Fact]
    public void Death_stops_the_timer_and_hides_the_marker_and_its_off_screen_target()
    {
        LoadMarker();
        var fired = 0;
        m_Marker.EnableIndicatorTraget();
        var targetShown = m_Marker.indicatorTarget!.GameObject.ActiveSelf;
        m_Marker.ShowTimer(0.5f, () => fired++);

        m_Marker.OnDieCharacter();
        m_Marker.HideMarker();
        Host.StepSeconds(1f);

        Assert.True(targetShown);
        Assert.Equal(0, fired);
        Assert.False(m_Marker.InAiming || m_Marker.marker!.ActiveSelf || m_Marker.indicatorTarget.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_marker_faces_the_camera_from_wherever_it_looks()
    {
        LoadMarker();
        var camera = Camera.Main!;

        camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.3f, 0f);
        Host.Step();

        var panel = m_Marker.marker!.Transform;
        // The panel must share the camera's forward direction, not point at its position; a dot
        // product above 0.9999 allows under one degree between them.
        var facing = Vector3.Transform(Vector3.UnitZ, panel.Rotation);
        Assert.True(Vector3.Dot(facing, Vector3.Transform(Vector3.UnitZ, camera.Transform.Rotation)) > 0.9999f);
    }
}
