/*
 * Checks the humanoid ragdoll in two situations: a running character handed over to physics, and a
 * single elbow joint pushed both ways. Both tests build the character with HumanoidBuilder, find
 * bones through the Animator, and step the host so that physics moves the bodies. The first judges
 * the final pose by ranges, since the exact resting place is not fixed. The second uses Drive to
 * force the forearm's spin and reads the angle the joint lets it reach.
 */
using System.Numerics;
using Railfire.Engine.Animation;
using Railfire.Engine.Animation.Humanoid;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Physics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Animation;
using Railfire.Engine.Tests.Support.Physics;

namespace Railfire.Engine.Tests.Behaviour.Animation;

public sealed class RagdollBodyTests : EngineTest
{
    [Fact]
    public void Handed_to_physics_mid_animation_the_body_falls_and_settles_on_the_ground_in_one_piece()
    {
        Bodies.Ground();
        var root = HumanoidBuilder.Build(new HumanoidDescription(), Humanoids.BaseController());
        var animator = root.GetComponent<Animator>()!;
        animator.SetFloat("Speed", 3.5f);
        Host.StepSeconds(0.6f);

        // The animator is switched off before the bodies turn physical, so that animation and
        // physics do not both drive the same bones.
        animator.Enabled = false;
        root.GetComponent<Ragdoll>()!.MakePhysical();
        Host.StepSeconds(4f);

        var hips = animator.GetBoneTransform(HumanBodyBones.Hips)!;
        var head = animator.GetBoneTransform(HumanBodyBones.Head)!;
        Assert.InRange(hips.Position.Y, 0f, 0.4f);
        Assert.InRange(head.Position.Y, -0.05f, 0.5f);
        Assert.InRange(new Vector2(hips.Position.X, hips.Position.Z).Length(), 0f, 2f);
        foreach (var body in root.GetComponentsInChildren<Rigidbody>())
        {
            Assert.True(float.IsFinite(body.Position.X) && float.IsFinite(body.Position.Y));
            // Nearly zero speed on each body shows the ragdoll has come to rest and is not
            // jittering or still sliding.
            Assert.InRange(body.Velocity.Length(), 0f, 0.2f);
        }
        var upper = animator.GetBoneTransform(HumanBodyBones.LeftUpperArm)!.Position;
        var lower = animator.GetBoneTransform(HumanBodyBones.LeftLowerArm)!.Position;
        // The joint must keep the upper arm's length: 0.17 of the height 1.8 is 0.306, give or
        // take 0.03.
        Assert.Equal(0.17f * 1.8f, Vector3.Distance(upper, lower), 0.03f);
    }

    [Fact]
    public void An_elbow_hinge_bends_the_forearm_forward_only()
    {
        var root = HumanoidBuilder.Build(new HumanoidDescription());
        var animator = root.GetComponent<Animator>()!;
        var ragdoll = root.GetComponent<Ragdoll>()!;
        Host.Step();
        foreach (var body in ragdoll.Bodies)
        {
            // Everything but the right forearm and hand is held still, so the elbow is the joint
            // under test and the upper arm cannot swing away with it.
            if (body.Transform != animator.GetBoneTransform(HumanBodyBones.RightLowerArm) && body.Transform != animator.GetBoneTransform(HumanBodyBones.RightHand))
                body.IsKinematic = true;
            else
            {
                body.IsKinematic = false;
                body.UseGravity = false;
            }
        }
        var forearm = animator.GetBoneTransform(HumanBodyBones.RightLowerArm)!;
        var forward = forearm.GetComponent<Rigidbody>()!;

        // Unhindered, -3 rad/s for 30 frames of 1/60 s is -1.5 rad, about -86 degrees, well inside
        // the range expected below.
        var bent = Drive(forward, -3f, 30);
        // Starts from the bent pose. 4 rad/s for 1.5 s would add about 344 degrees, so ending near
        // 0 means the hinge limit stopped it.
        var back = Drive(forward, 4f, 90);

        Assert.InRange(bent, -140f, -30f);
        Assert.InRange(back, -5f, 3f);
    }

    /// <summary>Keeps the forearm turning about its hinge for <paramref name="frames"/> frames and returns where it got to (degrees about x).</summary>
    private float Drive(Rigidbody forearm, float radiansPerSecond, int frames)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            // Set again before each step, because the joint changes the velocity and the hinge's
            // world direction comes from the current pose.
            forearm.AngularVelocity = forearm.Transform.TransformDirection(new Vector3(radiansPerSecond, 0f, 0f));
            Host.Step();
        }
        return MathUtil.WrapAngle(forearm.Transform.LocalEulerAngles.X);
    }
}
