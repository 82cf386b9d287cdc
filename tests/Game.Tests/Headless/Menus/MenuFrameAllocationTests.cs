/*
 * Measures the managed memory allocated by menu frames and requires exactly zero bytes. Each test
 * first runs the same screens unmeasured, so that one-time costs of first use are paid before
 * counting starts, and then steps frames between two readings of the runtime's allocation counter.
 */
using Railfire.Game.Tests.Support.Menus;
using Railfire.Game.UI.MainMenu;

namespace Railfire.Game.Tests.Headless.Menus;

public sealed class MenuFrameAllocationTests : MenuTest
{
    [Fact]
    public void An_idle_menu_frame_a_tap_on_the_bottom_bar_and_its_frames_moving_allocate_nothing()
    {
        LoadMenu(totalLevel: 3);
        Host.StepSeconds(2f);
        var bar = Find<BottomNavController>(BottomBar);
        // The warm-up goes to tab 1 and back to 0, so the measured click below is again a real
        // change of tab.
        bar.OnClick(1);
        Host.StepSeconds(0.5f);
        bar.OnClick(0);
        Host.StepSeconds(0.5f);

        var idle = Allocated(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        bar.OnClick(1);
        // The click is measured alone, before any frame runs, so its cost is not mixed with that
        // of the animation.
        var tap = GC.GetAllocatedBytesForCurrentThread() - before;
        Host.Step();
        var moving = Allocated(10);

        // Still animating after eleven frames, which proves that the ten measured ones were moving
        // and not idle.
        Assert.True(bar.IsAnimating);
        Assert.Equal((0L, 0L, 0L), (idle, tap, moving));
    }

    [Fact]
    public void A_frame_of_the_inventory_with_its_turning_preview_and_the_upgrade_popup_open_allocates_nothing_once_warm()
    {
        Railfire.Engine.Storage.Preferences.SetInt("gun_upgrade_tutorial", 1);
        LoadMenu(totalLevel: 3);
        Tap($"{BottomBar}/Inventory Tab");
        Host.StepSeconds(1f);
        var preview = Find<Railfire.Game.UI.InventoryUI.WeaponRotation>("Gun Preview/Preview Point");
        Find<Railfire.Game.UI.InventoryUI.InventoryUI>("Menu/Views/Inventory").OpenUpgradePopup();
        Host.StepSeconds(2f);
        // Kept to show afterwards that the preview did turn during the count; a still preview
        // would make the zero meaningless.
        var turned = preview.Transform.Rotation;

        var open = Allocated(120);

        Assert.NotNull(Railfire.Engine.EngineObject.FindFirstObjectByType<Railfire.Game.UI.InventoryUI.UpgredePopup>());
        Assert.NotEqual(turned, preview.Transform.Rotation);
        Assert.Equal(0L, open);
    }

    /// <summary>
    /// The counter covers the calling thread only, so allocations made on other threads do not show
    /// in the result.
    /// </summary>
    private long Allocated(int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
