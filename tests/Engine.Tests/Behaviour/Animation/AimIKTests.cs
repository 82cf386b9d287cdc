/*
 * Checks that AimIK turns a chain of weighted bones until the aimed transform points at a target.
 * Chain builds a bare three-bone rig, Host.Step runs the solver, and Error measures in degrees how
 * far off the result is. Bare rigs have no Animator and keep the rotations the last solve wrote,
 * so a test that steps one repeatedly has to reset the pose in between. The humanoid test puts the
 * solver on top of an Animator instead.
 */
using System.Numerics;
using Railfire.Engine.Animation;
using Railfire.Engine.Animation.Humanoid;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Animation;

namespace Railfire.Engine.Tests.Behaviour.Animation;

public sealed class AimIKTests : EngineTest
{
    /// <summary>Three bones stacked upward from (0, 1, 0), 0.3 m apart, each facing +z.</summary>
    private static (AimIK Aim, Transform[] Bones, Transform Target) Chain(float[] weights, Vector3 target)
    {
        var bones = new Transform[3];
        Transform? parent = null;
        for (var i = 0; i < bones.Length; i++)
        {
            var bone = new GameObject($"Bone{i}").Transform;
            if (parent is not null)
                bone.SetParent(parent, worldPositionStays: false);
            // Set after parenting, so the value is an offset from the bone below: the bones stand
            // at heights 1, 1.3 and 1.6.
            bone.LocalPosition = parent is null ? new Vector3(0f, 1f, 0f) : new Vector3(0f, 0.3f, 0f);
            bones[i] = parent = bone;
        }
        var goal = new GameObject("Target").Transform;
        goal.Position = target;
        var aim = bones[0].GameObject.AddComponent<AimIK>();
        aim.Target = goal;
        // Bones go in from root to tip; weights needs an entry for each of the three, or the index
        // runs out of range.
        for (var i = 0; i < bones.Length; i++)
            aim.AddBone(bones[i], weights[i]);
        return (aim, bones, goal);
    }

    private static float Error(Transform aimed, Vector3 axis, Vector3 target) =>
        VectorUtil.Angle(aimed.TransformDirection(axis), target - aimed.Position);

    /// <summary>
    /// The cases lie to both sides, above, below and behind. For (2, 1.2, -3) the last bone, at
    /// height 1.6, starts about 146 degrees off.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1.6f, 5f)]
    [InlineData(3f, 1.6f, 3f)]
    [InlineData(-4f, 3f, 1f)]
    [InlineData(1f, -0.5f, 2f)]
    [InlineData(2f, 1.2f, -3f)]
    [InlineData(0f, 2f, 0.6f)]
    public void At_weight_one_the_last_bone_of_the_chain_points_at_the_target_within_a_degree(float x, float y, float z)
    {
        var target = new Vector3(x, y, z);
        var (_, bones, _) = Chain([0.3f, 0.5f, 1f], target);

        Host.Step();

        Assert.InRange(Error(bones[2], Vector3.UnitZ, target), 0f, 1f);
    }

    [Fact]
    public void An_aimed_transform_off_the_chain_is_turned_onto_the_target_by_the_bones_above_it()
    {
        var target = new Vector3(2.5f, 1.4f, 6f);
        // The last bone has weight 0, so the other two must do the turning and its own rotation
        // has to stay untouched.
        var (aim, bones, _) = Chain([0.8f, 1f, 0f], target);
        var muzzle = new GameObject("Muzzle").Transform;
        muzzle.SetParent(bones[2], worldPositionStays: false);
        muzzle.LocalPosition = new Vector3(0.25f, -0.1f, 0.4f);
        aim.AimTransform = muzzle;

        Host.Step();

        Assert.InRange(Error(muzzle, Vector3.UnitZ, target), 0f, 1f);
        Assert.Equal(Quaternion.Identity, bones[2].LocalRotation);
    }

    [Fact]
    public void The_weight_blends_between_the_pose_left_by_animation_and_the_solved_one()
    {
        // Level with the last bone and straight to its side, so the unsolved error is 90 degrees
        // and half weight should leave about 45.
        var target = new Vector3(4f, 1.6f, 0f);
        var (aim, bones, _) = Chain([0.3f, 0.5f, 1f], target);

        aim.Weight = 0f;
        Host.Step();
        var none = Error(bones[2], Vector3.UnitZ, target);
        aim.Weight = 0.5f;
        ResetPose(bones);
        Host.Step();
        var half = Error(bones[2], Vector3.UnitZ, target);
        // A weight above 1 must act as 1 and not overshoot the target.
        aim.Weight = 1.3f;
        ResetPose(bones);
        Host.Step();
        var full = Error(bones[2], Vector3.UnitZ, target);

        Assert.Equal(90f, none, 1f);
        Assert.InRange(half, 35f, 55f);
        Assert.InRange(full, 0f, 1f);
    }

    [Fact]
    public void An_animated_spine_aims_afresh_every_frame_while_the_body_walks()
    {
        var root = HumanoidBuilder.Build(new HumanoidDescription(), Humanoids.BaseController());
        var animator = root.GetComponent<Animator>()!;
        var target = new GameObject("Player").Transform;
        target.Position = new Vector3(-3f, 1.5f, 8f);
        var aim = root.AddComponent<AimIK>();
        aim.Target = target;
        aim.AddBone(animator.GetBoneTransform(HumanBodyBones.Spine)!, 0.4f);
        aim.AddBone(animator.GetBoneTransform(HumanBodyBones.Chest)!, 0.6f);
        aim.AddBone(animator.GetBoneTransform(HumanBodyBones.Head)!, 1f);
        animator.SetFloat("Speed", 1.4f);
        animator.SetBool("Aim", true);
        var head = animator.GetBoneTransform(HumanBodyBones.Head)!;

        // Checked after each frame, so a solve that piles up on the one before shows on the frame
        // where it starts to drift.
        for (var frame = 0; frame < 90; frame++)
        {
            Host.Step();
            Assert.InRange(Error(head, Vector3.UnitZ, target.Position), 0f, 1f);
        }
    }

    private static void ResetPose(Transform[] bones)
    {
        foreach (var bone in bones)
            bone.LocalRotation = Quaternion.Identity;
    }
}
