/*
 * Checks when Timer.Schedule runs its task and when it drops it. Each test makes a fresh component
 * in its own scene, schedules a counter increment on it, moves the host's clock and reads the
 * counter.
 */
using Railfire.Engine;
using Railfire.Plugins.Tests.Ads.Support;
using Timer = Torvik.Monetization.Timer;

namespace Railfire.Plugins.Tests.Ads.Api;

// Timer.Schedule: once, later, in scaled time, and only while its component lives.
public sealed class TimerTests : AdsTestBase
{
    private sealed class Owner : Railfire.Engine.Behaviour
    {
    }

    [Fact]
    public void A_zero_delay_runs_the_task_on_a_later_frame_not_during_the_call()
    {
        var owner = NewOwner();
        var runs = 0;

        Timer.Schedule(owner, 0f, () => runs++);
        Assert.Equal(0, runs);
        // The timer keeps the component it was last given in a static member.
        Assert.Same(owner, Timer.behaviour);
        Host.Step(3);

        Assert.Equal(1, runs);
    }

    [Fact]
    public void The_delay_is_scaled_time_and_stands_still_at_time_scale_0()
    {
        var owner = NewOwner();
        var runs = 0;
        Timer.Schedule(owner, 2f, () => runs++);

        Time.TimeScale = 0f;
        Host.StepSeconds(10f);
        Assert.Equal(0, runs);
        Time.TimeScale = 1f;
        // The ten seconds at scale 0 count for nothing, so the full two seconds are still due; the
        // extra 0.1 leaves room for whole frames.
        Host.StepSeconds(2.1f);

        Assert.Equal(1, runs);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_task_whose_component_is_deactivated_or_destroyed_first_never_runs(bool destroy)
    {
        var owner = NewOwner();
        var runs = 0;
        Timer.Schedule(owner, 1f, () => runs++);
        Host.Step();

        if (destroy)
            EngineObject.Destroy(owner);
        else
            owner.GameObject.SetActive(false);
        Host.StepSeconds(3f);
        // Reactivating the object shows that the task was dropped for good and not merely paused.
        if (!destroy)
            owner.GameObject.SetActive(true);
        Host.StepSeconds(3f);

        Assert.Equal(0, runs);
    }

    private Railfire.Engine.Behaviour NewOwner()
    {
        Railfire.Engine.Behaviour? owner = null;
        Host.LoadScene("Timer", _ => owner = new GameObject("Owner").AddComponent<Owner>());
        Host.Step();
        return owner!;
    }
}
