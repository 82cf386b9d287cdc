/*
 * Steps ten soldiers from the Soldiers helper through 1300 warm-up frames, then requires that 600
 * more allocate nothing on this thread and that no error or warning was logged.
 */
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Animation;

namespace Railfire.Engine.Tests.Headless.Animation;

public sealed class AnimationAllocationTests : EngineTest
{
    [Fact]
    public void Ten_armed_humanoids_with_two_busy_layers_aim_and_hand_solving_allocate_nothing_per_frame_once_warm()
    {
        var soldiers = Soldiers.Build(10);
        Host.Step(1300);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
            Host.Runtime.Step(Host.FrameSeconds);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Zero bytes would mean little if the soldiers stood idle, so each one must have had calls
        // on its event sink.
        Assert.All(soldiers, soldier => Assert.True(soldier.GetComponent<Soldiers.EventSink>()!.Calls > 0));
        Assert.Empty(Host.Errors);
        Assert.DoesNotContain(Host.Logs.Entries, entry => entry.Level == Diagnostics.LogLevel.Warning);
    }
}
