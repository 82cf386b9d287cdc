/*
 * Follows one dimmer through windows being shown, tapped away and stacked. The tests create the
 * dimmer first, show windows through WindowController or WindowHelper, then compare its canvas,
 * underlay and button with the window on top. Taps land beside the panels, where the dimmer can
 * receive them, and frames are stepped afterwards so that the tap and the closing take effect.
 */
using Railfire.Engine.UI;
using Railfire.Plugins.Tests.UI.Support;
using Torvik.UI;

namespace Railfire.Plugins.Tests.UI.Behaviour;

/// <summary>The shared dimmer follows the window on top, closes it when tapped, and goes when the last window has gone.</summary>
public sealed class DimmerTests : WindowTest
{
    /// <summary>
    /// The two flags are separate wishes: one draws the underlay, the other lets a tap close the
    /// window. A tap closes the window just when both are true, so the rows with a single true flag
    /// must leave it on the stack.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_dimmer_sits_just_under_the_top_window_and_follows_its_wishes(bool overlayBackground, bool escape)
    {
        var dimmer = NewDimmer();
        var below = NewWindow(WindowType.LevelIntro);
        var top = NewHandMadeWindow(WindowType.UpgradePopup);
        top.OverlayBackground = overlayBackground;
        top.Escape = escape;
        // Uses the layer if the name is already registered and adds it otherwise; a negative id is
        // taken as not found.
        var popups = SortingLayers.NameToID("Popups") is var id and >= 0 ? id : SortingLayers.Add("Popups");
        top.GetCanvas()!.sortingLayerID = popups;
        Host.Step();

        WindowController.ShowDialog(below, WindowShowType.OVER_CURRENT);
        WindowController.ShowDialog(top, WindowShowType.OVER_CURRENT);
        var canvas = dimmer.GetComponent<Canvas>()!;

        // A pushed window sorts at stack size plus 1, so the second one gets 3. The dimmer takes
        // one less, 2, which puts it under the top window.
        Assert.Equal((3, 2), (top.GetCanvas()!.sortingOrder, canvas.sortingOrder));
        Assert.Equal(popups, canvas.sortingLayerID);
        Assert.Equal(overlayBackground, dimmer.Underlay!.Enabled);
        Assert.Equal(escape, dimmer.UnderlayButton!.interactable);

        // The lower window is hand-made in no case here, so only the dimmer can take a tap beside the panels.
        Host.Tap(s_BesideThePanels);
        Host.Step(3);
        Assert.Equal(overlayBackground && escape, !WindowController.Dialogs.Contains(top));
    }

    [Fact]
    public void After_the_last_window_has_gone_the_dimmer_is_off_until_the_next_one_shows()
    {
        var dimmer = NewDimmer();
        Host.Step();
        Assert.False(dimmer.Underlay!.Enabled);

        WindowHelper.ShowOkDialog(null, null, null, WindowShowType.OVER_CURRENT);
        Host.Step(2);
        Assert.True(dimmer.Underlay.Enabled);
        Assert.Equal(1, dimmer.GetComponent<Canvas>()!.sortingOrder);

        Host.Tap(s_BesideThePanels);
        Host.StepSeconds(0.5f);
        Assert.False(WindowController.IsDialogShowing());
        Assert.False(dimmer.Underlay.Enabled);
        Host.Tap(s_BesideThePanels);
        Host.Step(3);
        Assert.False(dimmer.Underlay.Enabled);

        WindowHelper.ShowOkDialog(null, null, null, WindowShowType.OVER_CURRENT);
        // No frame is stepped between showing and this check, so the dimmer must come on within
        // the show call itself.
        Assert.True(dimmer.Underlay.Enabled);
    }

    [Fact]
    public void The_dimmer_stops_taking_taps_as_soon_as_the_top_window_starts_closing()
    {
        var dimmer = NewDimmer();
        // The half-second hide leaves room for a second tap while the top window is still closing.
        var below = NewAnimatedWindow(WindowType.LevelIntro, showSeconds: 0.1f, hideSeconds: 0.5f);
        var top = NewAnimatedWindow(WindowType.UpgradePopup, showSeconds: 0.1f, hideSeconds: 0.5f);
        WindowController.ShowDialog(below, WindowShowType.OVER_CURRENT);
        WindowController.ShowDialog(top, WindowShowType.STACK);
        Host.StepSeconds(0.5f);

        Host.Tap(s_BesideThePanels);
        Host.Step();
        Assert.False(dimmer.UnderlayButton!.interactable);
        // This tap arrives one frame after the first, with the hide still playing. It must close
        // neither the top window a second time nor the one below, as the single close line and the
        // absent LevelIntro line confirm.
        Host.Tap(s_BesideThePanels);
        Host.StepSeconds(0.6f);

        Assert.Equal([below], WindowController.Dialogs);
        Assert.Same(below, WindowController.currentWindow);
        Assert.True(dimmer.UnderlayButton.interactable);
        Assert.Single(WindowLines, line => line == "close UpgradePopup");
        Assert.DoesNotContain("close LevelIntro", WindowLines);
    }
}
