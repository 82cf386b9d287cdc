using System.Numerics;
using Railfire.Engine.Physics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Physics;

namespace Railfire.Engine.Tests.Behaviour.Physics;

using Physics = Railfire.Engine.Physics.Physics;

public sealed class KinematicBodyTests : EngineTest
{
    [Fact]
    public void A_kinematic_body_follows_its_transform_and_ignores_gravity_and_forces()
    {
        var platform = Bodies.Box("Platform", new Vector3(0f, 2f, 0f), kinematic: true);
        platform.AddForce(new Vector3(0f, 100f, 0f), ForceMode.Impulse);

        for (var i = 0; i < 30; i++)
        {
            platform.Transform.Position = new Vector3(i * 0.1f, 2f, 0f);
            Host.Step();
        }

        Assert.Equal(new Vector3(2.9f, 2f, 0f), platform.Position, new VectorTolerance(0.0001f));
        Assert.Equal(Vector3.Zero, platform.Velocity);
        Assert.True(Physics.Raycast(new Vector3(2.9f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(platform, hit.Rigidbody);
    }

    [Fact]
    public void A_kinematic_body_moved_through_physics_pushes_a_dynamic_one_aside()
    {
        Bodies.Ground();
        var pusher = Bodies.Box("Pusher", new Vector3(-3f, 0.5f, 0f), kinematic: true);
        var crate = Bodies.Box("Crate", new Vector3(0f, 0.5f, 0f));
        Host.StepSeconds(0.5f);

        var x = -3f;
        for (var i = 0; i < 120; i++)
        {
            x += 2f / 60f;
            pusher.MovePosition(new Vector3(x, 0.5f, 0f));
            Host.Step();
        }

        Assert.Equal(x, pusher.Transform.Position.X, 0.05f);
        Assert.True(crate.Transform.Position.X > x + 0.9f, $"the crate should be ahead of the pusher at {x}, is at {crate.Transform.Position.X}");
    }

    [Fact]
    public void Switching_a_body_to_dynamic_drops_it_from_where_its_transform_put_it()
    {
        Bodies.Ground();
        var box = Bodies.Box("Box", new Vector3(0f, 5f, 0f), kinematic: true);
        Host.StepSeconds(0.5f);
        box.Transform.Position = new Vector3(4f, 3f, 0f);

        box.IsKinematic = false;
        Host.StepSeconds(2f);

        Assert.Equal(4f, box.Transform.Position.X, 0.05f);
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.03f);
    }
}
