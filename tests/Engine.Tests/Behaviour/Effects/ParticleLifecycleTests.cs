/*
 * Takes particle systems through play, pause, stop, emit, looping and deactivation, and compares
 * the live count, the state flags and the remaining lifetimes with worked figures. Systems come
 * from the Emitters helpers, whose configure action sets the modules before the test plays or
 * emits. Three states have to be kept apart: IsEmitting ends with the last cycle, IsPlaying lasts
 * on while particles of a system that was not stopped are left, and IsAlive also holds for a
 * stopped system with particles left, or for a parent whose child has some.
 */
using Railfire.Engine.Effects;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Effects;

namespace Railfire.Engine.Tests.Behaviour.Effects;

public sealed class ParticleLifecycleTests : EngineTest
{
    /// <summary>Plays its system, or emits 3 from it, in the first Update after it is given one.</summary>
    private sealed class StartInUpdate : Railfire.Engine.Behaviour
    {
        public ParticleSystem? Target { get; set; }

        public bool Emit { get; set; }

        protected override void Update()
        {
            if (Emit)
                Target?.Emit(3);
            else
                Target?.Play();
            // Cleared so that later frames do not trigger the system again.
            Target = null;
        }
    }

    [Fact]
    public void A_burst_of_10_reports_10_live_particles_then_none_after_its_lifetime()
    {
        var system = Emitters.Burst(10, lifetime: 1f);
        system.Play();

        Host.Step();
        Assert.Equal(10, system.ParticleCount);
        Assert.True(system.IsAlive());

        Host.StepSeconds(0.9f);
        Assert.Equal(10, system.ParticleCount);

        // Together with the 0.9 s and the first frame this goes past the lifetime of 1 s. With the
        // emission over and no particle left, the system stops playing by itself.
        Host.StepSeconds(0.2f);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsAlive());
        Assert.False(system.IsPlaying);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Particles_played_or_emitted_during_a_frame_show_in_that_frame_unaged_and_age_from_the_next(bool emit)
    {
        var system = Emitters.Burst(3, lifetime: 2f);
        Host.Step();
        var trigger = new GameObject("Trigger").AddComponent<StartInUpdate>();
        trigger.Emit = emit;
        trigger.Target = system;

        Host.Step();
        Assert.Equal(3, system.ParticleCount);
        foreach (var particle in system.Particles)
            Assert.Equal(2f, particle.remainingLifetime);

        Host.Step();
        foreach (var particle in system.Particles)
            Assert.Equal(2f - Host.FrameSeconds, particle.remainingLifetime, 5);
    }

    /// <summary>
    /// The expected count is rate × seconds × time scale: 10 × 2 × 0.5 = 10, and even a slow 0.5
    /// per second makes 2 in 4 s.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f, 1f, 10)]
    [InlineData(30f, 0.5f, 1f, 15)]
    [InlineData(7f, 3f, 1f, 21)]
    [InlineData(0.5f, 4f, 1f, 2)]
    [InlineData(10f, 2f, 0.5f, 10)]
    [InlineData(10f, 1f, 0f, 0)]
    public void The_rate_over_time_emits_rate_times_scaled_time(float rate, float realSeconds, float timeScale, int expected)
    {
        var system = Emitters.Create(configure: s =>
        {
            // Cycle and lifetime far exceed the longest run of 4 s, so no particle dies and no
            // cycle ends before the count is taken.
            s.main.duration = 100f;
            s.main.startLifetime = 100f;
            s.emission.rateOverTime = rate;
        });
        Time.TimeScale = timeScale;
        system.Play();

        Host.StepSeconds(realSeconds);

        Assert.Equal(expected, system.ParticleCount);
    }

    [Fact]
    public void The_maximum_caps_the_live_count_for_rate_and_emit_and_a_lowered_maximum_drops_the_newest()
    {
        var system = Emitters.Create(configure: s =>
        {
            s.main.maxParticles = 50;
            // At this rate 0.5 s would make 500 particles, ten times the cap.
            s.emission.rateOverTime = 1000f;
        });
        system.Play();
        Host.StepSeconds(0.5f);
        Assert.Equal(50, system.ParticleCount);

        system.Emit(10);
        Assert.Equal(50, system.ParticleCount);

        // Emission is stopped first, so that new particles cannot mix with the ones being dropped.
        system.Stop();
        var oldest = system.Particles[0].remainingLifetime;
        system.main.maxParticles = 20;
        Host.Step();
        Assert.Equal(20, system.ParticleCount);
        // Index 0 still holds the same particle, one frame older. Had the oldest been dropped, a
        // younger one with more time left would stand here.
        Assert.Equal(oldest - Host.FrameSeconds, system.Particles[0].remainingLifetime, 4);
    }

    /// <summary>
    /// Without looping, one cycle gives 10 by rate and 4 + 3 by bursts. With looping, 2.25 s give
    /// 22 by rate, rounded down from 22.5, and 18 by bursts: 4 at each of 0, 1 and 2 s, and 3 at
    /// each of 0.5 and 1.5 s.
    /// </summary>
    [Theory]
    [InlineData(false, 10 + 7, false)]
    [InlineData(true, 22 + 18, true)]
    public void A_looping_system_runs_its_cycle_again_and_one_that_does_not_loop_ends_emission(bool looping, int expected, bool emitting)
    {
        // 10 per second by rate, plus bursts of 4 at 0 s and 3 at 0.5 s, in cycles of 1 s; 2.25 s of play.
        var system = Emitters.Create(configure: s =>
        {
            s.main.looping = looping;
            s.main.duration = 1f;
            s.emission.rateOverTime = 10f;
            // Added out of time order, so the result must not depend on the order of the list.
            s.emission.bursts.Add(new ParticleBurst(0.5f, 3));
            s.emission.bursts.Add(new ParticleBurst(0f, 4));
        });
        system.Play();

        Host.StepSeconds(2.25f);

        Assert.Equal(expected, system.ParticleCount);
        Assert.Equal(emitting, system.IsEmitting);
        // Holds in both cases: where emission has ended, the live particles keep the system
        // playing.
        Assert.True(system.IsPlaying);
        Assert.True(system.IsAlive());
    }

    [Fact]
    public void The_start_delay_holds_the_first_cycle_back()
    {
        var system = Emitters.Burst(5, lifetime: 10f, configure: s => s.main.startDelay = 0.5f);
        system.Play();

        Host.StepSeconds(0.4f);
        Assert.Equal(0, system.ParticleCount);
        // The system counts as emitting during the delay, though no particle has been born yet.
        Assert.True(system.IsEmitting);

        Host.StepSeconds(0.2f);
        Assert.Equal(5, system.ParticleCount);
        // Of 0.6 s of play, 0.5 s were delay, which leaves about 0.1 s: the delay does not count
        // as playback time.
        Assert.InRange(system.PlaybackTime, 0.05f, 0.15f);
    }

    /// <summary>
    /// 0.5 s at 20 per second makes 10 particles, and the further second must add none. A stopped
    /// system is not playing even while those 10 live on.
    /// </summary>
    [Theory]
    [InlineData(ParticleStopBehavior.StopEmitting, 10)]
    [InlineData(ParticleStopBehavior.StopEmittingAndClear, 0)]
    public void Stop_ends_emission_and_keeps_or_clears_the_live_particles(ParticleStopBehavior behavior, int left)
    {
        var system = Emitters.Create(configure: s => s.emission.rateOverTime = 20f);
        system.Play();
        Host.StepSeconds(0.5f);

        system.Stop(stopBehavior: behavior);
        Host.StepSeconds(1f);

        Assert.Equal(left, system.ParticleCount);
        Assert.False(system.IsPlaying);
        Assert.False(system.IsEmitting);
        Assert.Equal(left > 0, system.IsAlive());
    }

    [Fact]
    public void Pause_freezes_the_particles_and_play_resumes_where_it_was()
    {
        var system = Emitters.Create(configure: s =>
        {
            s.main.startSpeed = 1f;
            s.emission.rateOverTime = 10f;
        });
        system.Play();
        Host.StepSeconds(0.5f);
        var count = system.ParticleCount;
        var position = system.Particles[0].position;
        var cycleTime = system.PlaybackTime;

        system.Pause();
        Host.StepSeconds(1f);
        Assert.True(system.IsPaused);
        Assert.False(system.IsPlaying);
        Assert.Equal(count, system.ParticleCount);
        Assert.Equal(position, system.Particles[0].position);

        system.Play();
        Host.StepSeconds(0.5f);
        Assert.False(system.IsPaused);
        // The paused second adds nothing; the 0.5 s after it make 5 more at 10 per second.
        Assert.Equal(count + 5, system.ParticleCount);
        Assert.Equal(cycleTime + 0.5f, system.PlaybackTime, 3);
    }

    [Fact]
    public void Play_leaves_a_system_that_still_emits_alone_and_restarts_one_whose_cycle_ended()
    {
        var system = Emitters.Burst(5, lifetime: 10f);
        system.Play();
        Host.StepSeconds(0.5f);
        system.Play();
        Host.StepSeconds(0.1f);
        // A restart would have fired the burst again and left 10.
        Assert.Equal(5, system.ParticleCount);

        Host.StepSeconds(1f);
        Assert.False(system.IsEmitting);
        system.Play();
        Host.Step();

        // The first 5 live for 10 s and are still there, and the burst of the new cycle adds 5.
        Assert.Equal(10, system.ParticleCount);
        Assert.True(system.IsEmitting);
    }

    [Fact]
    public void Child_systems_play_pause_stop_and_clear_with_their_parent()
    {
        var parent = Emitters.Create("Parent", s => s.emission.rateOverTime = 10f);
        var child = Emitters.Create("Child", s => s.emission.rateOverTime = 10f, parent: parent.Transform);
        var grandchild = Emitters.Create("Grandchild", s => s.emission.bursts.Add(new ParticleBurst(0f, 3)), parent: child.Transform);
        ParticleSystem[] all = [parent, child, grandchild];

        parent.Play();
        Host.StepSeconds(0.5f);
        Assert.All(all, s => Assert.True(s.IsPlaying, s.Name));
        Assert.Equal(3, grandchild.ParticleCount);

        parent.Pause();
        Assert.All(all, s => Assert.True(s.IsPaused, s.Name));
        parent.Play();

        parent.Stop(withChildren: false);
        Assert.False(parent.IsPlaying);
        Assert.True(child.IsPlaying);

        // The parent is already stopped, but the call must still reach the child systems, which
        // have played on.
        parent.Stop();
        parent.Clear();
        Assert.All(all, s => Assert.False(s.IsPlaying, s.Name));
        Assert.All(all, s => Assert.Equal(0, s.ParticleCount));
    }

    [Fact]
    public void A_parent_with_no_particles_is_alive_while_a_child_still_has_some()
    {
        var parent = Emitters.Create("Parent");
        var child = Emitters.Create("Child", s => s.main.startLifetime = 1f, parent: parent.Transform);
        child.Emit(2);

        Assert.True(parent.IsAlive());
        Assert.False(parent.IsAlive(withChildren: false));

        Host.StepSeconds(1.1f);
        Assert.False(parent.IsAlive());
    }

    [Fact]
    public void A_system_that_plays_on_awake_starts_by_itself_and_starts_clean_each_time_its_object_comes_back()
    {
        var system = Emitters.Burst(4, lifetime: 10f, configure: s => s.main.playOnAwake = true);
        Host.Step();
        Assert.True(system.IsPlaying);
        Assert.Equal(4, system.ParticleCount);

        system.GameObject.SetActive(false);
        // Checked without a step in between: deactivating the object clears and stops the system
        // at once.
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);

        system.GameObject.SetActive(true);
        Host.Step();
        // The old particles are gone and the burst has fired afresh; 8 would mean that the old
        // ones survived, 0 that the system did not start again.
        Assert.Equal(4, system.ParticleCount);
    }

    [Fact]
    public void Emit_works_on_a_stopped_system_and_keeps_it_alive_until_the_particles_die()
    {
        var system = Emitters.Create(configure: s => s.main.startLifetime = 0.5f);

        system.Emit(3);

        // Emit adds its particles at once, with no step in between, and does not set the system
        // playing.
        Assert.Equal(3, system.ParticleCount);
        Assert.False(system.IsPlaying);
        Assert.True(system.IsAlive());
        Host.StepSeconds(0.6f);
        Assert.False(system.IsAlive());
    }

    [Fact]
    public void A_time_scale_of_0_freezes_ageing_motion_and_emission()
    {
        var system = Emitters.Create(configure: s =>
        {
            s.main.startSpeed = 2f;
            s.emission.rateOverTime = 10f;
        });
        system.Play();
        Host.StepSeconds(0.5f);
        var count = system.ParticleCount;
        var particle = system.Particles[0];

        Time.TimeScale = 0f;
        // If the time scale were ignored, this second would add 10 particles at 10 per second and
        // age the others.
        Host.StepSeconds(1f);

        Assert.Equal(count, system.ParticleCount);
        Assert.Equal(particle.position, system.Particles[0].position);
        Assert.Equal(particle.remainingLifetime, system.Particles[0].remainingLifetime);
    }
}
