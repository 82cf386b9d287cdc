using Brantor.Core;
using OnRailsShooter;
using Railfire.Engine.Animation;
using Railfire.Game.Core.Events;
using Railfire.Game.TargetStuff;
using Railfire.Game.Tests.Support;
using Railfire.Game.Tests.Support.Enemies;

namespace Railfire.Game.Tests.Behaviour.Enemies;

// The enemy's health and the hold of the lethal shot, on the Far Rifleman of "Enemy Path" (100 health, 33 m from the
// player at the start) made the last enemy of the level, with a bullet-time controller that releases held shots.
public sealed class EnemyHealthTests : EnemyTest
{
    private readonly List<SlowMotionBulletEvent> m_Bullets = [];

    private EnemyBase LastEnemyFarAway(bool releasing = true)
    {
        LoadEnemyPath();
        Host.StepSeconds(1f);
        // The scene's own kill-shot sequence would fly its bullet and release the hold by itself: the test stands in
        // for it, or (not releasing) leaves the level without one.
        Railfire.Engine.GameObject.Find("Bullet Time")!.SetActive(false);
        if (releasing)
            Game.BulletTimeController = new Railfire.Engine.GameObject("Releasing Bullet Time").AddComponent<ReleasingBulletTime>();
        Find<EnemyManager>("Enemy Manager").remainingEnemis = 1;
        EventManager.AddListener<SlowMotionBulletEvent>(m_Bullets.Add);
        return Spawn("Far Rifleman");
    }

    [Fact]
    public void The_players_lethal_shot_on_the_last_enemy_far_away_waits_with_every_later_hit_for_the_slow_motion_bullet()
    {
        var enemy = LastEnemyFarAway();
        var bus = new BusRecorder().Listen<EnemyKillEvent>();
        var landed = new List<float>();
        enemy.HealthController!.OnDamage += (damage, _) => landed.Add(damage.damage);

        var aimedAt = Centre(Box(enemy, HumanBodyBones.UpperChest));
        Hit(enemy, HumanBodyBones.UpperChest, PlayerHit(150f));
        Hit(enemy, HumanBodyBones.Hips, PlayerHit(10f));
        Host.StepSeconds(1f);

        Assert.Equal(100f, enemy.CurrentHP);
        Assert.Empty(landed);
        Assert.True(Game.IsSlowMotionPlaying);
        Assert.False(enemy.Animator!.Enabled);
        var bullet = Assert.Single(m_Bullets);
        Assert.Same(enemy, bullet.Enemy);
        Assert.Equal(HumanBodyBones.UpperChest, bullet.HittedBone);
        Assert.Equal(150f, bullet.DamageData.damage);
        Assert.Equal(aimedAt, bullet.bulletHitPoint);

        bullet.OnBulletReciveAction!();
        Host.Step();

        Assert.Equal([150f, 10f], landed);
        Assert.Equal(0f, enemy.CurrentHP);
        Assert.True(enemy.IsDead);
        Assert.Equal(["EnemyKillEvent"], bus.Received);
    }

    [Theory]
    [InlineData("enemy")]
    [InlineData("none")]
    public void A_lethal_shot_that_is_not_the_players_is_never_held(string source)
    {
        var enemy = LastEnemyFarAway();
        var hit = source == "enemy" ? new DamageData { source = Enemy("Rifleman").GameObject, damage = 150f } : new DamageData { damage = 150f };

        Hit(enemy, HumanBodyBones.UpperChest, hit);

        Assert.Empty(m_Bullets);
        Assert.False(Game.IsSlowMotionPlaying);
        Assert.True(enemy.IsDead);
    }

    [Fact]
    public void Each_hit_at_zero_health_raises_the_death_again_and_the_enemy_dies_once()
    {
        var enemy = LastEnemyFarAway(releasing: false);
        var deaths = 0;
        enemy.HealthController!.OnDie += (_, _) => deaths++;
        var bus = new BusRecorder().Listen<EnemyKillEvent>();

        for (var i = 0; i < 3; i++)
            Hit(enemy, HumanBodyBones.Hips, PlayerHit(150f));

        Assert.Equal(3, deaths);
        Assert.Equal(["EnemyKillEvent"], bus.Received);
    }
}
