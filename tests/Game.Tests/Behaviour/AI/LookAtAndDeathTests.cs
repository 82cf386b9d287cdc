/*
 * Checks enemy poses over time: the heading and tilt given by AILookAtController, and the change
 * from animation to ragdoll after a killing hit. Tests spawn an enemy, change a module or land a
 * hit, and step on before measuring. Two readings taken seconds apart tell a pose that holds from
 * one that drifts.
 */
using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Game.AIModules;
using Railfire.Game.Tests.Support.Enemies;

namespace Railfire.Game.Tests.Behaviour.AI;

/// <summary>The look-at module's offset and path modes, and deaths that end in the ragdoll, on "Enemy Path".</summary>
public sealed class LookAtAndDeathTests : EnemyTest
{
    [Fact]
    public void An_offset_tilts_the_body_once_and_does_not_keep_tipping_it_frame_after_frame()
    {
        LoadEnemyPath();
        var enemy = Spawn("Rifleman");
        var lookAt = enemy.AIController!.GetModule<AILookAtController>()!;
        lookAt.RotationOffset = new Vector3(4f, 0f, 0f);

        Host.StepSeconds(3f);
        var pitch = Railfire.Engine.Mathematics.Rotations.ToEuler(enemy.Transform.Rotation).X;
        Host.StepSeconds(2f);

        // The pitch must stay within half a degree of the offset's 4 at both 3 and 5 seconds; an
        // offset added again every frame would have run far past that.
        Assert.InRange(pitch, 3.5f, 4.5f);
        Assert.InRange(Railfire.Engine.Mathematics.Rotations.ToEuler(enemy.Transform.Rotation).X, 3.5f, 4.5f);
    }

    [Fact]
    public void Looking_along_a_path_without_one_keeps_the_heading()
    {
        LoadEnemyPath();
        var enemy = Spawn("Rifleman");
        var lookAt = enemy.AIController!.GetModule<AILookAtController>()!;
        Host.StepSeconds(1f);
        var forward = enemy.Transform.Forward;

        lookAt.LookingAt = AILookAt.Path;
        Host.StepSeconds(1f);

        // The dot product of two unit vectors is the cosine of the angle between them, so 0.999
        // allows a turn of about 2.6 degrees. The upper bound lies just above 1 to absorb
        // rounding.
        Assert.InRange(Vector3.Dot(enemy.Transform.Forward, forward), 0.999f, 1.0001f);
    }

    [Fact]
    public void A_side_kill_plays_its_death_clip_and_the_body_still_falls_limp_half_a_second_later()
    {
        LoadEnemyPath();
        var enemy = Spawn("Rifleman");
        var ragdoll = enemy.AIController!.GetModule<RagdollController>()!;
        Host.StepSeconds(0.5f);

        Hit(enemy, HumanBodyBones.Chest, PlayerHit(10_000f), new Vector3(-0.05f, 0f, 0f));
        Host.Step();
        // One frame after the hit the death clip must still be in control; the 0.55 seconds that
        // follow just pass the half-second delay.
        Assert.False(ragdoll.IsRagdoll);
        Host.StepSeconds(0.55f);

        Assert.True(ragdoll.IsRagdoll);
        // The animator has to be off by now, or it would go on posing the bones that the ragdoll
        // moves.
        Assert.False(enemy.Animator!.Enabled);
    }

    // The helmet stays on the head when its wearer falls; the body it rides on must come to rest all the same.
    [Fact]
    public void A_helmeted_body_thrown_into_its_ragdoll_comes_to_rest()
    {
        LoadEnemyPath();
        var enemy = Spawn("Armoured Pistolero");
        Host.StepSeconds(0.5f);

        Hit(enemy, HumanBodyBones.Chest, PlayerHit(10_000f, force: 40f));
        Host.StepSeconds(4f);
        // The hips are measured because the ragdoll moves the bones, so the enemy's own transform
        // need not show whether the body still slides.
        var hips = enemy.Animator!.GetBoneTransform(HumanBodyBones.Hips)!;
        var resting = hips.Position;
        Host.StepSeconds(2f);

        // Rules out a false pass: an enemy that never fell would also have hips that stay put.
        Assert.True(enemy.AIController!.GetModule<RagdollController>()!.IsRagdoll);
        Assert.True(Vector3.Distance(resting, hips.Position) < 0.05f, $"the fallen body crawled from {resting} to {hips.Position}");
    }
}
