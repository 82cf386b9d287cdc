/*
 * Checks the level's GameManager: shot accuracy, the slow-motion gate, cleared waypoints,
 * cinematics, reviving, the forced finish and the debug overlay. Each test first loads the test
 * level and then reaches the manager through GameManager.Instance. Handlers put on the static
 * events of Player and LevelManager are removed in finally blocks, since those events outlive a
 * test.
 */
using System.Numerics;
using Core.Player;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Game.Core.Events;
using Railfire.Game.TargetStuff;
using Railfire.Game.Tests.Support;
using Railfire.Game.Tests.Support.Enemies;

namespace Railfire.Game.Tests.Behaviour;

public sealed class GameManagerTests : GameTest
{
    /// <summary>
    /// Shots go out through the static Player.onShoot, which the manager counts while enabled, but
    /// hits are reported to the manager directly. The two numbers are therefore independent, and
    /// there can be more hits than shots.
    /// </summary>
    private static void Shoot(int shots, int hits)
    {
        var gun = new TestGun();
        for (var i = 0; i < shots; i++)
            Player.onShoot?.Invoke(gun);
        for (var i = 0; i < hits; i++)
            GameManager.Instance.OnSuccessShot();
    }

    /// <summary>
    /// 3 of 5 gives 0.6 x 120 = 72. 5 of 4 would give 150 and 10 of 10 gives 120, both cut to 100.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 72f)]
    [InlineData(4, 5, 100f)]
    [InlineData(10, 10, 100f)]
    [InlineData(5, 0, 0f)]
    public void Accuracy_is_hits_per_shot_times_120_limited_to_0_to_100(int shots, int hits, float expected)
    {
        LoadTestPath();

        Shoot(shots, hits);

        Assert.Equal(expected, GameManager.Instance.TotalAccuracyRate, 3);
        Assert.Equal(shots, GameManager.Instance.TotalShots);
    }

    [Fact]
    public void Shots_are_counted_only_while_the_manager_is_enabled()
    {
        LoadTestPath();
        var manager = GameManager.Instance;

        Shoot(2, 0);
        manager.Enabled = false;
        Shoot(3, 0);
        manager.Enabled = true;
        Shoot(1, 0);

        // 2 + 1: the three shots fired while the manager was disabled are lost, not added once it
        // is enabled again.
        Assert.Equal(3, manager.TotalShots);
    }

    [Fact]
    public void The_slow_motion_gate_opens_once_for_the_last_enemy_far_enough_from_the_player_when_a_bullet_will_release_the_shot()
    {
        LoadTestPath();
        var manager = GameManager.Instance;
        var enemies = Find<EnemyManager>("Enemy Manager");
        var player = manager.Player!.Transform.Position;
        var far = player + new Vector3(0f, 0f, 20f);
        enemies.remainingEnemis = 1;
        // The enemy is the last one and far enough away, so only the missing controller can close
        // the gate here.
        Assert.False(manager.ShouldPlaySlowMotion(far));
        manager.BulletTimeController = new GameObject("Releasing Bullet Time").AddComponent<ReleasingBulletTime>();

        enemies.remainingEnemis = 2;
        Assert.False(manager.ShouldPlaySlowMotion(far));
        Assert.False(manager.IsLastEnemy);
        enemies.remainingEnemis = 1;
        Assert.True(manager.IsLastEnemy);
        // 14.9 away from the player is too near, while the 20 of the other calls is enough.
        Assert.False(manager.ShouldPlaySlowMotion(player + new Vector3(0f, 0f, 14.9f)));
        manager.BulletTimeController.Enabled = false;
        Assert.False(manager.ShouldPlaySlowMotion(far));
        // The refusals so far have left the flag unset, so asking in vain does not use up the one
        // opening.
        Assert.False(manager.IsSlowMotionPlaying);
        manager.BulletTimeController.Enabled = true;

        // Asking is not a plain query: a yes also marks the slow motion as playing, and the same
        // question then gets a no.
        Assert.True(manager.ShouldPlaySlowMotion(far));
        Assert.True(manager.IsSlowMotionPlaying);
        Assert.False(manager.ShouldPlaySlowMotion(far));
    }

    [Fact]
    public void A_cleared_waypoint_broadcasts_the_cleared_area_and_then_sends_the_player_on()
    {
        LoadTestPath();
        var manager = GameManager.Instance;
        var bus = new BusRecorder().Listen<AreaClearedEvent>().Listen<PlayerMoveEvent>();

        manager.CheckWayPointClear();
        manager.GetNextWayPoint();
        manager.CheckWaypointCleared(new EnemyKillEvent());

        // The whole list is compared, so the three calls together may raise each event only once,
        // and in this order.
        Assert.Equal(["AreaClearedEvent", "PlayerMoveEvent"], bus.Received);
    }

    [Fact]
    public void Cinematics_switch_the_letterbox_and_the_flag()
    {
        LoadTestPath();
        var manager = GameManager.Instance;
        var bar = FindAny("HUD", "Cinematic Bar");

        manager.OnEnterCinematic();
        Assert.True(manager.InCinematic);
        Assert.True(bar.ActiveSelf);

        manager.OnExitCinematic();
        Assert.False(manager.InCinematic);
        Assert.False(bar.ActiveSelf);
    }

    [Fact]
    public void Reviving_blocks_player_fire_and_makes_the_player_ready_again()
    {
        LoadTestPath();
        var fire = new List<bool>();
        void OnFire(EnablePlayerFireEvent evt) => fire.Add(evt.Enabled);
        Brantor.Core.EventManager.AddListener<EnablePlayerFireEvent>(OnFire);
        var healed = 0;
        void OnHealed() => healed++;
        Player.onPlayerAddHealth += OnHealed;
        try
        {
            var player = GameManager.Instance.Player!;
            // Made unready first, so that the check below can only pass if the revival sets it
            // again.
            player.ReadyForGame = false;

            GameManager.Instance.RevivePlayer();

            Assert.Equal([false], fire);
            Assert.True(player.ReadyForGame);
            Assert.False(player.IsDead);
            Assert.Equal(1, healed);
        }
        finally
        {
            Player.onPlayerAddHealth -= OnHealed;
        }
    }

    [Fact]
    public void ForcePassLevel_finishes_the_level_from_anywhere()
    {
        LoadTestPath();
        var passes = 0;
        void OnPassed() => passes++;
        LevelManager.OnLevelPassed += OnPassed;
        try
        {
            // Called straight after loading, before the test has asked for any waypoint. The
            // passed event is expected within the call, without a step.
            GameManager.Instance.ForcePassLevel();

            Assert.Null(GameManager.Instance.currentWaypoint);
            Assert.Equal(1, passes);
        }
        finally
        {
            LevelManager.OnLevelPassed -= OnPassed;
        }
    }

    [Fact]
    public void F3_shows_the_path_overlay_with_its_lines_and_the_pulsing_marker_and_hides_it_again()
    {
        LoadTestPath();
        var manager = GameManager.Instance;
        // Gives the manager a current waypoint, which the marker and WayPointHelper are compared
        // with below.
        manager.GetNextWayPoint();
        var overlay = manager.DebugOverlay;
        Assert.False(overlay.Visible);

        Host.PressKey(KeyCode.F3);

        Assert.True(overlay.Visible);
        // The first three lines lead from waypoint 0 to waypoint 3. Two more follow them, the
        // first of which is red.
        Assert.Equal(5, overlay.Lines.Count);
        Assert.Equal(manager.AllWaypoints[0].Transform.Position, overlay.Lines[0].From);
        Assert.Equal(manager.AllWaypoints[3].Transform.Position, overlay.Lines[2].To);
        Assert.Equal(Railfire.Engine.Mathematics.Color.Red, overlay.Lines[3].Color);
        Assert.Equal(Find<ORSWaypoint>("WAY POINTS/WP Cover").Transform.Position, overlay.MarkerCentre);
        // The radius swings between 0 and 0.1 with game time: at 0.05 s it would be |sin 0.5| /
        // 10, about 0.048. No step may come between the key press and this line, or the time would
        // differ.
        Assert.Equal(MathF.Abs(MathF.Sin(10f * Time.ElapsedTime)) / 10f, overlay.MarkerRadius, 4);
        Assert.Same(manager.currentWaypoint, WayPointHelper.currentWayPoint);
        var shapes = Railfire.Engine.Rendering.DebugShapes.Current;
        Assert.Equal(overlay.Lines, shapes.Lines);
        Assert.Equal(overlay.MarkerCentre, Assert.Single(shapes.Spheres).Centre);

        Host.PressKey(KeyCode.F3);
        Assert.False(overlay.Visible);
        Assert.Empty(shapes.Lines);
        Assert.Empty(shapes.Spheres);
    }

    [Fact]
    public void A_level_frame_with_the_overlay_shown_allocates_nothing()
    {
        LoadTestPath();
        Host.PressKey(KeyCode.F3);
        // Lets buffers and other first-time work settle, so that only the steady cost of a frame
        // is measured. The counter covers this thread alone, so work on other threads does not
        // show in it.
        Host.Step(30);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(120);
        var after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(0, after - before);
    }
}
