/*
 * Drives WindowController with simple and animated windows and compares the stack, the current
 * window, the sorting orders and the logged lines after each step. The stack and currentWindow are
 * separate state: a closing window leaves the stack at once but stays current until its hide has
 * ended, and a window shown as previous is current without being stacked. Both are static, while
 * the host object that serves them belongs to the scene and is made on the first request. Log
 * lines are compared in order, so a change in the sequence of notifications fails here even if the
 * end state is right.
 */
using Railfire.Engine;
using Railfire.Engine.UI;
using Railfire.Plugins.Tests.UI.Support;
using Torvik.UI;

namespace Railfire.Plugins.Tests.UI.Behaviour;

/// <summary>The controller's stack, its show policies and its reactions to the windows' notifications.</summary>
public sealed class WindowStackTests : WindowTest
{
    [Fact]
    public void The_first_window_of_a_scene_makes_the_host_and_sorts_at_two()
    {
        // No host exists until a window is requested; the show call below creates it.
        Assert.Null(FindHost());
        var window = NewWindow(WindowType.LosePanel);

        WindowController.ShowDialog(window, WindowShowType.OVER_CURRENT);

        var host = FindHost();
        Assert.NotNull(host);
        Assert.NotNull(host.GetComponent<WindowFactory>());
        Assert.NotNull(host.GetComponent<WindowController>());
        // The host must go with its scene, because a scene change is what empties the stack.
        Assert.False(host.IsKeptAcrossSceneLoads);
        Assert.Same(window, WindowController.currentWindow);
        Assert.Equal([window], WindowController.Dialogs);
        // The sorting order is the stack size after the push plus 1, here 1 + 1.
        Assert.Equal(2, window.GetCanvas()!.sortingOrder);
        Assert.Equal(["open LosePanel"], WindowLines);
    }

    [Fact]
    public void A_window_without_animations_raises_its_shown_notification_two_frames_after_showing()
    {
        var window = NewWindow(WindowType.LosePanel);
        var shownAt = -1;
        Listen(h => WindowController.onAnimationIn += h, h => WindowController.onAnimationIn -= h, _ => shownAt = Host.FrameCount);
        var start = Host.FrameCount;

        WindowController.ShowDialog(window, WindowShowType.OVER_CURRENT);
        Host.Step(4);

        // The notification waits two frames even with nothing to animate, so listeners must not
        // expect it inside the show call.
        Assert.Equal(start + 2, shownAt);
        // A window without animations must not be sent triggers it lacks, which would log this
        // line.
        Assert.DoesNotContain(Host.Logs.Entries, e => e.Message.StartsWith(AnimatorClass.NoTriggerLine, StringComparison.Ordinal));
        Assert.Equal(["open LosePanel", "Show LosePanel"], WindowLines);
    }

    /// <summary>
    /// Columns are the policy, the stack from bottom to top, the current window, whether the first
    /// window is still active, and the expected lines. With DONT_SHOW_IF_OTHERS_SHOWING the
    /// newcomer is hidden without having opened, and the first window is opened again.
    /// REPLACE_CURRENT opens the new window twice: on showing, and again after the old one's Hide.
    /// </summary>
    [Theory]
    [InlineData(WindowShowType.DONT_SHOW_IF_OTHERS_SHOWING, "LosePanel", "LosePanel", true, "open LosePanel|Hide WinPanel|open LosePanel")]
    [InlineData(WindowShowType.REPLACE_CURRENT, "WinPanel", "WinPanel", false, "open LosePanel|close LosePanel|open WinPanel|Hide LosePanel|open WinPanel")]
    [InlineData(WindowShowType.STACK, "LosePanel,WinPanel", "WinPanel", false, "open LosePanel|open WinPanel")]
    [InlineData(WindowShowType.SHOW_PREVIOUS, "LosePanel", "WinPanel", true, "open LosePanel|open WinPanel")]
    [InlineData(WindowShowType.OVER_CURRENT, "LosePanel,WinPanel", "WinPanel", true, "open LosePanel|open WinPanel")]
    public void Each_policy_treats_the_window_already_showing_its_own_way(WindowShowType option, string stack, string current, bool firstStillOnScreen, string lines)
    {
        var first = NewWindow(WindowType.LosePanel);
        var second = NewWindow(WindowType.WinPanel);
        WindowController.ShowDialog(first, WindowShowType.OVER_CURRENT);
        // Three frames take the first window past its two-frame show step, so the policy meets a
        // window that is fully shown.
        Host.Step(3);

        WindowController.ShowDialog(second, option);
        Host.Step(3);

        Assert.Equal(stack, string.Join(",", TypesOnStack()));
        Assert.Equal(current, WindowController.currentWindow!.Type.ToString());
        // The order of the two tests matters: a replaced window has been released, so its game
        // object is read only if it is still alive.
        Assert.Equal(firstStillOnScreen, first.IsAlive() && first.GameObject.ActiveSelf);
        // Show lines are filtered out, leaving the open, close and Hide lines in the order they
        // were logged.
        Assert.Equal(lines.Split('|'), WindowLines.FindAll(l => l.StartsWith("open ", StringComparison.Ordinal) || l.StartsWith("close ", StringComparison.Ordinal) || l.StartsWith("Hide ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_stacked_window_closes_step_by_step_and_the_one_below_comes_back()
    {
        var clears = CountScreenClears();
        var below = NewAnimatedWindow(WindowType.LosePanel, showSeconds: 0.25f, hideSeconds: 0.5f);
        var above = NewAnimatedWindow(WindowType.WinPanel, showSeconds: 0.25f, hideSeconds: 0.5f);
        WindowController.ShowDialog(below, WindowShowType.OVER_CURRENT);
        Host.StepSeconds(0.5f);

        // 1. The new window is pushed and shown; the one below plays its hide and goes inactive, still stacked.
        WindowController.ShowDialog(above, WindowShowType.STACK);
        // Two windows are stacked, so the new one sorts at 2 + 1.
        Assert.Equal(3, above.GetCanvas()!.sortingOrder);
        Host.StepSeconds(0.6f);
        Assert.False(below.GameObject.ActiveSelf);
        Assert.Equal([below, above], WindowController.Dialogs);
        // Clearing the log here lets the later comparisons begin with the close line.
        Host.Logs.Clear();

        // 2. Closing pops the top at once and logs it.
        above.Close();
        Assert.Equal(["close WinPanel"], WindowLines);
        Assert.Equal([below], WindowController.Dialogs);
        // While the hide plays, the closed window is off the stack but still current, so code that
        // needs the window on screen cannot rely on the stack alone.
        Assert.Same(above, WindowController.currentWindow);
        Assert.True(WindowController.IsDialogShowing());

        // 3. Its hide plays for its length before it is released.
        Host.StepSeconds(0.4f);
        Assert.Equal(["close WinPanel"], WindowLines);
        // The two waits add up to 0.55 seconds, just past the 0.5 second hide; at 0.4 no Hide line
        // could be there yet.
        Host.StepSeconds(0.15f);
        Assert.Equal(["close WinPanel", "Hide WinPanel", "open LosePanel"], WindowLines);

        // 4. The window below is current again: active, sorted at stack size plus 1, its show animation played once more.
        Host.Step();
        Assert.False(above.IsAlive());
        Assert.Same(below, WindowController.currentWindow);
        Assert.True(below.GameObject.ActiveSelf);
        Assert.Equal(2, below.GetCanvas()!.sortingOrder);
        Host.StepSeconds(0.3f);
        Assert.Equal("Show LosePanel", WindowLines[^1]);

        // 5. When it closes too, the stack is empty and the screen is clear.
        below.Close();
        Host.StepSeconds(0.6f);
        Assert.Empty(WindowController.Dialogs);
        Assert.Null(WindowController.currentWindow);
        Assert.False(WindowController.IsDialogShowing());
        // The count stays at one although two windows closed, because the first close uncovered
        // another window and left the screen occupied.
        Assert.Equal(1, clears());
    }

    [Fact]
    public void A_window_shown_as_previous_with_nothing_current_is_not_pushed_and_its_close_clears_the_screen()
    {
        var clears = CountScreenClears();
        var window = NewWindow(WindowType.UpgradePopup);

        WindowController.ShowDialog(window, WindowShowType.SHOW_PREVIOUS);
        Assert.Same(window, WindowController.currentWindow);
        Assert.Empty(WindowController.Dialogs);
        // Nothing was pushed, so the stack size is 0 and the order is 0 + 1, one lower than for a
        // first stacked window.
        Assert.Equal(1, window.GetCanvas()!.sortingOrder);

        window.Close();
        Host.Step(2);

        Assert.Null(WindowController.currentWindow);
        // The close must work without a stack entry: it still resets the current window and
        // announces the clear screen.
        Assert.Equal(1, clears());
    }

    [Fact]
    public void Closing_by_type_closes_only_the_current_window()
    {
        var lower = NewWindow(WindowType.LevelIntro);
        var top = NewWindow(WindowType.UpgradePopup);
        WindowController.ShowDialog(lower, WindowShowType.OVER_CURRENT);
        WindowController.ShowDialog(top, WindowShowType.OVER_CURRENT);

        // LevelIntro is on the stack but not current, so this request is ignored and does not
        // reach down to it.
        WindowController.CloseDialog(WindowType.LevelIntro);
        Host.Step(2);
        Assert.Equal([lower, top], WindowController.Dialogs);
        Assert.True(WindowController.IsDialogShowing(WindowType.UpgradePopup));
        Assert.False(WindowController.IsDialogShowing(WindowType.LevelIntro));

        WindowController.CloseDialog(WindowType.UpgradePopup);
        Host.Step(2);
        Assert.Equal([lower], WindowController.Dialogs);
        // With the top window gone, the one below has become current and the query by type now
        // finds it.
        Assert.True(WindowController.IsDialogShowing(WindowType.LevelIntro));
    }

    [Fact]
    public void A_scene_change_empties_the_stack_and_the_next_request_makes_a_new_host()
    {
        WindowController.ShowDialog(NewWindow(WindowType.LosePanel), WindowShowType.OVER_CURRENT);
        WindowController.ShowDialog(NewWindow(WindowType.WinPanel), WindowShowType.STACK);
        var firstHost = FindHost();

        // Loading the scene destroys the host and its windows. The static stack would otherwise
        // keep entries for dead objects, so it must be empty after the next frame.
        Host.LoadScene("Next", _ => { });
        Host.Step();

        Assert.False(firstHost.IsAlive());
        Assert.Empty(WindowController.Dialogs);
        Assert.False(WindowController.IsDialogShowing());
        Assert.Null(FindHost());

        // Asking for a window is enough to create the new host; it does not have to be shown.
        var next = WindowController.GetDialogAsync(WindowType.OkPopup);
        var secondHost = FindHost();
        Assert.NotNull(next);
        Assert.NotNull(secondHost);
        Assert.NotSame(firstHost, secondHost);
        WindowController.ShowDialog(next, WindowShowType.OVER_CURRENT);
        // An order of 2 means the count restarted from nothing. Had the two earlier windows still
        // been counted, it would be 4.
        Assert.Equal(2, next.GetCanvas()!.sortingOrder);
    }

    [Fact]
    public void A_second_controller_in_the_scene_destroys_itself_and_leaves_the_host_alone()
    {
        WindowController.ShowDialog(NewWindow(WindowType.LosePanel), WindowShowType.OVER_CURRENT);
        // The stray object carries the same two components as the real host, so it competes for
        // the controller's place until the next frame removes it.
        var stray = new GameObject("Stray Controller");
        stray.AddComponent<WindowFactory>();
        stray.AddComponent<WindowController>();
        Host.Step();

        Assert.False(stray.IsAlive());
        Assert.Single(WindowController.Dialogs);
        WindowController.CloseCurrentDialog();
        Host.Step(2);
        // Each line appears once, so a single controller answers the notifications and the stray
        // left no second listener behind.
        Assert.Equal(["open LosePanel", "close LosePanel", "Hide LosePanel"], WindowLines);
    }

    /// <summary>
    /// Lists the window types from the bottom of the stack to the top, the order in which the
    /// policy rows write them.
    /// </summary>
    private static List<string> TypesOnStack()
    {
        var types = new List<string>();
        foreach (var window in WindowController.Dialogs)
            types.Add(window.Type.ToString());
        return types;
    }
}
