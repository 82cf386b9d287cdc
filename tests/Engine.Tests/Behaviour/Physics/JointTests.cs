/*
 * Checks joints by what they do to bodies over simulated frames. Each test places boxes, adds a
 * joint component to one of them, steps the Host and then reads transforms and IsBuilt. One joint
 * has no connected body and so holds its door to the world; the other depends on a body that is
 * switched off and on again.
 */
using System.Numerics;
using Railfire.Engine.Physics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Physics;

namespace Railfire.Engine.Tests.Behaviour.Physics;

public sealed class JointTests : EngineTest
{
    [Fact]
    public void A_hinge_to_the_world_keeps_its_anchor_and_stops_at_its_limit()
    {
        var door = Bodies.Box("Door", new Vector3(0.5f, 5f, 0f));
        door.UseGravity = false;
        door.AngularDrag = 1f;
        var hinge = door.GameObject.AddComponent<HingeJoint>();
        // The door's centre is at x = 0.5, so this anchor puts the hinge line at world (0, 5, 0),
        // the point checked at the end.
        hinge.Anchor = new Vector3(-0.5f, 0f, 0f);
        hinge.Axis = Vector3.UnitY;
        hinge.UseLimits = true;
        hinge.Limits = new JointLimits(0f, 90f);
        Host.Step(2);

        // Pushing toward -z at x = 1 gives a positive turn about +Y, into the 0 to 90 range and
        // not against its lower stop.
        door.AddForceAtPosition(new Vector3(0f, 0f, -3f), new Vector3(1f, 5f, 0f), ForceMode.Impulse);
        var widest = 0f;
        for (var i = 0; i < 120; i++)
        {
            Host.Step();
            widest = MathF.Max(widest, OpenDegrees(door));
        }

        var anchor = door.Transform.TransformPoint(new Vector3(-0.5f, 0f, 0f));
        Assert.Equal(new Vector3(0f, 5f, 0f), anchor, new VectorTolerance(0.02f));
        Assert.InRange(widest, 85f, 95f);
        Assert.InRange(OpenDegrees(door), 60f, 95f);
        Assert.True(hinge.IsBuilt);
    }

    /// <summary>How far the door has swung from +x toward +z about its hinge, in degrees.</summary>
    private static float OpenDegrees(Rigidbody door) => MathF.Abs(MathF.Atan2(door.Transform.Right.Z, door.Transform.Right.X)) * 180f / MathF.PI;

    [Fact]
    public void A_joint_waits_for_its_connected_body_and_is_rebuilt_when_it_returns()
    {
        var anchorBody = Bodies.Box("Anchor", new Vector3(0f, 5f, 0f), kinematic: true);
        var weight = Bodies.Box("Weight", new Vector3(0f, 3.5f, 0f));
        var joint = weight.GameObject.AddComponent<CharacterJoint>();
        joint.Anchor = new Vector3(0f, 1.5f, 0f);
        joint.ConnectedBody = anchorBody;
        // Switched off before the first step, so the joint has had no chance to be built.
        anchorBody.GameObject.SetActive(false);
        Host.StepSeconds(0.5f);
        Assert.False(joint.IsBuilt);
        Assert.True(weight.Transform.Position.Y < 3f, "with its anchor gone the weight falls");

        // At y = 3.5 the anchor, 1.5 higher, is back at the centre of the anchor body; clearing
        // the velocity keeps the earlier fall out of the last check.
        weight.Transform.Position = new Vector3(0f, 3.5f, 0f);
        weight.Velocity = Vector3.Zero;
        anchorBody.GameObject.SetActive(true);
        Host.StepSeconds(1f);

        Assert.True(joint.IsBuilt);
        Assert.Equal(3.5f, weight.Transform.Position.Y, 0.05f);
    }
}
