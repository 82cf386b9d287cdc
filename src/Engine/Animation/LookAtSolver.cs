using System.Numerics;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Animation;

/// <summary>
/// Turns a humanoid's spine, neck, head and eyes toward a point. The turn is measured from the head's forward axis,
/// limited by the clamp weight around the body's forward axis, and shared out: the spine bones take half of it times
/// the body weight, the neck and head take the head weight of the rest (neck 40 %, head 60 %), the eyes aim by the eyes
/// weight. Each bone turns its share of what is still missing, so with every weight at 1 the head faces the point.
/// </summary>
internal sealed class LookAtSolver
{
    private const float k_NeckShare = 0.4f;

    private static readonly HumanBodyBones[] s_Body = [HumanBodyBones.Spine, HumanBodyBones.Chest, HumanBodyBones.UpperChest];

    public Vector3 Target;
    public float Weight;
    public float Body;
    public float Head = 1f;
    public float Eyes;
    public float Clamp = 0.5f;

    public void Solve(RigBinding rig)
    {
        var head = rig.HumanBone(HumanBodyBones.Head);
        if (head is null)
            return;
        var bodyBones = 0;
        foreach (var bone in s_Body)
        {
            if (rig.HumanBone(bone) is not null)
                bodyBones++;
        }
        var neck = rig.HumanBone(HumanBodyBones.Neck);
        var bodyTotal = Weight * Body * 0.5f;
        var headTotal = Weight * Head * (1f - Body * 0.5f);
        var done = 0f;
        if (bodyBones > 0 && bodyTotal > 0f)
        {
            foreach (var bone in s_Body)
            {
                if (rig.HumanBone(bone) is { } transform)
                    Turn(rig, transform, head, bodyTotal / bodyBones, ref done);
            }
        }
        if (headTotal > 0f)
        {
            if (neck is not null)
                Turn(rig, neck, head, headTotal * k_NeckShare, ref done);
            Turn(rig, head, head, neck is null ? headTotal : headTotal * (1f - k_NeckShare), ref done);
        }
        if (Eyes * Weight > 0f)
        {
            AimEye(rig, HumanBodyBones.LeftEye);
            AimEye(rig, HumanBodyBones.RightEye);
        }
    }

    /// <summary>Turns <paramref name="bone"/> by <paramref name="share"/> of the whole look, i.e. that part of what the head still lacks.</summary>
    private void Turn(RigBinding rig, Transform bone, Transform head, float share, ref float done)
    {
        var remaining = 1f - done;
        if (remaining <= 1e-4f || share <= 0f)
            return;
        var forward = Vector3.Transform(rig.BoneForward(HumanBodyBones.Head), head.Rotation);
        var wanted = Limit(rig, Target - head.Position);
        if (wanted == Vector3.Zero)
            return;
        var turn = Rotations.FromToRotation(forward, wanted);
        bone.Rotation = Rotations.Slerp(Quaternion.Identity, turn, MathF.Min(1f, share / remaining)) * bone.Rotation;
        done += share;
    }

    private void AimEye(RigBinding rig, HumanBodyBones eyeBone)
    {
        if (rig.HumanBone(eyeBone) is not { } eye)
            return;
        var forward = Vector3.Transform(rig.BoneForward(eyeBone), eye.Rotation);
        var wanted = Limit(rig, Target - eye.Position);
        if (wanted != Vector3.Zero)
            eye.Rotation = Rotations.Slerp(Quaternion.Identity, Rotations.FromToRotation(forward, wanted), Eyes * Weight) * eye.Rotation;
    }

    /// <summary>The direction to look along, turned back toward the body's forward axis when it lies beyond the clamp.</summary>
    private Vector3 Limit(RigBinding rig, Vector3 direction)
    {
        direction = VectorUtil.NormalizedSafe(direction);
        if (direction == Vector3.Zero)
            return direction;
        var bodyForward = rig.Root.Forward;
        var limit = 180f * (1f - Clamp);
        var angle = VectorUtil.Angle(bodyForward, direction);
        return angle > limit && angle > 0f ? VectorUtil.Slerp(bodyForward, direction, limit / angle) : direction;
    }
}
