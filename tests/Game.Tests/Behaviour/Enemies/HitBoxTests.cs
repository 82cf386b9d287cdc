/*
 * Checks how a hit on a bone's box becomes lost health, through the bone's multiplier, the kind of
 * damage, armour and the team rule, and how the boxes are set up and tell the side of a hit. Most
 * tests load the level, spawn an enemy, strike a bone with Hit and read the result through Lost
 * and Impacts. The set-up test needs no level: it builds a humanoid by hand and keeps it inactive
 * until its components are in place.
 */
using System.Numerics;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Animation.Humanoid;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Physics;
using Railfire.Game.TargetStuff;
using Railfire.Game.Tests.Support.Enemies;

namespace Railfire.Game.Tests.Behaviour.Enemies;

// Hit boxes on the enemies of "Enemy Path": the Rifleman (100 health, no armour) and the Armoured Pistolero (80 health,
// a helmet and a vest of damping 0.5 and HP 1).
public sealed class HitBoxTests : EnemyTest
{
    /// <summary>
    /// The loss is counted from the health passed in, so with the full health of 100 or 80 it is
    /// the sum of the hits so far, not the last hit alone.
    /// </summary>
    private static float Lost(EnemyBase enemy, float before) => before - enemy.CurrentHP;

    /// <summary>
    /// Counts the impact effects lying under a transform by the start of their names, so a suffix
    /// on a copy does not matter. Inactive objects are left out.
    /// </summary>
    private static int Impacts(Transform under, string surface)
    {
        var count = 0;
        foreach (var child in under.GetComponentsInChildren<Transform>())
        {
            if (child.GameObject.ActiveInHierarchy && child.Name.StartsWith(surface + " Impact", StringComparison.Ordinal))
                count++;
        }
        return count;
    }

    /// <summary>
    /// The head multiplies by 1.5 (10 becomes 15), while chest, neck and hand count once. An
    /// explosion counts on the hips but not on the upper leg, and InsideCar damage takes nothing
    /// from either bone tried.
    /// </summary>
    [Theory]
    [InlineData(HumanBodyBones.Head, DamageType.Normal, 10f, 15f)]
    [InlineData(HumanBodyBones.Chest, DamageType.Normal, 10f, 10f)]
    [InlineData(HumanBodyBones.Neck, DamageType.Normal, 10f, 10f)]
    [InlineData(HumanBodyBones.RightHand, DamageType.Normal, 10f, 10f)]
    [InlineData(HumanBodyBones.LeftUpperLeg, DamageType.Explode, 40f, 0f)]
    [InlineData(HumanBodyBones.Hips, DamageType.Explode, 40f, 40f)]
    [InlineData(HumanBodyBones.Chest, DamageType.InsideCar, 50f, 0f)]
    [InlineData(HumanBodyBones.Hips, DamageType.InsideCar, 50f, 0f)]
    public void A_hit_counts_by_the_bone_and_the_kind_of_damage(HumanBodyBones bone, DamageType type, float damage, float lost)
    {
        LoadEnemyPath();
        var rifleman = Spawn("Rifleman");
        var reported = new List<HitInfo>();
        rifleman.HealthController!.OnDamage += (_, info) => reported.Add(info);

        Hit(rifleman, bone, PlayerHit(damage, type));

        Assert.Equal(lost, Lost(rifleman, 100f), 3);
        // A hit that takes no health must not raise OnDamage either, so the list tells a dropped
        // hit from one that was reported with zero damage.
        if (lost > 0f)
            Assert.Equal(bone, Assert.Single(reported).hittedBone);
        else
            Assert.Empty(reported);
    }

    [Fact]
    public void A_helmet_damps_the_hit_that_wears_it_out_then_flies_off_and_later_head_hits_count_in_full_with_a_metal_clang()
    {
        LoadEnemyPath();
        var pistolero = Spawn("Armoured Pistolero");
        var head = Box(pistolero, HumanBodyBones.Head);
        var helmet = Assert.IsType<Helmet>(head.attachment);
        Assert.True(helmet.IsActive);
        Assert.True(helmet.view!.ActiveSelf);

        Hit(pistolero, HumanBodyBones.Head, PlayerHit(10f));

        // 10 times the head's 1.5 is 15, and the damping of 0.5 leaves 7.5. The helmet's single HP
        // is used up by this same hit, yet the hit is still damped.
        Assert.Equal(7.5f, Lost(pistolero, 80f), 3);
        Assert.True(helmet.IsDestroyed);
        Assert.Equal(0f, helmet.DampingPercent);
        Assert.Null(helmet.Transform.Parent);
        Assert.False(helmet.rb!.IsKinematic);
        Assert.True(helmet.rb.UseGravity);
        Assert.Equal(1, Impacts(head.Transform, "Metal"));

        Hit(pistolero, HumanBodyBones.Head, PlayerHit(10f));

        // The second hit counts in full: 7.5 + 15 = 22.5. The box keeps its reference to the
        // worn-out helmet and still answers with a metal impact, while the damping of 0 no longer
        // takes anything off.
        Assert.Equal(22.5f, Lost(pistolero, 80f), 3);
        Assert.Same(helmet, head.attachment);
        Assert.Equal(2, Impacts(head.Transform, "Metal"));
    }

    [Fact]
    public void A_vest_halves_the_chest_hit_that_wears_it_out_and_stays_on()
    {
        LoadEnemyPath();
        var pistolero = Spawn("Armoured Pistolero");
        var chest = Box(pistolero, HumanBodyBones.Chest);
        var vest = Assert.IsType<BulletProofVest>(chest.attachment);

        Hit(pistolero, HumanBodyBones.Chest, PlayerHit(10f));
        Hit(pistolero, HumanBodyBones.Chest, PlayerHit(10f));

        // The first hit is halved to 5 and wears the vest out, the second counts as 10, together
        // 15. Unlike the helmet, the vest keeps its parent.
        Assert.Equal(15f, Lost(pistolero, 80f), 3);
        Assert.True(vest.IsDestroyed);
        Assert.NotNull(vest.Transform.Parent);
        Assert.Null(Box(pistolero, HumanBodyBones.UpperChest).attachment);
    }

    /// <summary>
    /// With friendly fire off the hit changes nothing: no loss, helmet HP still 1, no impact. With
    /// it on, the health loses 10 x 1.5 x 0.5 = 7.5, while the helmet loses the plain 10 and ends
    /// at 1 - 10 = -9, so its HP is not stopped at zero.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 1f, 0)]
    [InlineData(true, 7.5f, -9f, 1)]
    public void A_hit_from_the_same_team_is_dropped_untouched_unless_friendly_fire_is_on(bool friendlyFire, float lost, float helmetLeft, int clangs)
    {
        LoadEnemyPath();
        Game.GameSetting!.FriendlyFire = friendlyFire;
        var pistolero = Spawn("Armoured Pistolero");
        var head = Box(pistolero, HumanBodyBones.Head);

        Hit(pistolero, HumanBodyBones.Head, HitBy(Enemy("Rifleman"), 10f));

        Assert.Equal(lost, Lost(pistolero, 80f), 3);
        Assert.Equal(helmetLeft, head.attachment!.HP, 3);
        Assert.Equal(clangs, Impacts(head.Transform, "Metal"));
    }

    /// <summary>
    /// On an arm the bone alone decides, so the sign of dx makes no difference there. On chest and
    /// spine a greater world x is right and a smaller one left, and head and hips give no side.
    /// </summary>
    [Theory]
    [InlineData(HumanBodyBones.Chest, 0.04f, HitSide.Right)]
    [InlineData(HumanBodyBones.Chest, -0.04f, HitSide.Left)]
    [InlineData(HumanBodyBones.Spine, 0.04f, HitSide.Right)]
    [InlineData(HumanBodyBones.Spine, -0.04f, HitSide.Left)]
    [InlineData(HumanBodyBones.LeftUpperArm, 0.04f, HitSide.Left)]
    [InlineData(HumanBodyBones.LeftLowerArm, -0.04f, HitSide.Left)]
    [InlineData(HumanBodyBones.RightUpperArm, -0.04f, HitSide.Right)]
    [InlineData(HumanBodyBones.RightLowerArm, 0.04f, HitSide.Right)]
    [InlineData(HumanBodyBones.Head, 0.04f, HitSide.Unknown)]
    [InlineData(HumanBodyBones.Hips, 0.04f, HitSide.Unknown)]
    public void The_side_of_a_hit_is_told_by_the_bone_and_for_the_torso_by_world_x_against_the_centre_at_creation(HumanBodyBones bone, float dx, HitSide side)
    {
        LoadEnemyPath();
        var rifleman = Spawn("Rifleman");
        var box = Box(rifleman, bone);
        var centre = box.ColliderCenter;

        // The half turn moves the body, but the hit point is still measured from the centre read
        // before it. A side taken from the body's own axes could come out the other way round.
        rifleman.Transform.Rotation *= Railfire.Engine.Mathematics.Rotations.Euler(0f, 180f, 0f);
        Host.Step();

        Assert.Equal(side, box.GetHitSide(centre + new Vector3(dx, 0f, 0f)));
    }

    [Fact]
    public void The_hit_box_set_up_says_what_it_lacks_and_makes_boxes_only_where_there_are_colliders()
    {
        var lone = new GameObject("Lone Manager").AddComponent<HitBoxManager>();
        Assert.True(Host.Logs.Contains(LogLevel.Error, "No 'Animator' component found on this gameobject and its childerens!"));

        // Built inactive so that the components added below do not start up one by one before all
        // of them are there.
        var body = HumanoidBuilder.Build(new HumanoidDescription { ragdoll = false }, active: false);
        var animator = body.GetComponent<Animator>()!;
        Assert.False(lone.SetupHitboxes(animator));
        Assert.True(Host.Logs.Contains(LogLevel.Warning, "This player has not been ragdolled yet."));

        // Removed at once, not at the end of the frame, so that the bone already lacks its
        // collider when the set-up runs.
        EngineObject.DestroyImmediate(animator.GetBoneTransform(HumanBodyBones.LeftLowerArm)!.GetComponent<Collider>());
        body.AddComponent<EnemyHealthController>();
        body.AddComponent<Actor>();
        var manager = body.AddComponent<HitBoxManager>();
        // Activation runs the manager's set-up, with no direct call to SetupHitboxes. The missing
        // collider costs a warning and that one box, and the other bones still get theirs.
        body.SetActive(true);

        Assert.True(Host.Logs.Contains(LogLevel.Warning, "The bone: LeftLowerArm doesn't have a collider."));
        var head = animator.GetBoneTransform(HumanBodyBones.Head)!.GetComponent<HitBox>()!;
        Assert.Equal(1.5f, head.HitboxInfo.DamageMultiplier);
        Assert.Equal(Layers.NameToLayer("Hittable"), head.GameObject.Layer);
        Assert.Equal("Body", head.GameObject.Tag);
        Assert.Same(body.GetComponent<EnemyHealthController>(), head.HealthController);
        Assert.Equal(1f, animator.GetBoneTransform(HumanBodyBones.Neck)!.GetComponent<HitBox>()!.HitboxInfo.DamageMultiplier);
        Assert.Null(animator.GetBoneTransform(HumanBodyBones.LeftLowerArm)!.GetComponent<HitBox>());
        Assert.Equal(body.GetComponentsInChildren<Collider>().Length, manager.hitBoxes.Count);
    }
}
