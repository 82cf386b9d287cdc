/*
 * Covers the modules an enemy's AIController runs: lookup and processing by the controller, the
 * choice between ragdoll and death clip, aiming at a new target, and stepping out at the first
 * point. The first test builds a bare controller with the two counting modules declared at the end
 * of the class. The others load the enemy scene, spawn a Rifleman and fetch its real modules with
 * GetModule. Assertions made before a step check what a call does immediately; later ones follow
 * animation and aim over time.
 */
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Game.AIModules;
using Railfire.Game.TargetStuff;
using Railfire.Game.Tests.Support.Enemies;

namespace Railfire.Game.Tests.Behaviour.Enemies;

public sealed class AIModuleTests : EnemyTest
{
    [Fact]
    public void Modules_are_found_by_type_the_later_of_two_alike_answers_and_every_active_one_is_processed_in_order()
    {
        var character = new GameObject("Character");
        // The character stays inactive until its module list is filled, so the controller does not
        // start up with an incomplete one.
        character.SetActive(false);
        var controller = character.AddComponent<AIController>();
        var first = character.AddComponent<CountingModule>();
        var second = character.AddComponent<CountingModule>();
        var other = character.AddComponent<OtherModule>();
        controller.modules = [first, second, other];
        character.SetActive(true);
        // Deactivated before the first step, so it is not processed at all, yet GetModule must
        // still return it.
        other.Deactivate();

        Host.Step(3);

        Assert.Same(second, controller.GetModule<CountingModule>());
        Assert.Same(other, controller.GetModule<OtherModule>());
        Assert.Null(controller.GetModule<RagdollController>());
        // The first module loses the lookup to the second but is still initialised once and
        // processed in all three frames.
        Assert.Equal((1, 3, 1, 3), (first.Initialized, first.Processed, second.Initialized, second.Processed));
        Assert.Equal(0, other.Processed);
        Assert.Same(controller, first.Owner);
    }

    /// <summary>
    /// An explosion, a force of 30 or a hit on the head skips the clip. Otherwise the hit's side
    /// picks a left or right fall, while the hips, even when hit from the left, and an unknown side
    /// give the front one.
    /// </summary>
    [Theory]
    [InlineData(DamageType.Normal, 30f, HumanBodyBones.Chest, HitSide.Left, null)]
    [InlineData(DamageType.Explode, 3f, HumanBodyBones.Hips, HitSide.Unknown, null)]
    [InlineData(DamageType.Normal, 3f, HumanBodyBones.Head, HitSide.Unknown, null)]
    [InlineData(DamageType.Normal, 3f, HumanBodyBones.Hips, HitSide.Left, "Standing Death Front")]
    [InlineData(DamageType.Normal, 3f, HumanBodyBones.Chest, HitSide.Left, "Standing Death Left")]
    [InlineData(DamageType.Normal, 3f, HumanBodyBones.Spine, HitSide.Right, "Standing Death Right")]
    [InlineData(DamageType.Normal, 3f, HumanBodyBones.UpperChest, HitSide.Unknown, "Standing Death Front")]
    public void A_death_throws_the_body_into_its_ragdoll_at_once_or_after_half_a_second_of_its_death_clip(DamageType type, float force, HumanBodyBones bone, HitSide side, string? clip)
    {
        LoadEnemyPath();
        var enemy = Spawn("Rifleman");
        Host.Step();
        var animation = enemy.AIController!.GetModule<AIAnimationController>()!;
        var ragdoll = enemy.AIController.GetModule<RagdollController>()!;

        animation.HandleDeathAnimation(new DamageData { damageType = type, force = force }, new HitInfo { hittedBone = bone, HitSide = side });

        // Checked before any step: without a clip the body must be a ragdoll as soon as the call
        // returns.
        Assert.Equal(clip is null, ragdoll.IsRagdoll);
        if (clip is null)
            return;
        Host.Step();
        var layer = enemy.Animator!;
        // One frame after the call the clip may still be blending in, so the next state of layer 4
        // counts as well as the current one.
        Assert.True(layer.GetCurrentAnimatorStateInfo(4).IsName(clip) || layer.GetNextAnimatorStateInfo(4).IsName(clip), clip);
        // With the single step above this reaches about 0.47 s, just short of the half second, and
        // the 0.1 s that follows goes past it.
        Host.StepSeconds(0.45f);
        Assert.False(ragdoll.IsRagdoll);
        Host.StepSeconds(0.1f);
        Assert.True(ragdoll.IsRagdoll);
        // The animator has to be off by then, or it would go on posing the bones the ragdoll
        // moves.
        Assert.False(layer.Enabled);
    }

    [Fact]
    public void A_new_target_lowers_the_gun_and_it_rises_again_once_the_spine_faces_it_while_the_same_target_changes_nothing()
    {
        LoadEnemyPath();
        var enemy = Spawn("Rifleman");
        var lookAt = enemy.AIController!.GetModule<AILookAtController>()!;
        var animation = enemy.AIController.GetModule<AIAnimationController>()!;
        var solver = enemy.AIController.AimIK!;
        Host.StepUntil(() => solver.Weight >= 1f, 600, "the first aim");
        var changes = 0;
        // Subscribed after the first aim, so the count leaves out the target set while spawning.
        lookAt.OnTargetChange += _ => changes++;

        // Assigning the current target again must raise no event and must not lower the gun.
        lookAt.Target = lookAt.Target;
        Assert.Equal(0, changes);
        Assert.True(solver.Weight >= 1f);

        var behind = new GameObject("Behind").Transform;
        // Ten metres straight behind puts the target far outside the 80 degrees within which
        // aiming resumes, so the spine has to turn first.
        behind.Position = enemy.Transform.Position + enemy.Transform.Forward * -10f + new System.Numerics.Vector3(0f, 1.4f, 0f);
        lookAt.Target = behind;

        Assert.Equal(1, changes);
        // The setter drops the weight and passes the new target to the solver before it returns;
        // no frame has run yet.
        Assert.Equal(0f, solver.Weight);
        Assert.Same(behind, solver.Target);
        Assert.True(animation.IsPendingAim);
        Host.Step();
        Assert.False(animation.IsAiming);
        Host.StepUntil(() => animation.IsAiming, 300, "the spine turning to the new target");
        Assert.True(animation.AngleToTarget < 80f);
        Host.StepUntil(() => solver.Weight >= 1f, 60, "the aim rising again");
    }

    [Fact]
    public void An_enemy_at_its_first_point_steps_out_at_once_and_leaving_cover_without_cover_sets_the_cover_pose()
    {
        LoadEnemyPath();
        var enemy = Spawn("Rifleman");
        var animator = enemy.Animator!;
        var intro = enemy.GetComponent<EnemyIntroHandler>()!;

        Assert.True(animator.GetBool("Aim"));
        Assert.False(intro.HasCover);
        // A quarter of a second is enough for the look-at module to take the player's aim position
        // as its target.
        Host.StepSeconds(0.25f);
        Assert.Same(Player.AimPosition, enemy.AIController!.GetModule<AILookAtController>()!.Target);

        intro.ExitFromCover();

        Assert.True(animator.GetBool("Cover"));
        // Without cover the enemy's own position stands in for the place in cover, and no message
        // about an entrance point may be logged.
        Assert.Equal(enemy.Transform.Position, intro.PositionInCover);
        Assert.DoesNotContain(Host.Logs.Entries, e => e.Message.Contains("entrance point", StringComparison.Ordinal));
    }

    /// <summary>
    /// Counts calls so that a test can tell being initialised once from being processed in each
    /// frame.
    /// </summary>
    public sealed class CountingModule : AIModule
    {
        public int Initialized { get; private set; }

        public int Processed { get; private set; }

        public override void Initialize() => Initialized++;

        public override void Process() => Processed++;
    }

    /// <summary>
    /// Derives from AIModule directly, not from CountingModule, so a lookup by type cannot confuse
    /// the two.
    /// </summary>
    public sealed class OtherModule : AIModule
    {
        public int Processed { get; private set; }

        public override void Process() => Processed++;
    }
}
