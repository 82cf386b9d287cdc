/*
 * Measures Timer and TimerController in whole frames of a test host, which steps 60 frames to a
 * second of game time. Tasks are scheduled on m_Owner, whose active state and lifetime they depend
 * on, and record the frame they ran on relative to the scheduling call. Stepping well past the
 * expected frame also exposes a task that runs twice.
 */
using Railfire.Engine;
using Railfire.Engine.Testing;
using Torvik.UI;
using Timer = Torvik.UI.Timer;

namespace Railfire.Plugins.Tests.UI.Api;

/// <summary>The library's delayed task and countdown: scaled time, on their host's object.</summary>
[Collection(EngineCollection.Name)]
public sealed class TimerTests : IDisposable
{
    private readonly EngineTestHost m_Host = new();
    private readonly Railfire.Engine.Behaviour m_Owner;

    public TimerTests()
    {
        m_Owner = new GameObject("Owner").AddComponent<Window>();
        m_Host.Step();
    }

    /// <summary>
    /// At 60 frames a second, 0.05 seconds is 3 frames and 0.5 is 30; a zero delay still waits for
    /// the next frame.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.05f, 3)]
    [InlineData(0.5f, 30)]
    public void A_task_runs_once_on_the_frame_its_delay_has_passed_and_never_within_the_call(float delay, int frames)
    {
        var ranAt = new List<int>();
        var start = m_Host.FrameCount;

        Timer.Schedule(m_Owner, delay, () => ranAt.Add(m_Host.FrameCount - start));
        Assert.Empty(ranAt);
        m_Host.Step(40);

        Assert.Equal([frames], ranAt);
        Assert.Same(m_Owner, Timer.behaviour);
    }

    [Fact]
    public void A_task_stands_still_while_the_time_scale_is_zero_even_with_no_delay()
    {
        var runs = 0;
        Time.TimeScale = 0f;
        m_Host.Step();

        Timer.Schedule(m_Owner, 0f, () => runs++);
        Timer.Schedule(m_Owner, 0.1f, () => runs++);
        m_Host.Step(30);
        Assert.Equal(0, runs);

        // The first frame with time running releases the zero-delay task; the other needs 0.1
        // seconds, about 6 frames, and so falls within the next 10.
        Time.TimeScale = 1f;
        m_Host.Step();
        Assert.Equal(1, runs);
        m_Host.Step(10);
        Assert.Equal(2, runs);
    }

    [Fact]
    public void A_task_ends_with_its_host_object()
    {
        var runs = 0;
        Timer.Schedule(m_Owner, 0.1f, () => runs++);
        // Deactivating the object drops the task for good: 20 frames after reactivation, far more
        // than the 6 it needed, it has still not run.
        m_Owner.GameObject.SetActive(false);
        m_Host.Step(20);
        m_Owner.GameObject.SetActive(true);
        m_Host.Step(20);

        Assert.Equal(0, runs);
        Assert.Throws<ArgumentNullException>(() => Timer.Schedule(m_Owner, 0f, null!));
    }

    /// <summary>
    /// The interval is 1 second, or 60 frames. A count of 2 loops at frames 0, 60 and 120 and ends
    /// at 180, while -1 skips the loop and ends on the scheduling frame.
    /// </summary>
    [Theory]
    [InlineData(2, "loop@0 loop@60 loop@120 end@180")]
    [InlineData(0, "loop@0 end@60")]
    [InlineData(-1, "end@0")]
    public void A_countdown_runs_its_step_count_plus_one_times_then_ends_an_interval_later(int delay, string expected)
    {
        var steps = new List<string>();
        var start = m_Host.FrameCount;

        TimerController.Schedule(m_Owner, delay, 1, () => steps.Add($"loop@{m_Host.FrameCount - start}"), () => steps.Add($"end@{m_Host.FrameCount - start}"));
        m_Host.Step(200);

        Assert.Equal(expected, string.Join(' ', steps));
    }

    public void Dispose() => m_Host.Dispose();
}
