/*
 * Checks how an enemy dies: what a head kill broadcasts, the delay between a killing arm hit and
 * the kill, the time limit of a quick shot, and how long the thrown gun and the body last. Tests
 * load the level and spawn the enemy, mostly through Rifleman, then strike single bones with Hit
 * and step the host to let game time pass. Events are collected by a recorder or a list that must
 * listen before the hit it is meant to catch.
 */
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Game.Core.Events;
using Railfire.Game.TargetStuff;
using Railfire.Game.Tests.Support;
using Railfire.Game.Tests.Support.Enemies;

namespace Railfire.Game.Tests.Behaviour.Enemies;

// Hits and deaths of the Rifleman of "Enemy Path" (100 health), a second into the level.
public sealed class EnemyDeathTests : EnemyTest
{
    private EnemyBase Rifleman()
    {
        LoadEnemyPath();
        Host.StepSeconds(1f);
        return Spawn("Rifleman");
    }

    [Fact]
    public void A_head_kill_by_the_player_broadcasts_one_head_shot_and_the_kill_in_the_same_frame()
    {
        var enemy = Rifleman();
        var bus = new BusRecorder().Listen<HeadShotEvent>().Listen<EnemyKillEvent>();
        var deaths = 0;
        enemy.OnDie += () => deaths++;

        // A head hit counts one and a half times, so 70 takes 105 of the 100 health and the first
        // hit already kills. The second one checks that a dead enemy raises nothing again, and no
        // step between them keeps it all in one frame.
        Hit(enemy, HumanBodyBones.Head, PlayerHit(70f));
        Hit(enemy, HumanBodyBones.Head, PlayerHit(70f));

        Assert.Equal(["HeadShotEvent", "EnemyKillEvent"], bus.Received);
        Assert.Same(enemy, Events.HeadShotEvent.enemy);
        Assert.True(enemy.IsDead);
        Assert.Equal(1, deaths);
        Assert.False(enemy.AIController!.Enabled);
        Assert.False(enemy.targetUI!.marker!.ActiveSelf);
        Assert.Equal(0f, enemy.Gun!.ShootConfig!.Damage);
    }

    [Fact]
    public void A_killing_hit_on_the_left_arm_ends_the_enemy_half_a_second_later_and_hits_meanwhile_only_move_the_body()
    {
        var enemy = Rifleman();
        var kills = new List<EnemyKillEvent>();
        Brantor.Core.EventManager.AddListener<EnemyKillEvent>(kills.Add);
        var animator = enemy.Animator!;

        Hit(enemy, HumanBodyBones.LeftUpperArm, PlayerHit(150f));
        Host.Step();
        // The layer may still be blending, so the state counts whether it is the current or the
        // next one.
        Assert.True(animator.GetCurrentAnimatorStateInfo(4).IsName("Standing Death Left") || animator.GetNextAnimatorStateInfo(4).IsName("Standing Death Left"));
        Host.StepSeconds(0.2f);
        Hit(enemy, HumanBodyBones.RightUpperArm, PlayerHit(30f));
        Host.Step();

        Assert.True(animator.GetNextAnimatorStateInfo(4).IsName("Standing Death Right") || animator.GetCurrentAnimatorStateInfo(4).IsName("Standing Death Right"));
        Assert.True(enemy.IsDying);
        // About 0.4 s and two single steps have now passed since the killing hit, still short of
        // the 0.5 s after which the kill is due.
        Host.StepSeconds(0.2f);
        Assert.Empty(kills);
        Host.StepUntil(() => kills.Count > 0, 12, "the kill 0.5 s after the killing hit");

        var kill = Assert.Single(kills);
        Assert.Same(enemy, kill.Enemy);
        Assert.Same(Player.GameObject, kill.Source);
        Assert.True(enemy.IsDead);
        Assert.False(enemy.IsDying);
    }

    /// <summary>
    /// The limit of 0.4 s is itself included: a hit at 0.4 s counts and one at 0.41 s does not.
    /// Each row hits twice, so an expected count of 1 also shows that the second hit is no further
    /// quick shot.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 1)]
    [InlineData(0.41f, 0)]
    [InlineData(0.2f, 1)]
    public void Only_a_first_player_hit_within_the_quick_shot_time_of_the_enemys_appearance_is_a_quick_shot(float after, int quickShots)
    {
        LoadEnemyPath();
        Host.StepSeconds(1f);
        var bus = new BusRecorder().Listen<QuickShotEvent>();
        var enemy = Spawn("Rifleman");

        // Two steps: one frame may not be longer than the engine's longest frame.
        Host.Runtime.Step(after / 2f);
        Host.Runtime.Step(after / 2f);
        Hit(enemy, HumanBodyBones.Chest, PlayerHit(5f));
        Hit(enemy, HumanBodyBones.Chest, PlayerHit(5f));

        Assert.Equal(quickShots, bus.Count<QuickShotEvent>());
    }

    [Fact]
    public void A_dead_enemy_throws_its_gun_which_is_gone_five_seconds_later_and_the_body_twelve()
    {
        var enemy = Rifleman();
        var gun = enemy.gunSelector!.gunModel!;
        Assert.Contains(gun.GetComponent<GunBehaviour>()!, enemy.ThrowStuffWhenDie);

        // The lifetimes are in game seconds: the head shot's feedback, which slows time for a moment, is off.
        Railfire.Engine.EngineObject.FindFirstObjectByType<Railfire.Game.UI.UIFeedbackManager>()!.Enabled = false;
        Hit(enemy, HumanBodyBones.Head, PlayerHit(200f));

        // Thrown means cut loose from the hand and handed over to physics.
        Assert.Null(gun.Transform.Parent);
        Assert.False(gun.GetComponent<GunBehaviour>()!.rb!.IsKinematic);
        // The waits add up to 4.9 s and 5.1 s around the gun's end, then 11.9 s and 12.1 s around
        // the body's.
        Host.StepSeconds(4.9f);
        Assert.True(gun.IsAlive());
        Host.StepSeconds(0.2f);
        Assert.False(gun.IsAlive());
        Host.StepSeconds(6.8f);
        Assert.True(enemy.IsAlive());
        Host.StepSeconds(0.2f);
        Assert.False(enemy.IsAlive());
    }
}
