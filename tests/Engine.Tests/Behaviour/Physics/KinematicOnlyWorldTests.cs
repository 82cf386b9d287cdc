using System.Numerics;
using Railfire.Engine.Physics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Physics;

namespace Railfire.Engine.Tests.Behaviour.Physics;

using Physics = Railfire.Engine.Physics.Physics;

/// <summary>
/// A world that holds only static and kinematic bodies (a street with animated characters in it), or dynamic ones
/// that all sleep (the fallen), has nothing to simulate, and what it does once a body appears, is pushed or is
/// reached by a moving limb must not depend on how long it went without simulating.
/// </summary>
public sealed class KinematicOnlyWorldTests : EngineTest
{
    // A kinematic slab walked 6 m along X over a second, frame by frame, with no dynamic body in the world.
    private Rigidbody WalkSlab()
    {
        Bodies.Ground();
        var slab = Bodies.Box("Slab", new Vector3(0f, 0.25f, 0f), kinematic: true);
        slab.GetComponent<BoxCollider>()!.Size = new Vector3(2f, 0.5f, 2f);
        for (var i = 1; i <= 60; i++)
        {
            slab.Transform.Position = new Vector3(i * 0.1f, 0.25f, 0f);
            Host.Step();
        }
        Assert.True(PhysicsWorld.Current.QuietStepCount >= 45, $"the walk should have had nothing to simulate, {PhysicsWorld.Current.QuietStepCount} quiet steps");
        return slab;
    }

    [Fact]
    public void A_ball_dropped_where_the_slab_walked_to_lands_on_it_and_both_hear_the_landing()
    {
        var slab = WalkSlab();
        slab.GameObject.AddComponent<ContactLog>();
        Assert.True(Physics.Raycast(new Vector3(6f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(slab, hit.Rigidbody);

        var ball = Bodies.Ball("Ball", new Vector3(6f, 2f, 0f), radius: 0.25f);
        ball.GameObject.AddComponent<ContactLog>();
        Host.StepSeconds(2f);

        Assert.Equal(0.75f, ball.Transform.Position.Y, 0.03f);
        Assert.Equal(["Slab.OnCollisionEnter:Ball", "Ball.OnCollisionEnter:Slab"], Journal.Only("OnCollisionEnter:Ball", "OnCollisionEnter:Slab"));
    }

    [Fact]
    public void The_slab_turned_dynamic_where_it_walked_to_stays_on_the_ground()
    {
        var slab = WalkSlab();

        slab.IsKinematic = false;
        Host.StepSeconds(2f);

        Assert.Equal(new Vector3(6f, 0.25f, 0f), slab.Transform.Position, new VectorTolerance(0.03f));
    }

    // A new body is woken at the start of the step after the one it was made in, then gains one step of gravity a
    // step: the same in a world that had been quiet as in any other.
    [Fact]
    public void A_dynamic_body_appearing_in_a_quiet_world_falls_from_its_first_steps()
    {
        WalkSlab();
        var fixedStep = Host.Runtime.Time.FixedDeltaTime;

        var ball = Bodies.Ball("Ball", new Vector3(-5f, 10f, 0f));
        for (var i = 0; i < 3; i++)
            Host.Runtime.Step(fixedStep);

        Assert.Equal(-2f * 9.81f * fixedStep, ball.Velocity.Y, 1e-4f);
        Assert.True(ball.Transform.Position.Y < 10f, $"the ball should have fallen, is at {ball.Transform.Position.Y}");
    }

    // Moved every frame, a kinematic body stays awake; left still for longer than a second it falls asleep as it
    // always has, and moving it again wakes it.
    [Fact]
    public void A_still_kinematic_body_falls_asleep_and_a_moving_one_stays_awake()
    {
        var slab = WalkSlab();
        Assert.False(slab.IsSleeping);

        Host.StepSeconds(2f);
        Assert.True(slab.IsSleeping);

        slab.Transform.Position = new Vector3(0f, 0.25f, 0f);
        Host.Step(2);
        Assert.False(slab.IsSleeping);
    }

    // A crate asleep on the ground does not keep the world stepping while a slab walks by at a distance; the slab
    // walked into it wakes it and shoves it along, as in a world that had stepped throughout.
    [Fact]
    public void A_sleeping_crate_lets_the_world_rest_until_a_moving_slab_reaches_it()
    {
        Bodies.Ground();
        var crate = Bodies.Box("Crate", new Vector3(4f, 0.5f, 0f));
        Host.StepSeconds(2f);
        Assert.True(crate.IsSleeping);
        var slab = Bodies.Box("Slab", new Vector3(-4f, 0.5f, 3f), kinematic: true);
        Host.Step(3);
        var quiet = PhysicsWorld.Current.QuietStepCount;

        for (var i = 1; i <= 30; i++)
        {
            slab.Transform.Position = new Vector3(-4f + i * 0.1f, 0.5f, 3f);
            Host.Step();
        }
        Assert.True(PhysicsWorld.Current.QuietStepCount - quiet >= 20, $"a sleeping crate kept the world stepping: {PhysicsWorld.Current.QuietStepCount - quiet} quiet steps");
        Assert.True(crate.IsSleeping);

        slab.Transform.Position = new Vector3(3f, 0.5f, 0f);
        Host.Step();
        for (var i = 1; i <= 20; i++)
        {
            slab.Transform.Position = new Vector3(3f + i * 0.05f, 0.5f, 0f);
            Host.Step();
        }
        Assert.True(crate.Transform.Position.X > 4.3f, $"the slab did not shove the crate, which is at {crate.Transform.Position}");
    }

    // Pushed while the world rests, a sleeping body wakes at the next step and moves.
    [Fact]
    public void A_push_on_a_sleeping_body_in_a_resting_world_moves_it()
    {
        Bodies.Ground();
        var crate = Bodies.Box("Crate", new Vector3(0f, 0.5f, 0f));
        Host.StepSeconds(2f);
        var quiet = PhysicsWorld.Current.QuietStepCount;
        Host.StepSeconds(0.5f);
        Assert.True(PhysicsWorld.Current.QuietStepCount > quiet, "the resting world still stepped");

        crate.AddForce(new Vector3(0f, 5f, 0f), ForceMode.VelocityChange);
        Host.Step(6);

        Assert.False(crate.IsSleeping);
        Assert.True(crate.Transform.Position.Y > 0.8f, $"the crate did not rise, it is at {crate.Transform.Position.Y}");
    }

    // Standing still, a kinematic body does not keep the world stepping while it waits to fall asleep, and it falls
    // asleep after its sleep delay as it would in a world that stepped throughout.
    [Fact]
    public void A_kinematic_body_standing_still_falls_asleep_on_time_without_the_world_stepping()
    {
        var slab = WalkSlab();
        var quiet = PhysicsWorld.Current.QuietStepCount;

        Host.StepSeconds(0.9f);
        Assert.False(slab.IsSleeping);
        Host.StepSeconds(0.3f);
        Assert.True(slab.IsSleeping);
        Assert.True(PhysicsWorld.Current.QuietStepCount - quiet >= 50, $"standing still kept the world stepping: {PhysicsWorld.Current.QuietStepCount - quiet} quiet steps");
    }
}
