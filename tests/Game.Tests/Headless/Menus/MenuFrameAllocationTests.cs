using Railfire.Game.Tests.Support.Menus;
using Railfire.Game.UI.MainMenu;

namespace Railfire.Game.Tests.Headless.Menus;

public sealed class MenuFrameAllocationTests : MenuTest
{
    [Fact]
    public void An_idle_menu_frame_and_a_frame_of_the_bottom_bar_moving_allocate_nothing()
    {
        LoadMenu(totalLevel: 3);
        Host.StepSeconds(2f);
        var bar = Find<BottomNavController>(BottomBar);
        bar.OnClick(1);
        Host.StepSeconds(0.5f);

        var idle = Allocated(120);
        bar.OnClick(0);
        Host.Step();
        var moving = Allocated(10);

        Assert.True(bar.IsAnimating);
        Assert.Equal((0L, 0L), (idle, moving));
    }

    private long Allocated(int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
