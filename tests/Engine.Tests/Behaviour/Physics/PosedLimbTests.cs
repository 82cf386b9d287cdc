using System.Numerics;
using Railfire.Engine.Physics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Physics;

namespace Railfire.Engine.Tests.Behaviour.Physics;

using Physics = Railfire.Engine.Physics.Physics;

/// <summary>
/// An animated limb is a kinematic body posed by its transform a little every frame. The broad phase keeps a loose
/// box around it so that small moves cost no tree work; shots and falling bodies must still find the limb exactly
/// where it is drawn, never where it was, whether the world had anything to simulate or not, and after it slept.
/// </summary>
public sealed class PosedLimbTests : EngineTest
{
    private const float k_Radius = 0.1f;

    // A forearm lying along X at 1.5 m, 0.6 m long end to end.
    private Rigidbody Forearm()
    {
        var limb = new GameObject("Forearm");
        limb.Transform.Position = new Vector3(0f, 1.5f, 0f);
        var capsule = limb.AddComponent<CapsuleCollider>();
        capsule.Radius = k_Radius;
        capsule.Height = 0.6f;
        capsule.Direction = 0;
        var body = limb.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        return body;
    }

    private static void AssertHitOnlyAt(Rigidbody limb, Vector3 drawn, Vector3 left)
    {
        Assert.True(Physics.Raycast(drawn + new Vector3(0f, 3f, 0f), -Vector3.UnitY, out var hit), $"no shot finds the limb drawn at {drawn}");
        Assert.Same(limb, hit.Rigidbody);
        Assert.Equal(drawn.Y + k_Radius, hit.Point.Y, 0.01f);
        Assert.False(Physics.Raycast(left + new Vector3(0f, 3f, 0f), -Vector3.UnitY, out _, 3.5f), $"a shot still finds the limb where it was, {left}");
    }

    // Swaying 4 mm a frame, far less than the loose box: each frame a shot finds the limb where it is drawn and a shot
    // just past its far side (inside the loose box) misses; at the end a shot where it started misses too.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_limb_swaying_a_little_each_frame_is_hit_where_it_is_drawn(bool somethingToSimulate)
    {
        var limb = Forearm();
        if (somethingToSimulate)
        {
            Bodies.Ground();
            Bodies.Box("Crate", new Vector3(5f, 0.5f, 0f)).WakeUp();
        }
        Host.Step(3);

        var drawn = Vector3.Zero;
        for (var i = 1; i <= 40; i++)
        {
            drawn = new Vector3(0.2f, 1.5f, i * 0.004f);
            limb.Transform.Position = drawn - new Vector3(0.2f, 0f, 0f);
            Host.Step();
            AssertHitOnlyAt(limb, drawn, drawn + new Vector3(0f, 0f, k_Radius + 0.02f));
        }
        AssertHitOnlyAt(limb, drawn, new Vector3(0.2f, 1.5f, 0f));
    }

    // Left still it falls asleep; posed again by a few centimetres it is hit where it now is, not where it slept.
    [Fact]
    public void A_limb_moved_after_it_slept_is_hit_where_it_is_drawn()
    {
        var limb = Forearm();
        Host.StepSeconds(2f);
        Assert.True(limb.IsSleeping);

        limb.Transform.Position = new Vector3(0f, 1.5f, 0.25f);
        Host.Step(2);

        Assert.False(limb.IsSleeping);
        AssertHitOnlyAt(limb, new Vector3(0f, 1.5f, 0.25f), new Vector3(0f, 1.5f, 0f));
    }

    // A limb that crept under a ball by small steps, never leaving its loose box, still catches the ball.
    [Fact]
    public void A_ball_dropped_on_a_limb_that_crept_under_it_lands_on_the_limb()
    {
        var limb = Forearm();
        Host.Step(3);
        for (var i = 1; i <= 20; i++)
        {
            limb.Transform.Position = new Vector3(0f, 1.5f, i * 0.004f);
            Host.Step();
        }

        var ball = Bodies.Ball("Ball", new Vector3(0f, 2.5f, 0.08f), radius: 0.1f);
        Host.StepSeconds(0.6f);

        Assert.True(ball.Transform.Position.Y > 1.5f, $"the ball fell through the limb to {ball.Transform.Position.Y}");
    }

    // A limb creeping a few millimetres a frame toward a crate asleep on the ground (the world resting all the while)
    // wakes it when it reaches it and pushes it on.
    [Fact]
    public void A_limb_creeping_into_a_sleeping_crate_wakes_and_pushes_it()
    {
        Bodies.Ground();
        var crate = Bodies.Box("Crate", new Vector3(0f, 0.5f, 1f));
        var limb = Forearm();
        limb.Transform.Position = new Vector3(0f, 0.5f, 0.2f);
        Host.StepSeconds(2f);
        Assert.True(crate.IsSleeping);
        var quiet = PhysicsWorld.Current.QuietStepCount;

        for (var i = 1; i <= 150; i++)
        {
            limb.Transform.Position = new Vector3(0f, 0.5f, 0.2f + i * 0.004f);
            Host.Step();
        }

        Assert.True(PhysicsWorld.Current.QuietStepCount - quiet >= 20, "the world stepped all the way while the limb was far from the crate");
        Assert.True(crate.Transform.Position.Z > 1.05f, $"the limb did not push the crate, which is at {crate.Transform.Position}");
    }

    // A hit box with no body of its own, riding on a character, moves as a static collider: it is hit where it is
    // drawn frame by frame, and a crate resting on one that is taken away wakes and falls.
    [Fact]
    public void A_hit_box_without_a_body_is_hit_where_it_is_drawn_and_wakes_what_rests_on_it()
    {
        var box = Bodies.StaticBox("Hit Box", new Vector3(0f, 1f, 0f), size: 0.4f);
        Host.Step(3);
        for (var i = 1; i <= 30; i++)
        {
            var drawn = new Vector3(0f, 1f, i * 0.005f);
            box.Transform.Position = drawn;
            Host.Step();
            Assert.True(Physics.Raycast(drawn + new Vector3(0f, 3f, 0.19f), -Vector3.UnitY, out var hit), $"no shot finds the box drawn at {drawn}");
            Assert.Same(box, hit.Collider);
            Assert.False(Physics.Raycast(drawn + new Vector3(0f, 3f, 0.22f), -Vector3.UnitY, out _, 3.5f), "a shot finds the box past its side");
        }

        var crate = Bodies.Box("Crate", new Vector3(0f, 1.45f, 0.15f), size: 0.5f);
        Host.StepSeconds(2.5f);
        Assert.True(crate.IsSleeping);
        box.Transform.Position = new Vector3(0f, 1f, 5f);
        Host.StepSeconds(0.5f);

        Assert.True(crate.Transform.Position.Y < 0.5f, $"the crate stayed in the air at {crate.Transform.Position.Y}");
    }
}
