/*
 * Checks how tweens count time: scaled or real clock, delays, loops, easing and the frame on which
 * they finish. Tests set the time scale, start a tween and step an exact number of frames at 60 a
 * second, then compare the value or callback count. A tween advances only in frames after the one
 * it was started in, which the frame arithmetic here relies on.
 */
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tweening;

namespace Railfire.Engine.Tests.Behaviour.Tweening;

public sealed class TweenTimingTests : EngineTest
{
    /// <summary>
    /// At half scale the scaled clock needs two seconds, 120 frames, to reach one second. On the
    /// real clock it is 60 frames at any scale, zero included.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 60)]
    [InlineData(0.5f, false, 120)]
    [InlineData(1f, true, 60)]
    [InlineData(0.5f, true, 60)]
    [InlineData(0f, true, 60)]
    public void A_one_second_delay_completes_after_its_seconds_of_its_own_clock(float timeScale, bool realTime, int expectedFrames)
    {
        Time.TimeScale = timeScale;
        var completed = 0;
        Tween.Delay(1f, () => completed++).SetRealTime(realTime);

        // Stopping one frame short pins the completion to an exact frame, and the 200 frames
        // afterwards show that it happens only once.
        Host.Step(expectedFrames - 1);
        Assert.Equal(0, completed);
        Host.Step();
        Assert.Equal(1, completed);
        Host.Step(200);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void At_time_scale_0_a_scaled_tween_stands_still_and_goes_on_when_time_runs_again()
    {
        var values = new List<float>();
        var completed = false;
        Tween.Value(0f, 10f, 1f, values.Add).SetEase(Ease.Linear).OnComplete(() => completed = true);
        Host.Step(30);
        var halfway = values[^1];
        Assert.Equal(5f, halfway, 3);

        Time.TimeScale = 0f;
        var calls = values.Count;
        Host.Step(600);
        // While paused the setter is not called at all, rather than being called again with the
        // same value.
        Assert.Equal(calls, values.Count);
        Assert.False(completed);

        Time.TimeScale = 1f;
        // The first half second is kept through the pause, so 30 more frames finish the tween.
        Host.Step(30);
        Assert.True(completed);
        Assert.Equal(10f, values[^1]);
    }

    [Theory]
    [InlineData(1f, false, 2.5f)]
    [InlineData(0.5f, false, 1.25f)]
    [InlineData(0f, false, 0f)]
    [InlineData(0.5f, true, 2.5f)]
    [InlineData(0f, true, 2.5f)]
    public void A_value_tween_moves_by_the_time_of_its_clock(float timeScale, bool realTime, float expectedAfterQuarterSecond)
    {
        Time.TimeScale = timeScale;
        // Starts outside the tween's range, so the cases expecting 0 prove that the start value is
        // written even when the clock does not move.
        var value = -1f;
        Tween.Value(0f, 10f, 1f, v => value = v).SetEase(Ease.Linear).SetRealTime(realTime);
        // Fifteen frames are a quarter of the second: 2.5 out of 10 at full speed, and 1.25 at
        // half scale.
        Host.Step(15);
        Assert.Equal(expectedAfterQuarterSecond, value, 3);
    }

    [Fact]
    public void A_tween_started_during_a_frame_counts_its_time_from_the_next_frame()
    {
        var starter = new GameObject("Starter").AddComponent<DelayStarter>();
        Host.Step();
        Assert.Equal(1, starter.StartedFrame);

        var frames = Host.StepUntil(() => starter.CompletedFrame > 0, 200);
        // Started in frame 1, a half-second delay ends in frame 31. The starting frame contributes
        // no time.
        Assert.Equal(starter.StartedFrame + 30, starter.CompletedFrame);
        Assert.Equal(30, frames);
    }

    [Fact]
    public void A_wait_of_zero_seconds_ends_on_the_next_frame_even_while_paused()
    {
        Time.TimeScale = 0f;
        var completed = false;
        Tween.Delay(0f, () => completed = true);
        Assert.False(completed);
        // With no time to wait for, the delay ends in the next frame although the scaled clock
        // stands still. It does not end inside the call that created it.
        Host.Step();
        Assert.True(completed);
    }

    [Fact]
    public void A_start_delay_holds_the_tween_and_its_start_value_is_read_when_it_begins()
    {
        var field = 0f;
        var updates = 0;
        Tween.To(() => field, v => field = v, 10f, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f).OnUpdate(_ => updates++);
        Host.Step(15);
        // Changed while the 30-frame start delay is running. The tween must start from 4, not from
        // the 0 that was there when it was created.
        field = 4f;
        Host.Step(14);
        Assert.Equal(0, updates);
        Assert.Equal(4f, field);

        Host.Step(16);
        // Frame 45 is 15 frames past the delay, half of the 0.5 seconds: 4 + (10 - 4) × 0.5 = 7.
        Assert.Equal(7f, field, 3);
        Host.Step(15);
        Assert.Equal(10f, field);
    }

    [Fact]
    public void The_update_callback_gets_the_eased_progress_that_the_handle_also_reports()
    {
        var transform = new GameObject("Icon").Transform;
        transform.LocalScale = System.Numerics.Vector3.Zero;
        var turned = new List<(float Passed, float Read)>();
        // Declared first because the update callback captures it. Callbacks begin with the next
        // frame, after the assignment, so they read the real handle.
        TweenHandle handle = default;
        handle = transform.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack).OnUpdate(f => turned.Add((f, handle.Progress)));
        Host.Step(30);

        Assert.Equal(30, turned.Count);
        Assert.All(turned, pair => Assert.Equal(pair.Passed, pair.Read));
        // This ease overshoots, so progress may exceed 1 on the way. The last update is still
        // exactly 1.
        Assert.Contains(turned, pair => pair.Passed > 1f);
        Assert.Equal(1f, turned[^1].Passed);
        Assert.Equal(System.Numerics.Vector3.One, transform.LocalScale);
    }

    [Fact]
    public void Yoyo_loops_go_back_and_forth_and_end_where_the_last_pass_ends()
    {
        var value = 0f;
        var completed = 0;
        var handle = Tween.Value(0f, 1f, 0.5f, v => value = v).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnComplete(() => completed++);

        Host.Step(15);
        Assert.Equal(0.5f, value, 3);
        Host.Step(15);
        Assert.Equal(1f, value, 3);
        Host.Step(15);
        // Frame 45 is halfway through the backward pass, with one pass completed.
        Assert.Equal(0.5f, value, 3);
        Assert.Equal(1, handle.CompletedLoops);
        Host.Step(15);
        Assert.Equal(0f, value);
        // Completion is reported once for the whole tween, not once per pass.
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Endless_yoyo_keeps_swinging_and_restart_loops_jump_back_to_the_start()
    {
        var yoyo = 0f;
        var restart = 0f;
        var completed = false;
        Tween.Value(0f, 1f, 0.5f, v => yoyo = v).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        var endless = Tween.Value(0f, 1f, 0.5f, v => restart = v).SetEase(Ease.Linear).SetLoops(-1);

        // 645 frames are 21 passes of 30 plus 15, so both tweens are at their middle and the yoyo
        // is on its way back.
        Host.Step(60 * 10 + 45);
        Assert.Equal(0.5f, yoyo, 2);
        Assert.Equal(0.5f, restart, 2);
        // At 27 frames into the pass the restart tween is at 0.9 and the returning yoyo at 0.1.
        Host.Step(12);
        Assert.Equal(0.1f, yoyo, 2);
        Assert.Equal(0.9f, restart, 2);
        // Frame 663 is 3 frames into pass 23. The yoyo has turned and is rising again, while the
        // restart tween has jumped back to 0 and climbed to 0.1.
        Host.Step(6);
        Assert.Equal(0.1f, yoyo, 2);
        Assert.Equal(0.1f, restart, 2);
        Assert.False(completed);
        Assert.Equal(22, endless.CompletedLoops);
    }

    [Fact]
    public void An_authored_curve_replaces_the_ease()
    {
        var value = 0f;
        // The curve runs from 0 to 2, so its output is used as it is: 1 at half time gives 10, and
        // 2 at the end gives 20, past the tween's own target.
        var curve = Mathematics.AnimationCurve.Linear(0f, 0f, 1f, 2f);
        Tween.Value(0f, 10f, 1f, v => value = v).SetEase(curve);
        Host.Step(30);
        Assert.Equal(10f, value, 3);
        Host.Step(30);
        Assert.Equal(20f, value, 3);
    }

    private sealed class DelayStarter : Railfire.Engine.Behaviour
    {
        public int StartedFrame { get; private set; }

        public int CompletedFrame { get; private set; }

        protected override void Update()
        {
            // Zero means not started yet, which works because the first update runs in frame 1.
            // The guard keeps later frames from starting another delay.
            if (StartedFrame != 0)
                return;
            StartedFrame = Time.FrameCount;
            Tween.Delay(0.5f, () => CompletedFrame = Time.FrameCount, this);
        }
    }
}
