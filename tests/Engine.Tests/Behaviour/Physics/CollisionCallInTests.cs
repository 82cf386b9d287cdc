/*
 * Checks which objects hear collision callbacks, in what order and how often. ContactLog
 * components write lines of the form listener, callback, other object into the Journal, and the
 * tests filter these with Journal.Only. The scenes run from first touch to the end of a contact,
 * which comes about by moving a body away or by destroying it.
 */
using System.Numerics;
using Railfire.Engine.Physics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Physics;

namespace Railfire.Engine.Tests.Behaviour.Physics;

public sealed class CollisionCallInTests : EngineTest
{
    [Fact]
    public void Both_sides_hear_a_landing_once_then_stay_until_it_ends()
    {
        var ground = Bodies.Ground();
        var groundLog = ground.GameObject.AddComponent<ContactLog>();
        var box = Bodies.Box("Box", new Vector3(0f, 1.5f, 0f));
        var boxLog = box.GameObject.AddComponent<ContactLog>();

        // Waits for the box's own line about the ground, then takes its landing data before the
        // ten further frames run.
        Host.StepUntil(() => Journal.Only("OnCollisionEnter:Ground").Count > 0, 120, "the landing");
        var landing = boxLog.LastCollision!.Value;
        Host.Step(10);

        Assert.Equal(["Ground.OnCollisionEnter:Box", "Box.OnCollisionEnter:Ground"], Journal.Only("OnCollisionEnter:Box", "OnCollisionEnter:Ground"));
        Assert.Equal("Ground", landing.Other);
        Assert.InRange(landing.Contacts, 1, 4);
        Assert.Equal(Vector3.UnitY, landing.First.Normal, new VectorTolerance(0.01f));
        // The box falls 1 m before touching, which gives about 4.4 m/s. Seen from the box, the
        // ground comes up at that speed, hence the positive sign.
        Assert.True(landing.RelativeVelocity.Y > 3f, $"the ground approaches the falling box from below, got {landing.RelativeVelocity}");
        Assert.Equal(-Vector3.UnitY, groundLog.LastCollision!.Value.First.Normal, new VectorTolerance(0.01f));
        Assert.True(Journal.Only("OnCollisionStay:Ground").Count >= 5);

        // Lifting the box clear ends the contact, and a single 0.02 s step must report that once
        // to each side.
        box.Transform.Position = new Vector3(0f, 5f, 0f);
        Host.Runtime.Step(0.02f);

        Assert.Single(Journal.Only("OnCollisionExit:Ground"));
        Assert.Single(Journal.Only("OnCollisionExit:Box"));
    }

    /// <summary>
    /// The root has a rigid body but no collider, so the foot's sphere is what lands. Both objects
    /// hear of it, the foot first. The foot comes to rest with its centre one radius, 0.25 m, above
    /// the ground.
    /// </summary>
    [Fact]
    public void A_child_collider_reports_to_its_own_object_and_to_its_rigid_bodys_object()
    {
        Bodies.Ground();
        var root = new GameObject("Root");
        root.Transform.Position = new Vector3(0f, 1.5f, 0f);
        root.AddComponent<Rigidbody>();
        root.AddComponent<ContactLog>();
        var foot = new GameObject("Foot");
        foot.Transform.SetParent(root.Transform, worldPositionStays: false);
        foot.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        foot.AddComponent<SphereCollider>().Radius = 0.25f;
        foot.AddComponent<ContactLog>();

        Host.StepSeconds(1.5f);

        Assert.Equal(["Foot.OnCollisionEnter:Ground", "Root.OnCollisionEnter:Ground"], Journal.Only("OnCollisionEnter:Ground"));
        Assert.Equal(0.25f, foot.Transform.Position.Y, 0.03f);
        Assert.Same(root.GetComponent<Rigidbody>(), foot.GetComponent<Collider>()!.AttachedRigidbody);
    }

    /// <summary>
    /// Only the ground carries a log, and its exit line must still name the box after the box is
    /// destroyed.
    /// </summary>
    [Fact]
    public void A_collider_destroyed_while_touching_is_reported_as_gone_to_the_other_side()
    {
        Bodies.Ground().GameObject.AddComponent<ContactLog>();
        var box = Bodies.Box("Box", new Vector3(0f, 0.6f, 0f));
        Host.StepSeconds(0.5f);

        EngineObject.Destroy(box.GameObject);
        Host.Step(3);

        Assert.Equal(["Ground.OnCollisionExit:Box"], Journal.Only("OnCollisionExit:Box"));
    }
}
