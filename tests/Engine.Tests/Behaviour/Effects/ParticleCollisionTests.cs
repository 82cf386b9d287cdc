/*
 * Fires particles at box colliders and checks how they move afterwards and which objects receive
 * OnParticleCollision. Range sets up a gun and a wall with a ParticleHitLog, which counts the
 * calls and writes them to the Journal; tests change its settings through the configure action,
 * emit by hand and step the host. Distance decides the timing: at 10 m/s a particle from the
 * origin reaches the wall after 0.45 s.
 */
using System.Numerics;
using Railfire.Engine.Effects;
using Railfire.Engine.Physics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Effects;
using Railfire.Engine.Tests.Support.Physics;

namespace Railfire.Engine.Tests.Behaviour.Effects;

public sealed class ParticleCollisionTests : EngineTest
{
    public enum Setup
    {
        Plain,
        WallOnMaskedLayer,
        MessagesOff,
        HandlerDisabled,
        KilledByTheHit,
        CollisionOff,
    }

    /// <summary>A system at the origin firing particles at 10 m/s along +z, at a 1 m wall whose near face is at z = 4.5.</summary>
    private static (ParticleSystem System, ParticleHitLog Log) Range(Action<ParticleSystem>? configure = null, int wallLayer = 0)
    {
        var wall = Bodies.StaticBox("Wall", new Vector3(0f, 0f, 5f), layer: wallLayer);
        var log = wall.GameObject.AddComponent<ParticleHitLog>();
        var system = Emitters.Create("Gun", s =>
        {
            s.main.startSpeed = 10f;
            s.shape.shapeType = ParticleShapeType.Cone;
            s.shape.angle = 0f;
            s.collision.enabled = true;
            // Runs last, so a test can overrule the settings made above.
            configure?.Invoke(s);
        });
        return (system, log);
    }

    [Theory]
    [InlineData(Setup.Plain, 1, true, true)]
    [InlineData(Setup.WallOnMaskedLayer, 0, true, false)]
    [InlineData(Setup.MessagesOff, 0, true, true)]
    [InlineData(Setup.HandlerDisabled, 0, true, true)]
    [InlineData(Setup.KilledByTheHit, 1, false, true)]
    [InlineData(Setup.CollisionOff, 0, true, false)]
    public void A_particle_hitting_a_collider_bounces_off_it_and_calls_its_call_in(Setup setup, int calls, bool survives, bool bounces)
    {
        var (system, log) = Range(s =>
        {
            // Plain and HandlerDisabled leave the system as it is; the latter switches off the log
            // component further down.
            switch (setup)
            {
                case Setup.WallOnMaskedLayer:
                    // The mask holds every layer but 9, where this case puts the wall, so the
                    // particle flies through.
                    s.collision.collidesWith = ~(1 << 9);
                    break;
                case Setup.MessagesOff:
                    s.collision.sendCollisionMessages = false;
                    break;
                case Setup.KilledByTheHit:
                    s.collision.lifetimeLoss = 1f;
                    break;
                case Setup.CollisionOff:
                    s.collision.enabled = false;
                    break;
            }
        }, wallLayer: setup == Setup.WallOnMaskedLayer ? 9 : 0);
        log.Enabled = setup != Setup.HandlerDisabled;
        system.Emit(1);

        // In 1 s a bouncing particle flies 4.5 m to the wall and then back at 5 m/s for 0.55 s, to
        // about z = 1.75. One that passes through gets to about z = 10.
        Host.StepSeconds(1f);

        Assert.Equal(calls, log.Calls);
        if (calls > 0)
            Assert.Equal(["Wall.OnParticleCollision:Gun"], Journal.Lines);
        Assert.Equal(survives ? 1 : 0, system.ParticleCount);
        if (!survives)
            return;
        var particle = system.Particles[0];
        if (bounces)
        {
            // Half the speed into the wall comes back (the default bounce), and the particle stays in front of it.
            Assert.Equal(-5f, particle.velocity.Z, 3);
            Assert.InRange(particle.position.Z, 0f, 4.5f);
        }
        else
        {
            Assert.Equal(10f, particle.velocity.Z, 3);
            Assert.True(particle.position.Z > 5.5f);
        }
    }

    [Fact]
    public void Many_particles_of_one_system_hitting_in_one_frame_make_one_call_and_each_system_makes_its_own()
    {
        var (first, log) = Range();
        var second = Emitters.Create("Other Gun", s =>
        {
            s.main.startSpeed = 10f;
            s.shape.shapeType = ParticleShapeType.Cone;
            s.shape.angle = 0f;
            s.collision.enabled = true;
        });
        first.Emit(20);
        second.Emit(5);

        Host.StepSeconds(1f);

        // The 25 particles are fired together at one speed, yet the journal holds one line per
        // system, not one per particle.
        Assert.Equal(["Wall.OnParticleCollision:Gun", "Wall.OnParticleCollision:Other Gun"], Journal.Lines);
    }

    [Fact]
    public void The_object_of_the_hit_colliders_rigid_body_hears_of_the_hit_too()
    {
        var body = Bodies.Box("Car", new Vector3(0f, 0f, 5f), kinematic: true);
        body.GameObject.AddComponent<ParticleHitLog>();
        var part = Bodies.StaticBox("Door", Vector3.Zero);
        part.Transform.SetParent(body.Transform, worldPositionStays: false);
        // This puts the door's centre at z = 4, a metre ahead of the car's, so the particle meets
        // the door first and bounces away. The car hears of it by way of its rigid body, after the
        // object that was hit.
        part.Transform.LocalPosition = new Vector3(0f, 0f, -1f);
        part.GameObject.AddComponent<ParticleHitLog>();
        var system = Emitters.Create("Gun", s =>
        {
            s.main.startSpeed = 10f;
            s.shape.shapeType = ParticleShapeType.Cone;
            s.shape.angle = 0f;
            s.collision.enabled = true;
        });
        system.Emit(1);

        Host.StepSeconds(0.5f);

        Assert.Equal(["Door.OnParticleCollision:Gun", "Car.OnParticleCollision:Gun"], Journal.Lines);
    }

    [Fact]
    public void Lifetime_loss_and_dampening_take_their_share_at_each_hit_and_a_slow_particle_dies()
    {
        var (system, _) = Range(s =>
        {
            s.collision.bounce = 1f;
            s.collision.dampen = 0.5f;
            s.collision.lifetimeLoss = 0.25f;
        });
        system.Emit(1);
        Host.StepSeconds(0.5f);

        var particle = system.Particles[0];
        // A full bounce would send back 10 m/s, and a dampen of 0.5 halves it.
        Assert.Equal(-5f, particle.velocity.Z, 3);
        // The loss is a quarter of the 10 s the particle starts with, which is 2.5 s. A quarter of
        // the 9.55 s or so left at the hit would be about 2.39 s and fail.
        Assert.Equal(10f - 0.5f - 2.5f, particle.remainingLifetime, 2);

        // The default bounce turns 10 m/s into 5, below the kill speed of 6. Started at z = 2, the
        // particle meets the wall after 0.25 s.
        var (slow, _) = Range(s => s.collision.minKillSpeed = 6f);
        slow.Transform.Position = new Vector3(0f, 0f, 2f);
        slow.Emit(1);
        Host.StepSeconds(0.5f);
        Assert.Equal(0, slow.ParticleCount);
    }
}
