/*
 * Feeds particle systems missing modules, out-of-range settings and a throwing collision handler,
 * and checks that they fall back, clamp or log. The tests build systems through Emitters, drive
 * them with Emit, Play or Host stepping, and then read ParticleCount. A handler's exception
 * surfaces in Host.Errors, while a bad argument comes straight back to the caller as an exception.
 */
using Railfire.Engine.Effects;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Effects;
using Railfire.Engine.Tests.Support.Physics;

namespace Railfire.Engine.Tests.Robustness.Effects;

public sealed class ParticleSystemRobustnessTests : EngineTest
{
    private sealed class FaultyHandler : Railfire.Engine.Behaviour, IParticleCollisionHandler
    {
        public void OnParticleCollision(GameObject other) => throw new InvalidOperationException("handler fault");
    }

    [Fact]
    public void Modules_left_null_by_content_count_as_defaults()
    {
        var system = Emitters.Create(configure: s =>
        {
            s.main = null!;
            s.emission = null!;
            s.shape = null!;
            s.colorOverLifetime = null!;
            s.sizeOverLifetime = null!;
            s.collision = null!;
            s.renderer = null!;
        });

        Host.StepSeconds(1f);

        // The default system plays on awake and emits 10 per second.
        Assert.Equal(10, system.ParticleCount);
        Assert.NotNull(system.renderer);
        Assert.Empty(Host.Errors);
    }

    /// <summary>
    /// Emitting ten more than the limit exposes the upper clamp: a maximum of limit + 1000 taken as
    /// it stands would leave limit + 10 alive. A maximum of -5 becomes 0, so nothing may live.
    /// </summary>
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(ParticleMainModule.MaximumParticleLimit + 1000, ParticleMainModule.MaximumParticleLimit)]
    public void The_maximum_particle_count_is_clamped_to_its_range(int maximum, int live)
    {
        var system = Emitters.Create(configure: s => s.main.maxParticles = maximum);

        system.Emit(ParticleMainModule.MaximumParticleLimit + 10);

        Assert.Equal(live, system.ParticleCount);
    }

    [Fact]
    public void A_negative_emit_count_is_refused_and_a_switched_off_system_neither_emits_nor_plays()
    {
        var system = Emitters.Create(configure: s => s.emission.rateOverTime = 10f);
        Assert.Throws<ArgumentOutOfRangeException>(() => system.Emit(-1));

        system.Enabled = false;
        // Unlike the negative count, a valid request to a disabled system is dropped without an
        // exception.
        system.Emit(5);
        system.Play();
        Host.Step(10);

        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void A_zero_duration_loop_runs_at_the_shortest_duration_instead_of_spinning()
    {
        var system = Emitters.Create(configure: s =>
        {
            s.main.duration = 0f;
            // One particle at the start of each loop turns the particle count into a loop count,
            // near 1 / MinimumDuration after one second, give or take a loop at the edge.
            s.emission.bursts.Add(new ParticleBurst(0f, 1));
        });
        system.Play();

        Host.StepSeconds(1f);

        Assert.InRange(system.ParticleCount, 1f / ParticleMainModule.MinimumDuration - 1, 1f / ParticleMainModule.MinimumDuration + 1);
    }

    [Fact]
    public void A_failing_collision_call_in_is_logged_and_the_other_behaviours_still_hear_of_the_hit()
    {
        var wall = Bodies.StaticBox("Wall", new System.Numerics.Vector3(0f, 0f, 5f));
        // The thrower is added before the log, so an exception that cut the calls short would show
        // as a missing hit.
        wall.GameObject.AddComponent<FaultyHandler>();
        var log = wall.GameObject.AddComponent<ParticleHitLog>();
        var system = Emitters.Create(configure: s =>
        {
            // At speed 10 with no spread, the particle covers the 5 units to the wall in about
            // half the simulated second.
            s.main.startSpeed = 10f;
            s.shape.shapeType = ParticleShapeType.Cone;
            s.shape.angle = 0f;
            s.collision.enabled = true;
        });
        system.Emit(1);

        Host.StepSeconds(1f);

        Assert.Equal(1, log.Calls);
        var error = Assert.Single(Host.Errors);
        Assert.Contains("handler fault", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_copy_gets_its_own_modules_and_starts_with_no_particles()
    {
        var template = Emitters.Burst(5, lifetime: 10f);
        template.Emit(3);

        var copy = EngineObject.Instantiate(template);
        copy.main.startSize = 7f;
        // Adding to the copy's list must leave the template with its single burst, so the list
        // itself has to be duplicated. No step runs, so the template holds just the three emitted
        // particles.
        copy.emission.bursts.Add(new ParticleBurst(0.5f, 1));

        Assert.Equal(0, copy.ParticleCount);
        Assert.Equal(3, template.ParticleCount);
        Assert.Equal(1f, template.main.startSize.min);
        Assert.Single(template.emission.bursts);
        Assert.Equal(5, copy.emission.bursts[0].count);
    }
}
