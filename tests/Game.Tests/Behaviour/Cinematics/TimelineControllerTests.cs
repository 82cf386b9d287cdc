/*
 * Checks how TimelineController changes the global time scale, by a tap on the screen and by its
 * stop and start methods. Each test puts the component in a new scene and steps once before acting
 * on it.
 */
using System.Numerics;
using Railfire.Engine;
using Railfire.Game.Core;
using Railfire.Game.Tests.Support;

namespace Railfire.Game.Tests.Behaviour.Cinematics;

public sealed class TimelineControllerTests : GameTest
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.05f, 0.05f)] // the slow-motion shot keeps its pace
    [InlineData(1f, 1f)]
    public void A_tap_starts_stopped_time_again_and_leaves_any_other_pace_alone(float scale, float expected)
    {
        Host.LoadScene("Signals", _ => new GameObject("Timeline").AddComponent<TimelineController>());
        Host.Step();
        Time.TimeScale = scale;

        Host.Tap(new Vector2(100f, 100f));

        Assert.Equal(expected, Time.TimeScale);
    }

    [Fact]
    public void The_pause_and_resume_signals_write_the_time_scale()
    {
        TimelineController controller = null!;
        Host.LoadScene("Signals", _ => controller = new GameObject("Timeline").AddComponent<TimelineController>());
        Host.Step();

        controller.StopTimeline();
        // Thirty frames pass without a tap, which shows that nothing else starts time again before
        // StartTimeline.
        Host.Step(30);
        Assert.Equal(0f, Time.TimeScale);
        controller.StartTimeline();

        Assert.Equal(1f, Time.TimeScale);
    }
}
