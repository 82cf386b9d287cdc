/*
 * Watches characters whose moves are chosen by a behaviour tree, so the tests give no orders: they
 * deal damage or let time pass, and read what the tree made of it from animator states, positions
 * and ammunition. The boss tests sample every frame, since a throw is over long before the closing
 * checks. Distances between the boss and other things in the roll test are measured on the ground.
 */
using System.Numerics;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.BehaviourTrees;
using Railfire.Game.AIModules;
using Railfire.Game.TargetStuff;
using Railfire.Game.Tests.Support.Cast;

namespace Railfire.Game.Tests.Headless.Cast;

// The characters of "Cast Range" that their behaviour trees drive: the boss and the patrol officer.
public sealed class CastRangeTreeTests : CastRangeTest
{
    [Fact]
    public void The_boss_shoots_from_its_tree_and_throws_after_its_gun_attacks()
    {
        StartRange(withPatrolOfficer: false);
        PlayTo("WP Boss");
        var boss = Cast<HumanBoss>("Boss");
        // Makes sure that the tree the boss refers to is the one on its own object.
        Assert.Same(boss.GetComponent<BehaviourTree>(), boss.Tree);
        var shots = 0;
        boss.Gun!.OnShoot += () => shots++;
        var throws = boss.GetComponent<ThrowGrenade>()!;
        var farthestGrenade = 0f;

        // 60 frames a second for 30 seconds, 1800 in all.
        for (var frame = 0; frame < 60 * 30; frame++)
        {
            Host.Step();
            // The grenade may be absent or inactive between throws. Keeping the largest distance
            // lets one good throw count, whatever frame it falls on.
            if (throws.grenade is { } grenade && grenade.GameObject.ActiveInHierarchy)
                farthestGrenade = Math.Max(farthestGrenade, Vector3.Distance(grenade.Transform.Position, boss.Transform.Position));
        }

        Assert.False(boss.IsDead);
        Assert.True(shots >= 5, $"the boss fired {shots} times in 30 s");
        Assert.True(farthestGrenade > 5f, $"the boss's grenade flew {farthestGrenade:F1} m from it");
    }

    [Fact]
    public void The_boss_rolls_to_a_patrol_point_at_each_fifth_of_its_health_lost_and_throws_trash_out_of_each_roll()
    {
        StartRange(withPatrolOfficer: false);
        PlayTo("WP Boss");
        var boss = Cast<HumanBoss>("Boss");
        var health = boss.HealthController!;
        var patrol = boss.PatrolPoints;
        var rolls = new List<float>();
        var trash = boss.GetComponent<ThrowObject>()!.grenade!;
        var trashFlew = 0f;
        // All time in this test passes through here, so the trash is followed on every frame.
        // Step(2.5f) runs 150 frames.
        void Step(float seconds)
        {
            for (var frame = 0; frame < seconds * 60f; frame++)
            {
                Host.Step();
                trashFlew = Math.Max(trashFlew, Distance(boss, trash.Transform));
            }
        }

        // The first hit of any size rolls it; then every fifth of its maximum health lost, a hit landing exactly on
        // the step included, and none a point above it.
        for (var roll = 0; roll < 5; roll++)
        {
            Step(2.5f);
            // The first roll needs only a scratch. Later ones start from the distance to the
            // threshold: with 85 health and the threshold at 80, toStep is 5.
            var toStep = roll == 0 ? 1f : health.CurrentHealth - boss.treshholdHealth;
            if (roll > 0)
            {
                // Stops one point above the threshold: 85 - 4 = 81 must not roll. The hit of 1
                // that follows lands on 80 exactly, and must.
                health.Damage(new DamageData { damage = toStep - 1f }, default);
                Assert.False(boss.ShouldRoll, $"a roll at {health.CurrentHealth}, above the step");
                toStep = 1f;
            }
            health.Damage(new DamageData { damage = toStep }, default);
            Assert.True(boss.ShouldRoll, $"a roll at {health.CurrentHealth}");
            // Kept as a whole percentage of maximum health, so the expected steps do not depend on
            // how much health the boss has.
            rolls.Add(MathF.Round(health.CurrentHealth / health.MaxHelath * 100f));
            Step(0.3f);
            // 18 frames after the hit the roll must be playing on animator layer 4; the throw is
            // looked for on layer 0.
            Assert.True(boss.Animator!.GetCurrentAnimatorStateInfo(4).IsName("Rolling"), $"rolling at {health.CurrentHealth}");
            Step(1.5f);
            Assert.False(boss.ShouldRoll);
            // The throw may still be blending in, when it is the next state and not yet the
            // current one; either will do.
            Assert.True(boss.Animator.GetCurrentAnimatorStateInfo(0).IsName("Throw Trash") || boss.Animator.GetNextAnimatorStateInfo(0).IsName("Throw Trash"), $"the boss throws trash out of the roll at {health.CurrentHealth}");
            // Any patrol point counts, so the nearest is taken.
            var nearest = patrol.Min(point => Distance(boss, point));
            Assert.True(nearest < 1f, $"the roll at {health.CurrentHealth} ended {nearest:F1} m from a patrol point");
            // The boss goes where its body rolled: what is shot, and what is aimed from, is where the boss is.
            var hips = Distance(boss, boss.Animator.GetBoneTransform(HumanBodyBones.Hips)!);
            Assert.True(hips < 0.3f, $"after the roll at {health.CurrentHealth} the body is {hips:F1} m from the boss");
        }
        // The first entry is compared with itself, because what one point of damage leaves as a
        // percentage depends on the maximum. The other four are fixed.
        Assert.Equal([rolls[0], 80f, 60f, 40f, 20f], rolls);
        Assert.True(trashFlew > 5f, $"the trash flew {trashFlew:F1} m from the boss");
        Assert.False(boss.IsDead);
    }

    /// <summary>
    /// Distance on the ground: height is dropped, so hips straight above the boss's feet measure 0
    /// and not the length of its legs.
    /// </summary>
    private static float Distance(Component a, Transform b)
    {
        var d = a.Transform.Position - b.Position;
        d.Y = 0f;
        return d.Length();
    }

    [Fact]
    public void The_patrol_officer_follows_the_player_fights_the_grenadiers_and_walks_on_once_they_are_dead()
    {
        StartRange();
        var officer = Cast<AIPoliceMan>("Patrol Officer");
        // Read before the player walks off, to have something to measure the officer's own walk
        // against.
        var start = officer.Transform.Position;
        Arrive("WP Grenadiers");
        Assert.True(Vector3.Distance(start, officer.Transform.Position) > 2f, "the officer followed the player");
        var ammo = officer.UsingGun()!.AmmoConfig!;
        // Clip and reserve are added because a reload only moves rounds between them: 0 + 60
        // becomes 30 + 30. The sum falls by firing alone.
        var before = ammo.CurrentClipAmmo + ammo.CurrentAmmo;

        Host.StepSeconds(4f);

        Assert.True(officer.HasEnemy);
        Assert.IsType<HumanEnemy>(officer.CurrentTarget);
        Assert.True(ammo.CurrentClipAmmo + ammo.CurrentAmmo < before, "the officer fired");
        // The officer's look must follow the same aim point as its target, not merely a place near
        // it.
        Assert.Same(officer.CurrentTarget!.AimPosition, officer.GetComponent<AILookAtController>()!.Target);

        foreach (var name in new[] { "Grenadier Left", "Grenadier Right" })
            Cast<EnemyBase>(name).HealthController!.Damage(s_Lethal, default);
        Cast<SuicideBomberEnemy>("Bomber").GetComponent<EnemyHealthController>()!.Damage(s_Lethal, default);
        Host.StepSeconds(1f);
        Assert.True(officer.MoveToNextPoint);
        var waiting = officer.Transform.Position;
        Arrive("WP Hostage");
        // The way to the next fight point leads toward greater Z, so progress is measured on that
        // axis: more than 4 m.
        Assert.True(officer.Transform.Position.Z > waiting.Z + 4f, $"the officer walked on from {waiting.Z:F1} to {officer.Transform.Position.Z:F1}");
    }
}
