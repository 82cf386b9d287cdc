/*
 * Plays the kill, the crosshair and the grenade by stepping the host frame by frame. Each test
 * starts with LoadAtTheFightPoint, which leaves the gunman active in m_Gunman and the player
 * ready; it must come before a test subscribes to the gunman or reads a camera. The test then
 * causes one thing and steps until its effects show. Listeners collect events and frame numbers in
 * lists, so that order and number can be checked as well as the outcome.
 */
using System.Numerics;
using Brantor.Core;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Cameras;
using Railfire.Engine.Content;
using Railfire.Engine.Storage;
using Railfire.Game.Core.Events;
using Railfire.Game.SlowMotionBullet;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.TargetStuff;
using Railfire.Game.Tests.Support.Enemies;
using Railfire.Game.UI;

namespace Railfire.Game.Tests.Headless.BulletTime;

/// <summary>
/// "Bullet Time Range": the player at a fight point on a street and the level's last gunman 30 m off. The kill shot,
/// the crosshair over the gunman and a grenade at his feet, played headless.
/// </summary>
public sealed class BulletTimeRangeTests : EnemyTest
{
    private const string k_Scene = "Bullet Time Range";

    private EnemyBase m_Gunman = null!;

    private BulletTimeController Controller => Find<BulletTimeController>("Bullet Time");

    private void LoadAtTheFightPoint()
    {
        // The preferences are set before the scene loads, so its first frame already sees them.
        Preferences.SetInt("tutorial_passed", 1);
        Preferences.SetInt("ar_passed", 1);
        Host.LoadScene(k_Scene);
        Host.Step();
        Game.StartGame();
        m_Gunman = Enemy("Last Gunman");
        // Both must hold at once within 600 frames; the half second after it lets the scene settle
        // before a test acts.
        Host.StepUntil(() => m_Gunman.GameObject.ActiveInHierarchy && Player.ReadyForGame, 600, "the gunman out and the player at the fight point");
        Host.StepSeconds(0.5f);
    }

    [Fact]
    public void The_kill_plays_bullet_time_in_real_time_and_gives_fire_music_cameras_and_time_back()
    {
        LoadAtTheFightPoint();
        var fire = new List<bool>();
        // The flags are kept in order of arrival, so the list shows both the values and how many
        // events came.
        EventManager.AddListener<EnablePlayerFireEvent>(evt => fire.Add(evt.Enabled));
        var landed = new List<int>();
        // Keeps the frame of each damage event: an empty list means that the shot is still held
        // back.
        m_Gunman.HealthController!.OnDamage += (_, _) => landed.Add(Time.FrameCount);
        var gameCamera = Camera.Main!;
        var bulletCamera = Controller.cameraBrain!.OutputCamera!;

        // 500 is far more than the gunman's 100 health, so this hit is a kill.
        Hit(m_Gunman, HumanBodyBones.UpperChest, PlayerHit(500f));

        // No frame has passed since the hit: fire, time scale and crosshair must have changed
        // inside the call itself.
        Assert.Equal([false], fire);
        Assert.Equal(0.05f, Time.TimeScale);
        Assert.False(CrosshairBase.Instance!.GetComponent<Crosshair>()!.RootContent!.GameObject.ActiveSelf);
        // Brackets the bullet's start: none after 11 frames, one after 13, so it appears on the
        // 12th or 13th.
        Host.Step(11);
        Assert.Null(Controller.ActiveBullet);
        Host.Step(2);
        var bullet = Controller.ActiveBullet!;
        Assert.NotNull(bullet);
        // 30 m or so in the flight sound's 2 s, plus one metre per second.
        Assert.InRange(bullet.GetBulletSpeed(), 15f, 17f);
        Assert.True(bulletCamera.Enabled);
        Assert.False(gameCamera.Enabled);
        Assert.Empty(landed);
        // Health is still full although the hit was dealt 13 frames ago; the damage waits for the
        // bullet to arrive.
        Assert.Equal(100f, m_Gunman.CurrentHP);

        Host.StepUntil(() => landed.Count > 0, 180, "the held shot landing");
        var arrival = Time.FrameCount;
        Assert.True(Vector3.Distance(bullet.Transform.Position, bullet.hitPoint) < 0.001f);
        Assert.True(m_Gunman.IsDead);
        Assert.NotEqual(1f, Time.TimeScale);
        Host.StepUntil(() => Time.TimeScale == 1f, 120, "time back to 1");
        // Counted in frames from the landing, so slowed game time does not stretch it: 60 frames,
        // give or take two.
        Assert.InRange(Time.FrameCount - arrival, 58, 62);

        Host.StepUntil(() => fire.Count == 2, 300, "fire back");
        Assert.Equal([false, true], fire);
        Assert.True(gameCamera.Enabled);
        Assert.False(bulletCamera.Enabled);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Controller.IsPlaying);
        // The search for leftover bullets comes a frame after fire returned, not on the same
        // frame.
        Host.Step();
        Assert.Empty(EngineObject.FindObjectsByType<Bullet>());
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void A_kill_shot_landing_a_few_metres_off_lands_before_fire_comes_back_though_the_last_camera_slows_its_bullet()
    {
        LoadAtTheFightPoint();
        var fire = new List<bool>();
        EventManager.AddListener<EnablePlayerFireEvent>(evt => fire.Add(evt.Enabled));
        // The gate measures to the enemy, the bullet flies to the point hit: a body that stands apart from its enemy's
        // place gives a short flight, slow enough for the last camera to hold it short of its point.
        var towardPlayer = Vector3.Normalize(Player.Transform.Position - m_Gunman.Transform.Position);
        // Moves the hit toward the player until 5 m are left: with the two 30 m apart, the offset
        // is 25 m.
        var offset = towardPlayer * (Vector3.Distance(Player.Transform.Position, m_Gunman.Transform.Position) - 5f);

        Hit(m_Gunman, HumanBodyBones.UpperChest, PlayerHit(500f), offset);
        // The wait ends on the frame fire returns, so the gunman being dead right after it shows
        // that the shot landed no later.
        Host.StepUntil(() => fire.Count == 2, 600, "fire back");

        Assert.True(m_Gunman.IsDead);
        Assert.Equal([false, true], fire);
        Assert.False(Controller.IsPlaying);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void The_crosshair_reddens_over_the_gunman()
    {
        LoadAtTheFightPoint();
        var crosshair = (Crosshair)CrosshairBase.Instance!;

        Host.StepSeconds(1f);

        Assert.True(crosshair.OnTarget);
        Assert.Equal(new Railfire.Engine.Mathematics.Color(1f, 0f, 0f, 1f), crosshair.CurrentCrosshair!.Graphics[0].RendererColor);
    }

    [Fact]
    public void A_grenade_at_the_gunman_s_feet_damages_him_once_through_his_hips()
    {
        LoadAtTheFightPoint();
        var hits = new List<DamageData>();
        m_Gunman.HealthController!.OnDamage += (damage, _) => hits.Add(damage);
        var grenade = ContentDatabase.Current!.LoadAsset<GunSO>("Weapons/Grenade");

        EngineObject.Instantiate(grenade.ModelPrefab!, m_Gunman.Transform.Position + new Vector3(1.5f, 0.2f, 0f), Quaternion.Identity);
        Host.StepSeconds(3.2f);

        // Single fails on no damage as well as on a second event, so a blast counted once for each
        // part of the body would show here.
        var hit = Assert.Single(hits);
        Assert.Equal(DamageType.Explode, hit.damageType);
        Assert.True(m_Gunman.IsDead);
    }
}
