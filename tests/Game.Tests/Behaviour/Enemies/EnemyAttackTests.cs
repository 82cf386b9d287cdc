/*
 * Follows the attack loop of spawned enemies: aiming, firing, reloading, and returning to cover or
 * escaping. Each test loads the enemy scene and sets a field or condition before the moment it
 * matters. Those about the loop then step until ammunition, a flag or an animator parameter
 * changes. A shot is recognised by the clip holding fewer rounds than its size, so no hit on the
 * player is needed. The last two tests call the difficulty and gun-equipping methods directly and
 * check the result without stepping.
 */
using Brantor.Core;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Game.Core.Events;
using Railfire.Game.Game;
using Railfire.Game.TargetStuff;
using Railfire.Game.Tests.Support.Enemies;

namespace Railfire.Game.Tests.Behaviour.Enemies;

// The attack loop of the enemies of "Enemy Path", shown without the player walking: the player stays at the start,
// 19 m from the Rifleman, who fires bursts from a clip of 20.
public sealed class EnemyAttackTests : EnemyTest
{

    [Fact]
    public void An_enemy_with_an_empty_clip_plays_its_reload_fires_nothing_and_is_ready_again_within_two_seconds()
    {
        LoadEnemyPath();
        var enemy = Spawn("Rifleman");
        var ammo = enemy.Gun!.AmmoConfig!;
        // With no rounds left the enemy has to reload before it can fire.
        ammo.CurrentClipAmmo = 0;

        Host.StepUntil(() => enemy.IsReloading, 600, "the reload");
        var started = Time.ElapsedTime;
        Assert.True(enemy.Animator!.GetCurrentAnimatorStateInfo(1).IsName("ReloadRifle"));
        // The limit of 125 frames is about 2.08 s, slightly more than the 2.01 s allowed below, so
        // a slightly late end fails on the measured time.
        Host.StepUntil(() => !enemy.IsReloading, 125, "the end of the reload lock");

        Assert.InRange(Time.ElapsedTime - started, 1.8f, 2.01f);
        Assert.Equal(100f, Player.Health);
        Assert.Equal(ammo.ClipSize, ammo.CurrentClipAmmo);
        // A drop in the refilled clip shows that the loop carried on after the reload.
        Host.StepUntil(() => ammo.CurrentClipAmmo < ammo.ClipSize, 600, "the next burst");
    }

    /// <summary>
    /// Three separate reasons why the player cannot be shot: not ready, slow motion, or dead. Each
    /// is set while the enemy is already aiming.
    /// </summary>
    [Theory]
    [InlineData("not ready")]
    [InlineData("slow motion")]
    [InlineData("dead")]
    public void An_enemy_whose_aim_runs_out_while_the_player_cannot_be_shot_fires_nothing_and_stops_its_loop(string condition)
    {
        LoadEnemyPath();
        var enemy = Spawn("Rifleman");
        StepUntilAiming(enemy);
        switch (condition)
        {
            case "not ready":
                Player.ReadyForGame = false;
                break;
            case "slow motion":
                Game.IsSlowMotionPlaying = true;
                break;
            default:
                Player.Die();
                break;
        }

        // Holds the condition for the whole aiming time and half a second more, so the aim surely
        // runs out under it.
        Host.StepSeconds(enemy.aimingTime + 0.5f);
        Player.ReadyForGame = true;
        Game.IsSlowMotionPlaying = false;
        // The flags have been lifted by now, so six more seconds with a full clip show that the
        // loop stopped and was not just delayed. In the dead case the player is not revived.
        Host.StepSeconds(6f);

        Assert.Equal(enemy.Gun!.AmmoConfig!.ClipSize, enemy.Gun.AmmoConfig.CurrentClipAmmo);
    }

    [Fact]
    public void After_the_players_death_no_enemy_fires_and_after_the_revive_every_active_enemy_attacks_again()
    {
        LoadEnemyPath();
        var near = Spawn("Rifleman");
        var pistolero = Spawn("Armoured Pistolero");
        StepUntilAiming(near);

        Player.Die();
        Host.StepSeconds(5f);
        Assert.All(new[] { near, pistolero }, enemy => Assert.False(enemy.tryingToAttackPlayer));
        Assert.Equal(100f, Player.Health);
        Assert.False(Enemy("Far Rifleman").tryingToAttackPlayer);

        Player.RevivePlayer();
        // The revive is announced only after the player is alive again; the test restarts no enemy
        // itself, so the Rifleman's next shot has to follow from these two calls.
        EventManager.Broadcast(Events.PlayerReviveEvent);
        Host.StepUntil(() => near.Gun!.AmmoConfig!.CurrentClipAmmo < near.Gun.AmmoConfig.ClipSize, 600, "the Rifleman firing again");

        // The flag is raised even on an enemy that was not spawned and whose object stays
        // inactive, so by itself it does not prove that an enemy is in the fight.
        Assert.True(Enemy("Far Rifleman").tryingToAttackPlayer);
        Assert.False(Enemy("Far Rifleman").GameObject.ActiveSelf);
    }

    [Fact]
    public void An_enemy_that_escapes_after_its_shot_leaves_the_fight_alive()
    {
        LoadEnemyPath();
        var pistolero = Enemy("Armoured Pistolero");
        // Set before the spawn, so that the very first shot already leads to the escape.
        pistolero.escapeAfterShoot = true;
        Spawn("Armoured Pistolero");
        var ammo = pistolero.Gun!.AmmoConfig!;
        Host.StepUntil(() => ammo.CurrentClipAmmo < ammo.ClipSize, 600, "the first shot");
        var shotAt = Time.ElapsedTime;

        Host.StepUntil(() => pistolero.IsPassed, 30, "leaving");

        // The enemy leaves about 0.2 s after its shot; the range leaves room for a frame or so
        // either way.
        Assert.InRange(Time.ElapsedTime - shotAt, 0.19f, 0.22f);
        Assert.False(pistolero.IsDead);
    }

    [Fact]
    public void An_enemy_with_cover_goes_back_into_it_after_its_attack_and_comes_out_to_aim_again()
    {
        LoadEnemyPath();
        Host.StepSeconds(4.5f);
        var shotgunner = Spawn("Shotgunner In Cover");
        var animator = shotgunner.Animator!;
        var ammo = shotgunner.Gun!.AmmoConfig!;
        Host.StepUntil(() => ammo.CurrentClipAmmo < ammo.ClipSize, 600, "the first shot");

        // "Aim" and "Cover" work as opposites here: going back clears the first and sets the
        // second, and coming out reverses both.
        Host.StepUntil(() => !animator.GetBool("Aim"), 20, "going back into cover");
        Assert.True(animator.GetBool("Cover"));
        var inCover = Time.ElapsedTime;
        Host.StepUntil(() => animator.GetBool("Aim"), 130, "coming out");

        // The stay in cover lasts between one and two seconds, with a frame's allowance at the
        // top.
        Assert.InRange(Time.ElapsedTime - inCover, 1f, 2.02f);
        Assert.False(animator.GetBool("Cover"));
    }

    /// <summary>
    /// The added number moves the grade along Easy, Casual, Pro and stops at the ends: Casual plus
    /// 3 stays at Pro, and Easy minus 1 stays at Easy. The spreads for the three are 4, 2 and 1.
    /// </summary>
    [Theory]
    [InlineData(EnemyAccuracy.Pro, 1, EnemyAccuracy.Pro, 1f)]
    [InlineData(EnemyAccuracy.Easy, -1, EnemyAccuracy.Easy, 4f)]
    [InlineData(EnemyAccuracy.Easy, 1, EnemyAccuracy.Casual, 2f)]
    [InlineData(EnemyAccuracy.Casual, 3, EnemyAccuracy.Pro, 1f)]
    public void The_difficulty_shifts_accuracy_within_the_grades_and_scales_health_and_the_first_aim(EnemyAccuracy authored, int add, EnemyAccuracy result, float spread)
    {
        LoadEnemyPath();
        var enemy = Enemy("Rifleman");
        enemy.WeaponAccuracy = authored;
        // Health and delay are read first because the call multiplies them in place; the expected
        // values are built from these copies.
        var health = enemy.HealthController!.MaxHelath;
        var delay = enemy.startAimingDelay;

        enemy.SetEnemyDifficaulty(new DifficaultyData { AccuracyAdd = add, HealthModifier = 1.5f, GunsLevel = 3, FirstAimingTimeModifier = 0.5f });

        Assert.Equal(result, enemy.WeaponAccuracy);
        Assert.Equal(spread, enemy.GunMaxSpread);
        Assert.Equal(health * 1.5f, enemy.HealthController.MaxHelath, 3);
        // Current health is raised to the new maximum too, so the enemy starts at full health.
        Assert.Equal(enemy.HealthController.MaxHelath, enemy.CurrentHP);
        Assert.Equal(delay * 0.5f, enemy.startAimingDelay, 4);
        Assert.Equal(3, enemy.GunLevel);
    }

    [Fact]
    public void Equipping_a_second_gun_destroys_the_first_model_and_puts_the_new_one_in_the_hand()
    {
        LoadEnemyPath();
        var enemy = Enemy("Rifleman");
        var selector = enemy.gunSelector!;
        // Keeps hold of the old model, since the selector's field points to the new one after the
        // call.
        var rifle = selector.gunModel!;

        selector.EquipGun(enemy, "Enemy Pistol", 2);

        // No step has run, so the old model has to be gone by the time EquipGun returns.
        Assert.False(rifle.IsAlive());
        Assert.Same(selector.gunModel, selector.gunParent!.GetGunModel());
        Assert.Equal("Enemy Pistol", selector.ActiveGun!.Name);
        Assert.Same(enemy.Animator!.GetBoneTransform(Railfire.Engine.Animation.HumanBodyBones.RightHand), selector.gunParent.Transform.Parent);
    }

}
