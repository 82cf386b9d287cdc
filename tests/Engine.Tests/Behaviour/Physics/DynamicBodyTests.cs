/*
 * Covers how a dynamic body's simulated state and its transform keep in step: falling, settling,
 * sleeping, teleporting, interpolation, frozen axes and continuous collision. The tests build
 * bodies through Bodies, advance them with Host and then compare Transform, Position and Velocity.
 * Host.Step runs ordinary frames, while Host.Runtime.Step takes a frame of a given length where
 * the expected figure depends on time. Time settings are changed before the frames they are meant
 * to affect.
 */
using System.Numerics;
using Railfire.Engine.Physics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Physics;

namespace Railfire.Engine.Tests.Behaviour.Physics;

using Physics = Railfire.Engine.Physics.Physics;

public sealed class DynamicBodyTests : EngineTest
{
    [Fact]
    public void A_dropped_box_settles_on_the_ground_and_goes_to_sleep()
    {
        Bodies.Ground();
        var box = Bodies.Box("Box", new Vector3(0f, 3f, 0f));
        // Tilted about a horizontal diagonal, the box lands on a corner and has to topple onto a
        // face before it can sleep.
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1f, 0f, 1f)), 0.3f);

        Host.StepUntil(() => box.IsSleeping, maxFrames: 600, "the box coming to rest");

        Assert.Equal(0.5f, box.Transform.Position.Y, 0.03f);
        Assert.True(box.Velocity.Length() < 0.05f);
        Assert.True(Vector3.Dot(box.Transform.Up, Vector3.UnitY) > 0.999f, "the box should lie flat on a face");
        Assert.Equal(box.Position, box.Transform.Position, new VectorTolerance(0.001f));
    }

    [Fact]
    public void A_body_falls_under_gravity_only_in_scaled_time()
    {
        var ball = Bodies.Ball("Ball", new Vector3(0f, 100f, 0f));
        var floating = Bodies.Ball("Floating", new Vector3(5f, 100f, 0f));
        floating.UseGravity = false;
        Time.TimeScale = 0f;
        Host.Step(30);
        // Exact equality is meant here: with time stopped, not even a tiny fall is allowed.
        Assert.Equal(100f, ball.Transform.Position.Y);

        Time.TimeScale = 1f;
        Host.Runtime.Step(1f / 3f);

        var fallen = 100f - ball.Transform.Position.Y;
        // Free fall over a third of a second is half of 9.81 times 1/9, about 0.545 m; the range
        // leaves room for stepwise integration.
        Assert.InRange(fallen, 0.45f, 0.65f);
        Assert.Equal(100f, floating.Transform.Position.Y, 0.0001f);
        Assert.Equal(new Vector3(0f, -9.81f, 0f), Physics.Gravity);
    }

    [Fact]
    public void An_interpolated_body_moves_every_frame_while_a_plain_one_waits_for_steps()
    {
        // At 60 frames a second a 0.05 s step falls due about every third frame, so a body without
        // interpolation should hold still for some 20 of the 30 frames counted, well above the 10
        // required.
        Time.FixedDeltaTime = 0.05f;
        var plain = Bodies.Ball("Plain", new Vector3(0f, 100f, 0f));
        var smooth = Bodies.Ball("Smooth", new Vector3(5f, 100f, 0f));
        smooth.Interpolation = RigidbodyInterpolation.Interpolate;
        Host.Step(10);
        var plainStill = 0;
        var smoothStill = 0;
        var lastPlain = plain.Transform.Position.Y;
        var lastSmooth = smooth.Transform.Position.Y;

        for (var i = 0; i < 30; i++)
        {
            Host.Step();
            // Compared without a tolerance, since a pose that was not written is exactly the same
            // number.
            if (plain.Transform.Position.Y == lastPlain)
                plainStill++;
            if (smooth.Transform.Position.Y == lastSmooth)
                smoothStill++;
            lastPlain = plain.Transform.Position.Y;
            lastSmooth = smooth.Transform.Position.Y;
        }

        Assert.True(plainStill >= 10, $"a plain body holds still between steps ({plainStill} frames)");
        Assert.Equal(0, smoothStill);
        // Both balls are falling, so a pose behind the last step is a higher one.
        Assert.True(smooth.Transform.Position.Y >= smooth.Position.Y - 0.001f, "interpolation shows a pose at or behind the last step");
    }

    [Fact]
    public void Moving_a_dynamic_bodys_transform_teleports_it_and_keeps_its_velocity()
    {
        var ball = Bodies.Ball("Ball", new Vector3(0f, 50f, 0f));
        ball.UseGravity = false;
        ball.Velocity = new Vector3(1f, 0f, 0f);
        Host.Step(6);

        ball.Transform.Position = new Vector3(20f, 10f, 0f);
        // One 0.02 s step at the kept speed of 1 m/s carries the ball from x 20 to 20.02, which
        // shows the teleport and the velocity together.
        Host.Runtime.Step(0.02f);

        Assert.Equal(20.02f, ball.Transform.Position.X, 0.002f);
        Assert.Equal(10f, ball.Transform.Position.Y, 0.001f);
        Assert.Equal(1f, ball.Velocity.X, 0.01f);
    }

    [Theory]
    [InlineData(RigidbodyInterpolation.None)]
    [InlineData(RigidbodyInterpolation.Interpolate)]
    public void A_body_under_a_falling_parent_body_keeps_its_own_pose_and_sleep(RigidbodyInterpolation interpolation)
    {
        // Writing the parent drags the child's transform along; physics has the child at rest, so that is no move of
        // the game's to teleport the child with (a ragdoll's limbs otherwise follow its hips and never sleep).
        Bodies.Ground();
        var crate = Bodies.Box("Crate", new Vector3(0f, 10f, 0f));
        var balloonObject = new GameObject("Balloon");
        // Keeping the local pose puts the balloon at (3, 10, 0) in the world, where it must stay
        // while its parent falls about 9.5 m.
        balloonObject.Transform.SetParent(crate.Transform, worldPositionStays: false);
        balloonObject.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        balloonObject.AddComponent<SphereCollider>().Radius = 0.5f;
        var balloon = balloonObject.AddComponent<Rigidbody>();
        balloon.UseGravity = false;
        crate.Interpolation = interpolation;
        balloon.Interpolation = interpolation;
        Host.Step();

        Host.StepSeconds(1f);
        Host.StepUntil(() => crate.IsSleeping && balloon.IsSleeping, maxFrames: 600, "both bodies falling asleep");

        // Shows that the parent really fell; otherwise the balloon's unchanged position would
        // prove nothing.
        Assert.True(crate.Transform.Position.Y < 1f, $"the crate fell to {crate.Transform.Position}");
        Assert.Equal(new Vector3(3f, 10f, 0f), balloon.Transform.Position, new VectorTolerance(0.001f));
        Assert.Equal(new Vector3(3f, 10f, 0f), balloon.Position, new VectorTolerance(0.001f));
    }

    [Fact]
    public void Frozen_axes_keep_a_body_in_place_along_them()
    {
        var ball = Bodies.Ball("Ball", new Vector3(0f, 10f, 0f));
        ball.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        // The upward 5 m/s and gravity both act on the frozen axis and must have no effect, while
        // 2 m/s along x gives about 1 m in half a second.
        ball.AddForce(new Vector3(2f, 5f, 0f), ForceMode.VelocityChange);

        Host.StepSeconds(0.5f);

        Assert.Equal(10f, ball.Transform.Position.Y, 0.001f);
        Assert.True(ball.Transform.Position.X > 0.8f);
    }

    // A thin bar thrown hard at a thin slab, spinning: with continuous collision it stops on the slab in every throw
    // (without it, each of these passes straight through within one step).
    [Theory]
    [InlineData(12f)]
    [InlineData(18f)]
    [InlineData(25f)]
    public void A_thin_bar_thrown_at_a_thin_slab_with_continuous_collision_stops_on_it(float speed)
    {
        // Half the 0.1 m thickness below zero puts the slab's top at y 0, so a bar that ends below
        // 0 has gone through.
        var slab = Bodies.StaticBox("Slab", new Vector3(0f, -0.05f, 0f));
        slab.Size = new Vector3(10f, 0.1f, 10f);
        var bar = Bodies.Box("Bar", new Vector3(0f, 2f, 0f), mass: 2f);
        bar.GetComponent<BoxCollider>()!.Size = new Vector3(0.06f, 0.09f, 0.7f);
        bar.ContinuousCollision = true;

        // At a 0.02 s step even the slowest throw covers 0.24 m, more than twice the slab's
        // thickness.
        bar.Velocity = new Vector3(0f, -speed, 0f);
        bar.AngularVelocity = new Vector3(7f, 0f, 7f);
        Host.StepSeconds(1.5f);

        Assert.InRange(bar.Transform.Position.Y, 0f, 0.5f);
    }
}
