/*
 * Checks which rigid body a collider belongs to and where queries find its shape after the
 * hierarchy, the transform or the scale changes. Apart from the falling crate, the tests never
 * step the simulation, so attachment and shape must be up to date as soon as the property is read
 * or the ray is cast.
 */
using System.Numerics;
using Railfire.Engine.Physics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Physics;

namespace Railfire.Engine.Tests.Api.Physics;

using Physics = Railfire.Engine.Physics.Physics;

public sealed class AttachmentTests : EngineTest
{
    [Fact]
    public void A_collider_added_before_its_rigid_body_still_moves_with_it()
    {
        var gameObject = new GameObject("Crate");
        var collider = gameObject.AddComponent<BoxCollider>();
        var body = gameObject.AddComponent<Rigidbody>();

        // The collider came first, so adding the body has to claim colliders already present on
        // the object.
        Assert.Same(body, collider.AttachedRigidbody);
        Host.StepSeconds(0.5f);
        Assert.True(gameObject.Transform.Position.Y < -0.5f);
    }

    [Fact]
    public void Colliders_follow_the_nearest_rigid_body_as_bodies_and_parents_change()
    {
        var upper = Bodies.Box("Upper", new Vector3(0f, 10f, 0f), kinematic: true);
        var lower = Bodies.Box("Lower", new Vector3(0f, 5f, 0f), kinematic: true);
        var part = Bodies.StaticBox("Part", new Vector3(0f, 0f, 10f));
        Assert.Null(part.AttachedRigidbody);

        part.Transform.SetParent(upper.Transform);
        Assert.Same(upper, part.AttachedRigidbody);

        part.Transform.SetParent(lower.Transform);
        Assert.Same(lower, part.AttachedRigidbody);

        lower.Enabled = false;
        Assert.Null(part.AttachedRigidbody);
        // Reparenting keeps the world position, so the part is still at (0, 0, 10) on the ray.
        // Without an enabled body above it, it stays hittable as a collider of its own.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(part, hit.Collider);
        Assert.Null(hit.Rigidbody);

        lower.Enabled = true;
        Assert.Same(lower, part.AttachedRigidbody);
    }

    [Fact]
    public void A_child_collider_moved_on_its_body_is_hit_where_it_now_is()
    {
        var body = Bodies.Box("Body", new Vector3(0f, 20f, 0f), kinematic: true);
        var part = Bodies.StaticBox("Part", new Vector3(0f, 0f, 10f));
        part.Transform.SetParent(body.Transform);

        // The body sits at y = 20, so this local offset puts the part at (4, 0, 0) in the world.
        // Its near face is then at x = 3.5.
        part.Transform.LocalPosition = new Vector3(4f, -20f, 0f);

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Same(part, hit.Collider);
        Assert.Equal(3.5f, hit.Distance, 0.001f);
    }

    [Fact]
    public void Scaling_a_collider_resizes_its_shape()
    {
        var box = Bodies.StaticBox("Box", new Vector3(0f, 0f, 10f));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var before));

        // The box grows about its centre at z = 10: half its depth goes from 0.5 to 2, which moves
        // the near face from 9.5 to 8.
        box.Transform.LocalScale = new Vector3(1f, 1f, 4f);

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var after));
        Assert.Equal(9.5f, before.Distance, 0.001f);
        Assert.Equal(8f, after.Distance, 0.001f);
    }
}
