/*
 * Schedules calls on a small Caller component by method name, steps the host and reads back the
 * frame numbers at which the calls arrived. The expected numbers rest on 60 frames to a second of
 * scaled time, so a delay of 0.5 s is due at frame 30.
 */
using Railfire.Engine.Tests.Support;

namespace Railfire.Engine.Tests.Behaviour;

public sealed class DelayedCallTests : EngineTest
{
    public sealed class Caller : Railfire.Engine.Behaviour
    {
        public List<int> Frames { get; } = [];

        /// <summary>
        /// Reached through its name in a string, so renaming it breaks the tests without a compile
        /// error.
        /// </summary>
        private void Fire() => Frames.Add(Time.FrameCount);
    }

    private static Caller NewCaller() => new GameObject("C").AddComponent<Caller>();

    /// <summary>
    /// A delay of 0 still waits for the next frame, hence frame 1. Stepping 90 frames leaves time
    /// for an unwanted second call to show.
    /// </summary>
    [Theory]
    [InlineData(0f, new[] { 1 })]
    [InlineData(0.5f, new[] { 30 })]
    [InlineData(1f, new[] { 60 })]
    public void One_off_call_arrives_once_after_its_scaled_delay(float delay, int[] frames)
    {
        var caller = NewCaller();
        caller.Invoke("Fire", delay);
        Assert.True(caller.IsInvoking("Fire"));
        Host.Step(90);
        Assert.Equal(frames, caller.Frames);
        Assert.False(caller.IsInvoking());
    }

    [Fact]
    public void Repeating_call_starts_after_the_delay_then_keeps_its_period_while_disabled()
    {
        var caller = NewCaller();
        caller.InvokeRepeating("Fire", 0.5f, 0.25f);
        Host.Step(45);
        Assert.Equal([30, 45], caller.Frames);
        caller.Enabled = false;
        Host.Step(15);
        caller.Enabled = true;
        Host.Step(15);
        // The call due at frame 60 falls in the disabled stretch and is lost, not made up later;
        // the next comes at 75, still on the beat of 15 frames.
        Assert.Equal([30, 45, 75], caller.Frames);
        Assert.Throws<ArgumentOutOfRangeException>(() => caller.InvokeRepeating("Fire", 0f, 0f));
    }

    [Fact]
    public void One_off_due_while_disabled_is_dropped_and_time_scale_zero_holds_calls()
    {
        var caller = NewCaller();
        caller.Invoke("Fire", 0.1f);
        caller.Enabled = false;
        Host.Step(10);
        caller.Enabled = true;
        Host.Step(10);
        Assert.Empty(caller.Frames);
        Assert.False(caller.IsInvoking());

        Time.TimeScale = 0f;
        caller.Invoke("Fire", 0.1f);
        Host.Step(30);
        Assert.Empty(caller.Frames);
        Time.TimeScale = 1f;
        // The delay of 0.1 s is 6 frames, and the 30 frames at time scale 0 count for nothing.
        Host.Step(6);
        Assert.Single(caller.Frames);
    }

    [Fact]
    public void Cancel_one_name_or_all()
    {
        var caller = NewCaller();
        caller.Invoke("Fire", 0.1f);
        caller.InvokeRepeating("Fire", 0.1f, 0.1f);
        caller.CancelInvoke("Fire");
        Assert.False(caller.IsInvoking("Fire"));
        caller.InvokeRepeating("Fire", 0.1f, 0.1f);
        caller.CancelInvoke();
        Host.Step(30);
        Assert.Empty(caller.Frames);
    }

    [Fact]
    public void Unknown_method_is_an_error_and_destroying_cancels()
    {
        var caller = NewCaller();
        caller.Invoke("Missing", 0f);
        // An unknown name is logged, not thrown, and leaves no call pending.
        Assert.Single(Host.Errors);
        Assert.False(caller.IsInvoking());
        caller.InvokeRepeating("Fire", 0f, 0.1f);
        EngineObject.DestroyImmediate(caller.GameObject);
        Host.Step(20);
        Assert.Empty(caller.Frames);
    }
}
