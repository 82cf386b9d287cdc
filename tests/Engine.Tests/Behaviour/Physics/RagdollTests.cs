/*
 * Builds a three-bone character and takes its Ragdoll between animation and physics.
 * BuildCharacter makes the bones parent first, joins each to the one below and adds the Ragdoll to
 * the hips. The tests then call MakePhysical or MakeAnimated, step the Host and look at the
 * bodies' modes, sleep settings, poses and joints. AllAtRest decides when a fall is over, and
 * AssertJointHolds checks that the bones have not come apart.
 */
using System.Numerics;
using Railfire.Engine.Physics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Physics;

namespace Railfire.Engine.Tests.Behaviour.Physics;

public sealed class RagdollTests : EngineTest
{
    /// <summary>A hips-spine-head chain, each bone a child of the one below, overlapping a little at the joints.</summary>
    private static (Ragdoll Ragdoll, GameObject[] Bones) BuildCharacter()
    {
        // Each position is local to the parent, so the centres stand at world heights 2, 2.55 and
        // 3.15.
        var hips = Bone("Hips", null, new Vector3(0f, 2f, 0f), 0.3f, 0.6f);
        var spine = Bone("Spine", hips, new Vector3(0f, 0.55f, 0f), 0.25f, 0.7f);
        var head = Bone("Head", spine, new Vector3(0f, 0.6f, 0f), 0.2f, 0.4f);
        // Anchors are in the upper bone's space. The spine joint is at 2.55 - 0.3 = 2.25, which is
        // 0.25 above the hips' centre; the head joint is at 3.15 - 0.2 = 2.95, which is 0.4 above
        // the spine's. AssertJointHolds is later given these same pairs, so a change here must be
        // made there too.
        Joint(spine, hips, new Vector3(0f, -0.3f, 0f));
        Joint(head, spine, new Vector3(0f, -0.2f, 0f));
        var ragdoll = hips.AddComponent<Ragdoll>();
        return (ragdoll, [hips, spine, head]);
    }

    private static GameObject Bone(string name, GameObject? parent, Vector3 localPosition, float radius, float height)
    {
        var bone = new GameObject(name);
        if (parent is not null)
            bone.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // Set after parenting, so that the value counts as an offset from the parent; the hips
        // have none, and theirs is a world position.
        bone.Transform.LocalPosition = localPosition;
        var capsule = bone.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        bone.AddComponent<Rigidbody>().Mass = 5f;
        return bone;
    }

    private static void Joint(GameObject bone, GameObject connectedTo, Vector3 anchor)
    {
        var joint = bone.AddComponent<CharacterJoint>();
        // Needs the connected bone to have its Rigidbody already, which Bone sees to before any
        // joint is made.
        joint.ConnectedBody = connectedTo.GetComponent<Rigidbody>();
        joint.Anchor = anchor;
        joint.Axis = Vector3.UnitY;
    }

    [Fact]
    public void An_animated_ragdoll_holds_its_pose_and_follows_its_bones()
    {
        var (ragdoll, bones) = BuildCharacter();
        Bodies.Ground();

        Host.StepSeconds(1f);
        // Only the hips are moved. The head has to follow through the hierarchy, to x = 3 and 2 +
        // 0.55 + 0.6 = 3.15 high, and its body along with it.
        bones[0].Transform.Position = new Vector3(3f, 2f, 0f);
        Host.Step(2);

        Assert.False(ragdoll.IsPhysical);
        Assert.All(ragdoll.Bodies, body => Assert.True(body.IsKinematic));
        Assert.Equal(new Vector3(3f, 3.15f, 0f), bones[2].GetComponent<Rigidbody>()!.Position, new VectorTolerance(0.001f));
        Assert.True(Railfire.Engine.Physics.Physics.Raycast(new Vector3(3f, 10f, 0f), -Vector3.UnitY, out var hit));
        // The head's capsule is as high as it is wide, a ball with its top at 3.35, so a ray from
        // above meets it before the other bones.
        Assert.Equal("Head", hit.Collider.Name);
    }

    [Fact]
    public void A_ragdoll_made_physical_falls_and_comes_to_rest_in_one_piece()
    {
        var (ragdoll, bones) = BuildCharacter();
        Bodies.Ground();
        Host.Step(5);

        ragdoll.MakePhysical();
        bones[1].GetComponent<Rigidbody>()!.AddForce(new Vector3(3f, 0f, 1f), ForceMode.VelocityChange);
        // AllAtRest looks only at speeds, and a ragdoll that has barely begun to fall is slow too.
        // Half a second of falling first keeps the wait from ending at once.
        Host.StepSeconds(0.5f);
        Host.StepUntil(() => AllAtRest(ragdoll), maxFrames: 600, "the ragdoll coming to rest");

        Assert.All(ragdoll.Bodies, body =>
        {
            Assert.False(body.IsKinematic);
            Assert.Equal(RigidbodyInterpolation.Interpolate, body.Interpolation);
        });
        // The centres began at 2 m and higher, so the upper bound fails a body still standing and
        // the lower one a bone sunk into the ground.
        Assert.All(bones, bone => Assert.InRange(bone.Transform.Position.Y, 0.1f, 1f));
        AssertJointHolds(bones[1], new Vector3(0f, -0.3f, 0f), bones[0], new Vector3(0f, 0.25f, 0f));
        AssertJointHolds(bones[2], new Vector3(0f, -0.2f, 0f), bones[1], new Vector3(0f, 0.4f, 0f));
    }

    [Fact]
    public void A_ragdoll_can_go_back_to_animation()
    {
        var (ragdoll, bones) = BuildCharacter();
        Host.Step(3);
        ragdoll.MakePhysical();
        Host.StepSeconds(0.5f);

        ragdoll.MakeAnimated();
        // Read before any step, so speed left from the fall, or gravity, would show as drift over
        // the next half second.
        var held = bones[0].Transform.Position;
        Host.StepSeconds(0.5f);

        Assert.Equal(held, bones[0].Transform.Position, new VectorTolerance(0.0001f));
        Assert.All(ragdoll.Bodies, body => Assert.Equal(RigidbodyInterpolation.None, body.Interpolation));
    }

    // Fallen and still, the ragdoll sleeps within its rest delay of settling, every bone together, and stays where it
    // lay; a shot on one bone, or a blast beside it, wakes the whole body and moves it.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fallen_ragdoll_sleeps_soon_after_it_settles_and_a_hit_or_a_blast_wakes_it(bool blast)
    {
        var (ragdoll, bones) = BuildCharacter();
        Bodies.Ground();
        Host.Step(5);
        ragdoll.MakePhysical();
        Host.StepSeconds(0.5f);
        Host.StepUntil(() => AllAtRest(ragdoll), maxFrames: 600, "the ragdoll coming to rest");

        // Being slow is not yet being asleep: the bodies must stay still for RestDelay, and 0.2 s
        // is added as slack.
        Host.StepSeconds(Ragdoll.RestDelay + 0.2f);
        Assert.All(ragdoll.Bodies, body => Assert.True(body.IsSleeping, $"{body.Name} is still awake"));
        var lying = bones[2].Transform.Position;
        Host.StepSeconds(1f);
        // Compared without a tolerance, since a sleeping body must not move at all.
        Assert.Equal(lying, bones[2].Transform.Position);

        var head = bones[2].GetComponent<Rigidbody>()!;
        if (blast)
        {
            // The blast is applied to each bone in turn, from a point 1 m to the side of the head
            // and 0.5 m below it.
            foreach (var body in ragdoll.Bodies)
                body.AddExplosionForce(400f, lying + new Vector3(1f, -0.5f, 0f), 5f, 1f);
        }
        else
        {
            // Only the head is struck, yet the check below wants every bone awake, so waking has
            // to spread along the chain.
            head.AddForceAtPosition(new Vector3(0f, 20f, 30f), lying, ForceMode.Impulse);
        }
        Host.Step(3);

        Assert.All(ragdoll.Bodies, body => Assert.False(body.IsSleeping, $"{body.Name} slept through the {(blast ? "blast" : "hit")}"));
        Assert.True(Vector3.Distance(lying, bones[2].Transform.Position) > 0.02f, "the head did not move");
    }

    // Handed back to animation, the bones fall asleep by the loose rule again: still for a second, not half of one.
    [Fact]
    public void An_animated_ragdoll_takes_the_default_rest_rule_back()
    {
        var (ragdoll, _) = BuildCharacter();
        Host.Step(3);
        ragdoll.MakePhysical();
        // No step runs between either switch and its check, so the sleep settings must change
        // within the call itself.
        Assert.All(ragdoll.Bodies, body => Assert.Equal(Ragdoll.RestDelay, body.SleepDelay));

        ragdoll.MakeAnimated();

        Assert.All(ragdoll.Bodies, body =>
        {
            Assert.Equal(Rigidbody.DefaultSleepDelay, body.SleepDelay);
            Assert.Equal(Rigidbody.DefaultSleepSpeed, body.SleepSpeed);
        });
    }

    /// <summary>
    /// Goes by speed and not by IsSleeping, so it can turn true before the bodies sleep. One bone
    /// over either limit is enough to fail it.
    /// </summary>
    private static bool AllAtRest(Ragdoll ragdoll)
    {
        foreach (var body in ragdoll.Bodies)
        {
            if (body.Velocity.Length() > 0.05f || body.AngularVelocity.Length() > 0.1f)
                return false;
        }
        return true;
    }

    /// <summary>The anchor, seen from both bones (in each one's local space as built), is still one point.</summary>
    private static void AssertJointHolds(GameObject bone, Vector3 anchor, GameObject connectedTo, Vector3 anchorOnConnected)
    {
        Assert.True(bone.GetComponent<CharacterJoint>()!.IsBuilt);
        var onBone = bone.Transform.TransformPoint(anchor);
        var onConnected = connectedTo.Transform.TransformPoint(anchorOnConnected);
        // Both points are taken to world space and may lie up to 3 cm apart, the give allowed to
        // the joint.
        Assert.True(Vector3.Distance(onBone, onConnected) < 0.03f, $"{bone.Name} drifted {Vector3.Distance(onBone, onConnected)} m off its joint");
    }
}
