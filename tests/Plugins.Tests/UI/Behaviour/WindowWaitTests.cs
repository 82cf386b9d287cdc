/*
 * Checks when the delayed parts of showing and closing run. Opening and the close line happen at
 * once, while the shown notification and the release wait in scaled time on the window's own
 * object. A time scale of zero therefore holds them back, and deactivating the window ends them.
 * The last test measures the wait against the length of the state that the show trigger enters.
 */
using Railfire.Engine;
using Railfire.Plugins.Tests.UI.Support;
using Torvik.UI;

namespace Railfire.Plugins.Tests.UI.Behaviour;

/// <summary>The windows' waits run on their own objects in scaled time: they stand still while paused and end with their window.</summary>
public sealed class WindowWaitTests : WindowTest
{
    [Fact]
    public void While_paused_a_window_opens_at_once_but_its_show_and_close_wait_until_time_runs()
    {
        var shown = 0;
        Listen(h => WindowController.onAnimationIn += h, h => WindowController.onAnimationIn -= h, _ => shown++);
        var window = NewAnimatedWindow(WindowType.SettingPanel, showSeconds: 0.2f, hideSeconds: 0.2f);
        Time.TimeScale = 0f;
        Host.Step();

        WindowController.ShowDialog(window, WindowShowType.OVER_CURRENT);
        Assert.True(window.GameObject.ActiveSelf);
        Assert.Equal(["open SettingPanel"], WindowLines);
        // Sixty frames pass, but no scaled time does, so the 0.2 second show cannot finish.
        Host.Step(60);
        Assert.Equal(0, shown);

        window.Close();
        Host.Step(60);
        // Closing is accepted and logged while paused; what waits is the hide and the release
        // after it.
        Assert.Equal(["open SettingPanel", "close SettingPanel"], WindowLines);
        Assert.True(window.IsAlive());

        Time.TimeScale = 1f;
        Host.StepSeconds(0.3f);
        Assert.False(window.IsAlive());
        // There is no Show line even after time runs again: the close came before the show had
        // finished, so that notification is dropped and not delivered late.
        Assert.Equal(["open SettingPanel", "close SettingPanel", "Hide SettingPanel"], WindowLines);
    }

    [Fact]
    public void A_window_deactivated_before_its_show_step_never_reports_shown()
    {
        var shown = 0;
        Listen(h => WindowController.onAnimationIn += h, h => WindowController.onAnimationIn -= h, _ => shown++);
        var window = NewAnimatedWindow(WindowType.LosePanel, showSeconds: 0.2f, hideSeconds: 0.2f);

        WindowController.ShowDialog(window, WindowShowType.OVER_CURRENT);
        // The wait belongs to the window's object, so turning the object off before the show step
        // ends it. The full second that follows is far longer than the 0.2 second show, which
        // rules out a late notification.
        window.GameObject.SetActive(false);
        Host.StepSeconds(1f);

        Assert.Equal(0, shown);
    }

    [Fact]
    public void The_show_step_waits_for_the_state_the_show_trigger_enters()
    {
        var shownAt = -1f;
        Listen(h => WindowController.onAnimationIn += h, h => WindowController.onAnimationIn -= h, _ => shownAt = Time.ElapsedTime);
        // The show length differs from the idle state's one second, so the measured time tells
        // which state was waited for.
        var window = NewAnimatedWindow(WindowType.LosePanel, showSeconds: 0.5f, hideSeconds: 0.2f);
        var start = Time.ElapsedTime;

        WindowController.ShowDialog(window, WindowShowType.OVER_CURRENT);
        Host.StepSeconds(1f);

        // Two frames before the trigger, then the "Shown" state's half second (not the idle state's one second).
        Assert.InRange(shownAt - start, 0.5f + 2f / 60f - 0.001f, 0.5f + 3f / 60f + 0.001f);
    }
}
