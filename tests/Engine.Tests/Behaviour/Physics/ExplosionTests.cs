/*
 * Checks the strength, reach and direction of AddExplosionForce. Two tests use floating balls and
 * read the velocity right after an impulse, with no step between, so the figures come from the
 * push alone. The blast test instead finds its targets with an overlap query, as a game would, and
 * judges them by how far they have moved after some simulated time.
 */
using System.Numerics;
using Railfire.Engine.Physics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Physics;

namespace Railfire.Engine.Tests.Behaviour.Physics;

using Physics = Railfire.Engine.Physics.Physics;

public sealed class ExplosionTests : EngineTest
{
    [Fact]
    public void An_explosion_pushes_nearer_bodies_harder_and_none_beyond_its_radius()
    {
        float[] distances = [1f, 2f, 4f, 6f];
        var balls = new Rigidbody[distances.Length];
        for (var i = 0; i < distances.Length; i++)
        {
            balls[i] = Bodies.Ball($"Ball{distances[i]}", new Vector3(distances[i], 20f, i * 0.01f), radius: 0.2f);
            balls[i].UseGravity = false;
        }
        var centre = new Vector3(0f, 20f, 0f);

        foreach (var ball in balls)
            ball.AddExplosionForce(10f, centre, 5f, 0f, ForceMode.Impulse);

        for (var i = 0; i < distances.Length; i++)
        {
            // The push fades linearly to nothing at the 5 m radius: 8 at 1 m, 6 at 2 m and 2 at 4
            // m. The ball at 6 m is beyond it and gets none, where the bare formula would turn
            // negative.
            var expected = distances[i] >= 5f ? 0f : 10f * (1f - distances[i] / 5f);
            Assert.Equal(expected, balls[i].Velocity.Length(), 0.01f);
            if (expected > 0f)
                Assert.True(balls[i].Velocity.X > 0f, "the push points away from the explosion");
        }
        Assert.True(balls[0].Velocity.Length() > balls[1].Velocity.Length());
        Assert.True(balls[1].Velocity.Length() > balls[2].Velocity.Length());
    }

    [Fact]
    public void A_grenade_style_blast_moves_a_body_four_metres_away_but_not_one_at_six()
    {
        Bodies.Ground();
        var near = Bodies.Box("Near", new Vector3(4f, 0.5f, 0f));
        var far = Bodies.Box("Far", new Vector3(0f, 0.5f, 6f));
        Host.StepSeconds(1f);
        var nearStart = near.Transform.Position;
        var farStart = far.Transform.Position;
        var centre = new Vector3(0f, 0.5f, 0f);

        // The far box's nearest face is 5.5 m from the centre, so the 5 m query does not return
        // it. Colliders that have no rigid body on their object are skipped.
        foreach (var collider in Physics.OverlapSphere(centre, 5f))
        {
            if (collider.GetComponent<Rigidbody>() is not { } body)
                continue;
            body.AddExplosionForce(500f, centre, 5f);
            body.AddTorque(new Vector3(500f, 500f, 500f));
        }
        Host.StepSeconds(0.5f);

        Assert.True(Vector3.Distance(near.Transform.Position, nearStart) > 0.5f);
        Assert.Equal(farStart, far.Transform.Position, new VectorTolerance(0.02f));
    }

    /// <summary>
    /// Each ball is 2 m along x from its own blast centre, so only the modifier differs. It tilts
    /// the push upwards but leaves its strength alone: both speeds must match, at 10 times (1 -
    /// 2/10), or 8.
    /// </summary>
    [Fact]
    public void An_upwards_modifier_lifts_the_push()
    {
        var level = Bodies.Ball("Level", new Vector3(2f, 20f, 0f));
        var lifted = Bodies.Ball("Lifted", new Vector3(2f, 20f, 3f));
        level.UseGravity = false;
        lifted.UseGravity = false;

        level.AddExplosionForce(10f, new Vector3(0f, 20f, 0f), 10f, 0f, ForceMode.Impulse);
        lifted.AddExplosionForce(10f, new Vector3(0f, 20f, 3f), 10f, 2f, ForceMode.Impulse);

        Assert.Equal(0f, level.Velocity.Y, 0.0001f);
        Assert.True(lifted.Velocity.Y > 1f);
        Assert.Equal(level.Velocity.Length(), lifted.Velocity.Length(), 0.0001f);
    }
}
