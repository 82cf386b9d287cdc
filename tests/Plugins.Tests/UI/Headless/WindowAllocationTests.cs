/*
 * Guards the per-frame cost of open windows: two popups, a dimmer and a pending timer must run for
 * 120 frames without allocating on the current thread.
 */
using Railfire.Plugins.Tests.UI.Support;
using Torvik.UI;
using Timer = Torvik.UI.Timer;

namespace Railfire.Plugins.Tests.UI.Headless;

public sealed class WindowAllocationTests : WindowTest
{
    [Fact]
    public void Stacked_animated_popups_over_a_dimmer_with_waits_pending_allocate_nothing_per_frame()
    {
        NewDimmer();
        WindowHelper.ShowOkDialog("یک", "پیام", null, WindowShowType.OVER_CURRENT);
        WindowHelper.ShowYesNoDialog("دو", "پرسش", null, WindowShowType.STACK);
        var top = (Window)WindowController.currentWindow!;
        var ran = false;
        // A hundred seconds is far beyond the 180 frames stepped, so the timer stays pending
        // throughout the measurement.
        Timer.Schedule(top, 100f, () => ran = true);
        // These frames let the popups' animations finish before the count begins, so one-time work
        // from opening them is not measured.
        Host.Step(60);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(ran);
        Assert.Equal(2, WindowController.Dialogs.Count);
        Assert.Equal(0, allocated);
    }
}
