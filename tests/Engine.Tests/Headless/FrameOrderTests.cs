/*
 * Checks the order of work within a frame and the clocks that go with it. PhaseProbe is a frame
 * system and Stepper a behaviour, and both write to the same journal, so its lines show how system
 * phases and behaviour calls follow each other. The other tests step the runtime with chosen time
 * scales and frame lengths and compare the number of fixed steps and the clock readings.
 */
using Railfire.Engine.Tests.Support;

namespace Railfire.Engine.Tests.Headless;

public sealed class FrameOrderTests : EngineTest
{
    private sealed class PhaseProbe(string name) : IFrameSystem
    {
        public void RunPhase(FramePhase phase) => Journal.Add($"{name}:{phase}");
    }

    private sealed class Stepper : Railfire.Engine.Behaviour
    {
        protected override void FixedUpdate() => Journal.Add(this, "FixedUpdate");

        protected override void Update() => Journal.Add(this, "Update");

        protected override void LateUpdate() => Journal.Add(this, "LateUpdate");
    }

    [Fact]
    public void Systems_run_at_their_phases_around_the_call_ins_in_order()
    {
        // A fixed step as long as the frame gives one FixedUpdate in the single frame stepped
        // below.
        Time.FixedDeltaTime = 1f / 60f;
        var late = new PhaseProbe("late");
        var early = new PhaseProbe("early");
        foreach (var phase in Enum.GetValues<FramePhase>())
        {
            // The late probe is added first on purpose, so the expected lines hold only if the
            // order number decides and not the order of adding.
            Host.Runtime.AddSystem(late, phase, order: 10);
            Host.Runtime.AddSystem(early, phase, order: -10);
        }
        new GameObject("S").AddComponent<Stepper>();
        Host.Step();

        Assert.Equal(
        [
            "early:Input", "late:Input",
            "S.FixedUpdate", "early:FixedStep", "late:FixedStep",
            "early:AfterFixedSteps", "late:AfterFixedSteps",
            "S.Update", "early:Update", "late:Update", "early:Animation", "late:Animation",
            "S.LateUpdate", "early:LateUpdate", "late:LateUpdate", "early:AfterCameras", "late:AfterCameras",
            "early:Render", "late:Render",
            "early:EndOfFrame", "late:EndOfFrame",
        ], Journal.Lines);
        // The lookup also goes by order: it returns the early probe, although the late one was
        // added before it.
        Assert.Same(early, Host.Runtime.FindSystem<PhaseProbe>());
    }

    /// <summary>
    /// A frame of 1/60 s is shorter than one 0.02 s step, so none runs, and 0.04 s holds two. Scale
    /// 0 stops them altogether. A 5 s frame would need 250 steps and is cut to 16.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.02f, 1f / 60f, 0)]
    [InlineData(1f, 0.02f, 0.04f, 2)]
    [InlineData(0f, 0.02f, 0.04f, 0)]
    [InlineData(1f, 0.02f, 5f, 16)]
    public void Fixed_steps_follow_scaled_time_and_are_capped_per_frame(float timeScale, float fixedStep, float frame, int expectedSteps)
    {
        Time.TimeScale = timeScale;
        Time.FixedDeltaTime = fixedStep;
        new GameObject("S").AddComponent<Stepper>();
        Host.Runtime.Step(frame);
        Assert.Equal(expectedSteps, Journal.Only("FixedUpdate").Count);
    }

    [Fact]
    public void Time_reports_scaled_and_unscaled_clocks()
    {
        Time.TimeScale = 0.5f;
        // Sixty frames make 1 s of real time and 0.5 s at half scale, so each scaled delta is
        // 1/120 s.
        Host.Step(60);
        Assert.Equal(60, Time.FrameCount);
        Assert.Equal(0.5f, Time.ElapsedTime, 3);
        Assert.Equal(1f, Time.UnscaledElapsedTime, 3);
        Assert.Equal(1f / 120f, Time.DeltaTime, 5);
        Assert.Equal(Host.FrameSeconds, Time.UnscaledDeltaTime, 5);
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = -1f);
        // The wall clock starts at the host's ClockStart and advances with unscaled time, so it
        // stands one second later despite the half scale.
        Assert.Equal(EngineTestHostStart.AddSeconds(1), WallClock.UtcNow, TimeSpan.FromMilliseconds(1));
    }

    private static readonly DateTime EngineTestHostStart = Railfire.Engine.Testing.EngineTestHost.ClockStart;
}
