/*
 * Checks how forces and torques turn into linear and angular velocity, and when they do.
 * FloatingBall supplies a body free of gravity and angular drag, so a change in velocity comes
 * from the push under test. Impulses and velocity changes are read at once, while forces and
 * accelerations need a step to act over. The spin limit and the bodies that ignore pushes are
 * covered as well.
 */
using System.Numerics;
using Railfire.Engine.Physics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Physics;

namespace Railfire.Engine.Tests.Behaviour.Physics;

public sealed class ForceTests : EngineTest
{
    private static Rigidbody FloatingBall(float mass = 2f)
    {
        var ball = Bodies.Ball("Ball", new Vector3(0f, 10f, 0f), mass: mass);
        ball.UseGravity = false;
        ball.AngularDrag = 0f;
        return ball;
    }

    /// <summary>
    /// A push of 10 on 2 kg: an impulse gives 10 / 2 = 5 and a velocity change gives 10 whatever
    /// the mass. Over 0.02 s a force gives 10 / 2 * 0.02 = 0.1 and an acceleration 10 * 0.02 = 0.2.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 0f, 5f)]
    [InlineData(ForceMode.VelocityChange, 0f, 10f)]
    [InlineData(ForceMode.Force, 0f, 0f)]
    [InlineData(ForceMode.Force, 0.02f, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.02f, 0.2f)]
    public void Each_force_mode_changes_the_velocity_by_its_own_rule(ForceMode mode, float stepSeconds, float expectedSpeed)
    {
        var ball = FloatingBall(mass: 2f);

        ball.AddForce(new Vector3(10f, 0f, 0f), mode);
        // Zero means no step is run, which shows that a plain force leaves the velocity alone
        // until one is.
        if (stepSeconds > 0f)
            Host.Runtime.Step(stepSeconds);

        Assert.Equal(expectedSpeed, ball.Velocity.X, 0.0001f);
        Assert.Equal(0f, ball.Velocity.Y, 0.0001f);
    }

    [Fact]
    public void A_push_off_centre_also_spins_the_body_and_a_torque_spins_it_in_place()
    {
        var pushed = FloatingBall();
        var turned = FloatingBall();
        // Both balls are created at the same point, so one is moved away before anything is
        // pushed.
        turned.Transform.Position = new Vector3(5f, 10f, 0f);

        // The push acts 0.5 m off centre along x, giving a twist of -0.5 about y; with an inertia
        // of 0.2 that is about -2.5 rad/s. The linear part is 1 / 2 = 0.5 m/s, the same as for a
        // push through the centre.
        pushed.AddForceAtPosition(new Vector3(0f, 0f, 1f), new Vector3(0.5f, 10f, 0f), ForceMode.Impulse);
        turned.AddTorque(new Vector3(0f, 1f, 0f), ForceMode.Impulse);

        Assert.Equal(0.5f, pushed.Velocity.Z, 0.0001f);
        Assert.True(pushed.AngularVelocity.Y < -0.1f, $"a push at +x along +z turns the body about -y, got {pushed.AngularVelocity}");
        Assert.Equal(Vector3.Zero, turned.Velocity);
        Assert.True(turned.AngularVelocity.Y > 0.1f);
    }

    // The ball's inertia is 0.2 kg m^2, so a twist of 10 N m s spins it at 50 rad/s and one of 1 N m s at 5.
    [Theory]
    [InlineData(10f, null, 7f)]
    [InlineData(1f, null, 5f)]
    [InlineData(10f, 100f, 50f)]
    [InlineData(10f, 0f, 0f)]
    [InlineData(10f, -3f, 0f)]
    public void A_spin_is_cut_down_to_the_bodys_fastest_as_it_enters_a_step(float twist, float? fastest, float expectedRate)
    {
        var ball = FloatingBall();
        // With null the body keeps its default limit, which the first case shows to be 7. Limits
        // of zero and below both stop the spin entirely.
        if (fastest is { } limit)
            ball.MaxAngularVelocity = limit;
        Host.Runtime.Step(0.02f);

        ball.AddTorque(new Vector3(0f, 0f, twist), ForceMode.Impulse);
        // The limit is applied as the step begins, so the rate is read only after this step.
        Host.Runtime.Step(0.02f);

        Assert.Equal(expectedRate, ball.AngularVelocity.Length(), 0.01f);
        Assert.Equal(0f, ball.AngularVelocity.X, 0.0001f);
    }

    [Fact]
    public void Kinematic_bodies_and_bodies_outside_the_world_ignore_pushes()
    {
        var kinematic = FloatingBall();
        kinematic.IsKinematic = true;
        var inactive = FloatingBall();
        inactive.GameObject.SetActive(false);

        kinematic.AddForce(Vector3.One, ForceMode.VelocityChange);
        kinematic.AddTorque(Vector3.One, ForceMode.VelocityChange);
        inactive.AddForce(Vector3.One, ForceMode.VelocityChange);
        // The frames after the pushes would reveal one that had been stored and applied late.
        Host.Step(5);

        Assert.Equal(Vector3.Zero, kinematic.Velocity);
        Assert.Equal(Vector3.Zero, kinematic.AngularVelocity);
        Assert.Equal(new Vector3(0f, 10f, 0f), kinematic.Transform.Position);
        Assert.Equal(Vector3.Zero, inactive.Velocity);
    }
}
