/*
 * Drives particle systems through whole engine frames and compares what the particles do with
 * values worked out by hand. Emitters.Create builds a system and applies the configure callback; a
 * test then either emits a fixed number with Emit or starts the emission rate with Play, steps the
 * Host, and reads system.Particles. Positions and velocities there are in the system's simulation
 * space, so tests that move or turn the emitter convert them with SimulationToWorldMatrix before
 * comparing. Random outcomes are checked by bounds and by spread, or by giving two systems the
 * same seed.
 */
using System.Numerics;
using Railfire.Engine.Effects;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Randomness;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Effects;

namespace Railfire.Engine.Tests.Behaviour.Effects;

public sealed class ParticleMotionTests : EngineTest
{
    [Theory]
    [InlineData(ParticleSimulationSpace.World)]
    [InlineData(ParticleSimulationSpace.Local)]
    public void World_particles_stay_where_they_were_emitted_and_local_ones_move_and_turn_with_the_object(ParticleSimulationSpace space)
    {
        // One still particle at the emitter; then the emitter moves 5 m right and turns to face up.
        var system = Emitters.Create(configure: s =>
        {
            s.main.simulationSpace = space;
            s.shape.shapeType = ParticleShapeType.Box;
            // A box without extent leaves one possible birth point, the emitter's origin, so the
            // expected positions below are exact.
            s.shape.boxSize = Vector3.Zero;
        });
        system.Emit(1);
        // Read before the emitter moves. The matrix is fetched after the step, so any difference
        // comes from the object's motion.
        var local = system.Particles[0].position;
        system.Transform.Position = new Vector3(5f, 0f, 0f);
        system.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
        Host.Step();

        var start = Vector3.Transform(local, system.SimulationToWorldMatrix);
        // In world space the particle stays at the origin. In local space the zero offset is
        // turned, which changes nothing, and then shifted by the object's 5 m.
        var expected = space == ParticleSimulationSpace.World ? new Vector3(0f, 0f, 0f) : new Vector3(5f, 0f, 0f);
        Assert.True(Vector3.Distance(expected, start) < 1e-4f, $"{start}");

        // A particle fired along the emitter's forward axis keeps flying that way in its space.
        system.Clear();
        system.main.startSpeed = 1f;
        system.shape.shapeType = ParticleShapeType.Cone;
        // With no opening angle the cone fires along the emitter's forward axis, so the direction
        // is known.
        system.shape.angle = 0f;
        system.Transform.Position = Vector3.Zero;
        // A yaw of 90 degrees points forward, +Z, along world +X at the moment of emission.
        system.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        system.Emit(1);
        // Turning back after the emission separates the two spaces: a world particle already flies
        // along +X, while a local one flies along the object's +Z and turns with it. One second at
        // 1 m/s then gives (1, 0, 0) or (0, 0, 1).
        system.Transform.EulerAngles = Vector3.Zero;
        Host.StepSeconds(1f);
        var world = Vector3.Transform(system.Particles[0].position, system.SimulationToWorldMatrix);
        var flown = space == ParticleSimulationSpace.World ? new Vector3(1f, 0f, 0f) : new Vector3(0f, 0f, 1f);
        Assert.True(Vector3.Distance(flown, world) < 1e-3f, $"{world}");
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.World)]
    [InlineData(ParticleSimulationSpace.Local)]
    public void The_gravity_modifier_pulls_particles_down_in_the_world_whatever_the_object_faces(ParticleSimulationSpace space)
    {
        var system = Emitters.Create(configure: s =>
        {
            s.main.simulationSpace = space;
            s.main.gravityModifier = 0.5f;
        });
        // Turned about three axes, so a pull along one of the object's own axes could not pass for
        // world down.
        system.Transform.EulerAngles = new Vector3(30f, 45f, 90f);
        system.Emit(1);

        Host.StepSeconds(1f);

        // TransformNormal applies the rotation without the translation, which is what a velocity
        // needs. Half of 9.81 m/s² for one second gives -4.905 m/s on Y.
        var velocity = Vector3.TransformNormal(system.Particles[0].velocity, system.SimulationToWorldMatrix);
        Assert.True(Vector3.Distance(new Vector3(0f, -9.81f * 0.5f, 0f), velocity) < 0.01f, $"{velocity}");
    }

    [Fact]
    public void Particles_emitted_within_a_frame_are_spread_over_it_and_have_already_fallen_for_their_age()
    {
        var system = Emitters.Create(configure: s =>
        {
            s.main.simulationSpace = ParticleSimulationSpace.World;
            s.main.gravityModifier = 1f;
            // 80 particles a second over 0.25 s make 20, born 1/80 s apart.
            s.emission.rateOverTime = 80f;
        });
        system.Play();

        // One long frame of a quarter of a second.
        Host.Runtime.Step(0.25f);

        Assert.Equal(20, system.ParticleCount);
        var ages = new HashSet<float>();
        foreach (var particle in system.Particles)
        {
            // The lifetime already used up is the particle's age at the end of the frame.
            var age = particle.startLifetime - particle.remainingLifetime;
            Assert.InRange(age, 0f, 0.25f + 1e-6f);
            Assert.True(MathF.Abs(-9.81f * age - particle.velocity.Y) < 1e-4f, $"a particle {age} s old falls at {particle.velocity.Y} m/s");
            // The exact fall is g·age²/2, about 0.307 m at 0.25 s. Moving the particle by its
            // final velocity for its whole age would give twice that. Both checks count on a start
            // at rest at height 0.
            Assert.True(MathF.Abs(-9.81f * age * age / 2f - particle.position.Y) < 1e-4f, $"a particle {age} s old has fallen to {particle.position.Y} m");
            // Scaling by the rate turns an age into a birth slot: 0.1 s becomes 8. Twenty
            // different slots mean that no two particles were born together.
            ages.Add(MathF.Round(age * 80f));
        }
        Assert.Equal(20, ages.Count);
    }

    [Fact]
    public void Colour_and_size_over_lifetime_follow_the_age_over_the_lifetime()
    {
        var system = Emitters.Create(configure: s =>
        {
            s.main.startLifetime = 2f;
            s.main.startSize = 2f;
            s.main.startColor = new Color(1f, 1f, 1f, 0.8f);
            s.colorOverLifetime.enabled = true;
            s.colorOverLifetime.color = new Gradient();
            // The single alpha key holds the gradient's alpha at 1, so the start colour's 0.8 must
            // come through unchanged at birth and at half life.
            s.colorOverLifetime.color.SetKeys([new GradientColorKey(Color.Red, 0f), new GradientColorKey(Color.Blue, 1f)], [new GradientAlphaKey(1f, 0f)]);
            // No curve is set, so this relies on the module's default: full size at birth and half
            // of it at half life, 2 falling to 1.
            s.sizeOverLifetime.enabled = true;
        });
        system.Emit(1);
        var born = system.Particles[0];
        Assert.Equal(Color.Red.WithAlpha(0.8f), born.color);
        Assert.Equal(2f, born.size);

        Host.StepSeconds(1f);

        var particle = system.Particles[0];
        // One second of a two-second lifetime is 0.5, halfway from red to blue, hence 0.5 in both
        // channels.
        Assert.Equal(0.5f, particle.NormalizedAge, 3);
        Assert.Equal(1f, particle.size, 2);
        Assert.Equal(0.5f, particle.color.r, 2);
        Assert.Equal(0.5f, particle.color.b, 2);
        Assert.Equal(0.8f, particle.color.a, 3);
    }

    [Theory]
    [InlineData(ParticleShapeType.Cone)]
    [InlineData(ParticleShapeType.Sphere)]
    [InlineData(ParticleShapeType.Hemisphere)]
    [InlineData(ParticleShapeType.Box)]
    public void Each_shape_places_and_aims_particles_as_it_says(ParticleShapeType type)
    {
        var system = Emitters.Create(configure: s =>
        {
            s.main.startSpeed = 1f;
            s.shape.shapeType = type;
            s.shape.radius = 2f;
            s.shape.angle = 30f;
            s.shape.boxSize = new Vector3(2f, 4f, 6f);
        });
        // Enough samples to test the bounds of the random placement and to make the spread check
        // at the end dependable.
        system.Emit(300);

        var spread = 0f;
        foreach (var particle in system.Particles)
        {
            var p = particle.position;
            var d = particle.velocity;
            // Start speed is 1, so the velocity doubles as a unit direction in the checks below.
            Assert.Equal(1f, d.Length(), 4);
            spread = MathF.Max(spread, Vector3.Distance(p, system.Particles[0].position));
            switch (type)
            {
                // The cone starts on a disc of radius 2 at Z = 0 and leans at most 30 degrees from
                // +Z.
                case ParticleShapeType.Cone:
                    Assert.Equal(0f, p.Z);
                    Assert.True(new Vector2(p.X, p.Y).Length() <= 2f + 1e-4f);
                    // The Z part of a unit vector is the cosine of its lean. Rounding can push it
                    // just past 1, where Acos returns NaN, hence the clamp.
                    Assert.True(MathF.Acos(Math.Clamp(d.Z, -1f, 1f)) * 180f / MathF.PI <= 30f + 1e-3f, $"{d} leans past the cone");
                    // The dot product of the offset from the axis and the sideways velocity is
                    // negative when a particle heads back towards the axis.
                    Assert.True(p.X * d.X + p.Y * d.Y >= -1e-5f, $"{d} leans inward at {p}");
                    break;
                case ParticleShapeType.Sphere:
                case ParticleShapeType.Hemisphere:
                    Assert.True(p.Length() <= 2f + 1e-4f);
                    Assert.True(Vector3.Distance(Vector3.Normalize(p), d) < 1e-3f, $"{d} is not outward at {p}");
                    if (type == ParticleShapeType.Hemisphere)
                        Assert.True(p.Z >= 0f);
                    break;
                case ParticleShapeType.Box:
                    // The limits are half the box size of 2, 4 and 6, as the box is centred on the
                    // emitter.
                    Assert.True(MathF.Abs(p.X) <= 1f && MathF.Abs(p.Y) <= 2f && MathF.Abs(p.Z) <= 3f, $"{p} is outside the box");
                    Assert.Equal(Vector3.UnitZ, d);
                    break;
            }
        }
        // The bounds alone would also accept particles heaped on one spot.
        Assert.True(spread > 1.5f, "the particles must spread over the shape");
    }

    [Fact]
    public void Start_values_are_drawn_within_their_ranges_and_constants_hold_exactly()
    {
        var system = Emitters.Create(configure: s =>
        {
            // The bounds are given high first; the draws must still fall between 1 and 3.
            s.main.startSize = FloatRange.Between(3f, 1f);
            s.main.startRotation = 45f;
            s.main.startLifetime = FloatRange.Between(1f, 2f);
            s.main.startColor = ColorRange.Between(Color.Black, Color.White);
        });
        system.Emit(200);

        var sizes = new HashSet<float>();
        foreach (var particle in system.Particles)
        {
            Assert.InRange(particle.startSize, 1f, 3f);
            Assert.InRange(particle.startLifetime, 1f, 2f);
            Assert.Equal(45f, particle.rotation);
            // Black to white must be blended by one factor for the whole colour. Separate draws
            // per channel would give tints instead of greys.
            Assert.Equal(particle.startColor.r, particle.startColor.g);
            sizes.Add(particle.startSize);
        }
        // Over 100 different sizes among 200 particles shows that the size is drawn per particle.
        Assert.True(sizes.Count > 100);
    }

    [Fact]
    public void Systems_with_the_same_seed_emit_the_same_particles_and_leave_the_game_random_sequence_alone()
    {
        GameRandom.InitState(42);
        // A twin of the game's generator, seeded alike, which tells what the game should draw
        // next.
        var expected = new RandomSource(42);
        ParticleSystem Make() => Emitters.Create(configure: s =>
        {
            s.randomSeed = 99;
            s.main.startSpeed = FloatRange.Between(1f, 5f);
            s.shape.shapeType = ParticleShapeType.Cone;
            s.emission.rateOverTime = 50f;
        });
        var first = Make();
        var second = Make();
        first.Play();
        second.Play();

        Host.StepSeconds(1f);

        Assert.Equal(first.Particles.ToArray(), second.Particles.ToArray());
        // The two agree only if neither system took a number from the game's sequence.
        Assert.Equal(expected.NextUInt(), GameRandom.Source.NextUInt());
    }
}
