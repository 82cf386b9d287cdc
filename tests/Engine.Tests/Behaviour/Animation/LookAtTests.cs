/*
 * Checks the animator's look-at: how far the head, eyes and spine turn toward a point under given
 * weights and a clamp. Soldier builds a humanoid and adds HeadLook, which passes its public fields
 * to the animator in the IK pass of layer 1, so a test can change a field and see it after the
 * next step. HeadError gives the angle still missing between the head and the point.
 */
using System.Numerics;
using Railfire.Engine.Animation;
using Railfire.Engine.Animation.Humanoid;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Animation;

namespace Railfire.Engine.Tests.Behaviour.Animation;

public sealed class LookAtTests : EngineTest
{
    /// <summary>Looks at a point in the IK pass of layer 1 only, with the weights of an enemy's head-look handler.</summary>
    private sealed class HeadLook : Railfire.Engine.Behaviour, IAnimatorIKHandler
    {
        public Vector3 Point;
        public float Weight = 1f;
        public float Body = 1f;
        public float Head = 1f;
        public float Eyes = 1f;
        public float Clamp;

        public void OnAnimatorIK(int layerIndex)
        {
            // Other layers are skipped, so the look is set once a frame even if more than one
            // layer runs an IK pass.
            if (layerIndex != 1)
                return;
            var animator = GetComponent<Animator>()!;
            animator.SetLookAtPosition(Point);
            animator.SetLookAtWeight(Weight, Body, Head, Eyes, Clamp);
        }
    }

    private static (Animator Animator, HeadLook Look) Soldier(Vector3 point)
    {
        var animator = Humanoids.Build();
        var look = animator.GameObject.AddComponent<HeadLook>();
        look.Point = point;
        return (animator, look);
    }

    /// <summary>
    /// Measured in degrees from where the head is after the turn, since a turning spine also moves
    /// the head.
    /// </summary>
    private static float HeadError(Animator animator, Vector3 point)
    {
        var head = animator.GetBoneTransform(HumanBodyBones.Head)!;
        return VectorUtil.Angle(head.Forward, point - head.Position);
    }

    /// <summary>
    /// The points lie up to the right, down to the left, and almost straight sideways at about 83
    /// degrees from forward.
    /// </summary>
    [Theory]
    [InlineData(3f, 2f, 4f)]
    [InlineData(-2f, 0.5f, 3f)]
    [InlineData(4f, 1.6f, 0.5f)]
    public void With_every_weight_at_one_the_head_and_eyes_face_the_point(float x, float y, float z)
    {
        var point = new Vector3(x, y, z);
        var (animator, _) = Soldier(point);

        Host.Step(2);

        Assert.InRange(HeadError(animator, point), 0f, 2f);
        var eye = animator.GetBoneTransform(HumanBodyBones.LeftEye)!;
        // The eyes are held to half a degree and the head to two, so the eyes must make up what
        // the head leaves.
        Assert.InRange(VectorUtil.Angle(eye.Forward, point - eye.Position), 0f, 0.5f);
    }

    [Fact]
    public void The_body_weight_decides_how_much_the_spine_turns_and_the_weight_scales_the_whole_look()
    {
        var point = new Vector3(5f, 1.6f, 1f);
        var (animator, look) = Soldier(point);
        var spine = animator.GetBoneTransform(HumanBodyBones.Chest)!;

        look.Body = 0f;
        Host.Step();
        // The body faces along Z without rotation, so the chest's angle to identity is how far the
        // look has turned it.
        var still = Rotations.Angle(spine.Rotation, Quaternion.Identity);
        look.Body = 1f;
        Host.Step();
        var turned = Rotations.Angle(spine.Rotation, Quaternion.Identity);
        look.Weight = 0.5f;
        Host.Step();

        Assert.InRange(still, 0f, 2f);
        Assert.InRange(turned, 20f, 60f);
        // The point is about 79 degrees to the side. Half the weight leaves roughly half of that,
        // about 39 degrees, still to turn.
        Assert.InRange(HeadError(animator, point), 30f, 50f);
    }

    [Fact]
    public void The_clamp_weight_limits_how_far_the_look_turns_from_the_body()
    {
        // Straight behind the body, so facing it would take 180 degrees. A clamp of 0.5 lets the
        // head turn through half of that, about 90.
        var point = new Vector3(0f, 1.6f, -5f);
        var (animator, look) = Soldier(point);
        look.Clamp = 0.5f;

        Host.Step();

        var head = animator.GetBoneTransform(HumanBodyBones.Head)!;
        Assert.InRange(VectorUtil.Angle(Vector3.UnitZ, head.Forward), 85f, 95f);
    }
}
