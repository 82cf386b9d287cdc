/*
 * Exercises how windows leave the controller's stack: by Close, by Destroy, or not at all when the
 * current window is shown again. Each test builds windows with the WindowTest helpers, usually
 * stacks them through WindowController.ShowDialog, then steps the host by hand, since releases and
 * animations finish in later frames. Outcomes are read from the static WindowController state and
 * from WindowLines, the lifecycle log in written order.
 */
using Railfire.Engine;
using Railfire.Plugins.Tests.UI.Support;
using Torvik.UI;

namespace Railfire.Plugins.Tests.UI.Regression;

/// <summary>Closing happens once, takes the right window off the stack, and a released window never comes back.</summary>
public sealed class WindowClosingTests : WindowTest
{
    [Fact]
    public void A_window_closing_under_another_of_its_type_leaves_the_stack_itself_and_is_never_shown_again()
    {
        var clears = CountScreenClears();
        var lower = NewWindow(WindowType.LosePanel);
        var upper = NewWindow(WindowType.LosePanel);
        WindowController.ShowDialog(lower, WindowShowType.OVER_CURRENT);
        WindowController.ShowDialog(upper, WindowShowType.OVER_CURRENT);
        Host.Step(3);

        // Both windows share a type, so removal by type or from the top could drop upper instead.
        // Dialogs is checked before any step because the stack must change inside Close itself;
        // the release of lower is checked only after frames have run.
        lower.Close();
        Assert.Equal([upper], WindowController.Dialogs);
        Host.Step(3);
        Assert.False(lower.IsAlive());
        Assert.Same(upper, WindowController.currentWindow);

        upper.Close();
        Host.Step(3);
        Assert.Empty(WindowController.Dialogs);
        Assert.Null(WindowController.currentWindow);
        // Two windows closed but the count is one: closing lower left upper on the stack, so only
        // the close that emptied it counts.
        Assert.Equal(1, clears());
    }

    [Fact]
    public void A_window_released_without_closing_leaves_the_stack_too()
    {
        var below = NewWindow(WindowType.LevelIntro);
        var above = NewWindow(WindowType.UpgradePopup);
        WindowController.ShowDialog(below, WindowShowType.OVER_CURRENT);
        WindowController.ShowDialog(above, WindowShowType.OVER_CURRENT);

        // Destroy skips Close, so the stack entry has to go as a result of the release, within one
        // frame.
        below.Destroy();
        Host.Step();

        Assert.Equal([above], WindowController.Dialogs);
        Assert.False(below.IsAlive());
    }

    [Fact]
    public void Close_and_hide_on_a_closing_window_do_nothing_and_its_opener_hears_once()
    {
        var results = new List<OkPopup.Result>();
        WindowHelper.ShowOkDialog("عنوان", "متن", results.Add, WindowShowType.OVER_CURRENT);
        var popup = (OkPopup)WindowController.currentWindow!;
        // The "Show OkPopup" line expected below is written only once frames have run, so the
        // popup must settle before it is closed.
        Host.StepSeconds(0.5f);

        popup.Close();
        // These three calls arrive before another frame runs, while the first Close is still in
        // progress. A second result or a repeated log line would mean one of them got through.
        popup.Close();
        popup.Hide();
        WindowController.CloseCurrentDialog();
        Host.StepSeconds(0.5f);

        Assert.Equal([OkPopup.Result.Close], results);
        Assert.Equal(["open OkPopup", "Show OkPopup", "close OkPopup", "Hide OkPopup"], WindowLines);
        Assert.False(popup.IsAlive());
    }

    [Fact]
    public void A_released_window_cannot_be_shown_again()
    {
        var window = NewWindow(WindowType.WinPanel);
        WindowController.ShowDialog(window, WindowShowType.OVER_CURRENT);
        // Closed before a frame runs, which is why the expected lines hold no "Show WinPanel". The
        // single "open" line also proves that neither later attempt, through the controller or
        // directly, started a new opening.
        window.Close();
        Host.Step();

        WindowController.ShowDialog(window, WindowShowType.OVER_CURRENT);
        window.Show();

        Assert.Empty(WindowController.Dialogs);
        Assert.Null(WindowController.currentWindow);
        Assert.Equal(["open WinPanel", "close WinPanel", "Hide WinPanel"], WindowLines);
    }

    [Theory]
    [InlineData(WindowShowType.DONT_SHOW_IF_OTHERS_SHOWING)]
    [InlineData(WindowShowType.REPLACE_CURRENT)]
    [InlineData(WindowShowType.STACK)]
    [InlineData(WindowShowType.SHOW_PREVIOUS)]
    [InlineData(WindowShowType.OVER_CURRENT)]
    public void Showing_the_current_window_again_neither_releases_closes_nor_hides_it(WindowShowType option)
    {
        var below = NewWindow(WindowType.LevelIntro);
        var window = NewWindow(WindowType.UpgradePopup);
        WindowController.ShowDialog(below, WindowShowType.OVER_CURRENT);
        WindowController.ShowDialog(window, WindowShowType.OVER_CURRENT);
        Host.Step(3);
        // Drops the lines of the first showing, so the final check sees only what the repeat
        // writes: open and Show again, but no close or Hide.
        Host.Logs.Clear();

        WindowController.ShowDialog(window, option);
        Host.Step(3);

        Assert.True(window.IsAlive() && window.GameObject.ActiveSelf && window.IsShowing);
        Assert.False(window.IsClosing);
        Assert.Same(window, WindowController.currentWindow);
        Assert.Equal([below, window], WindowController.Dialogs);
        Assert.Equal(["open UpgradePopup", "Show UpgradePopup"], WindowLines);
    }

    [Fact]
    public void A_window_shown_again_while_its_hide_plays_stays_on_screen()
    {
        var window = NewAnimatedWindow(WindowType.LosePanel, showSeconds: 0.2f, hideSeconds: 0.5f);
        WindowController.ShowDialog(window, WindowShowType.OVER_CURRENT);
        Host.StepSeconds(0.5f);

        window.Hide();
        // The hide lasts 0.5 s, so 0.3 s of it remain when Show is called. The 1 s step afterwards
        // runs well past that point, where a leftover hide would have deactivated the window.
        Host.StepSeconds(0.2f);
        window.Show();
        Host.StepSeconds(1f);

        Assert.True(window.GameObject.ActiveSelf);
        Assert.True(window.IsShowing);
    }

    [Fact]
    public void A_hand_made_window_is_deactivated_on_release_makes_the_host_and_clears_the_dimmer()
    {
        var dimmer = NewDimmer();
        var window = NewHandMadeWindow(WindowType.SettingPanel);
        Host.Step();

        // Shown directly, not through the controller: the host still comes, so the release is still handled.
        window.Show();
        Assert.NotNull(FindHost());
        Assert.True(dimmer.Underlay!.Enabled);
        window.Close();
        Host.Step(3);

        // This window was not made by the asset service, so its release only deactivates the
        // object. It therefore stays alive and can be opened again below, unlike a released
        // template window.
        Assert.True(window.IsAlive());
        Assert.False(window.GameObject.ActiveSelf);
        Assert.False(dimmer.Underlay.Enabled);
        Assert.Equal(["open SettingPanel", "close SettingPanel", "Hide SettingPanel"], WindowLines);

        window.Show();
        Assert.True(window.GameObject.ActiveSelf);
        Assert.Equal("open SettingPanel", WindowLines[^1]);
    }
}
