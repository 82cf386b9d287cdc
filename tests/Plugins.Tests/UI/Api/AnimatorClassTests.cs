/*
 * Checks the AnimatorClass adapter alone, then through windows shown and closed by
 * WindowController. The first tests call the adapter directly, without and with an Animator, and
 * compare its answers and log lines. The later ones step the host through a window's life to show
 * that a missing trigger or a missing adapter does not stop it from opening and closing.
 */
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Plugins.Tests.UI.Support;
using Torvik.UI;

namespace Railfire.Plugins.Tests.UI.Api;

/// <summary>The animator adapter the windows play "show" and "hide" through.</summary>
public sealed class AnimatorClassTests : WindowTest
{
    [Fact]
    public void Without_an_animator_each_call_says_so_and_answers_nothing()
    {
        var adapter = new GameObject("Bare").AddComponent<AnimatorClass>();

        Assert.False(adapter.HasTrigger("show"));
        adapter.SetTrigger("show");
        Assert.Equal(0f, adapter.GetCurrentAnimationLenght());

        // One line for each of the three calls above, the two queries included.
        Assert.Equal(3, Host.Logs.Entries.Count(e => e.Message == AnimatorClass.NotAttachedLine));
    }

    [Fact]
    public void Triggers_are_found_by_kind_and_exact_name()
    {
        var gameObject = new GameObject("Animated");
        var animator = gameObject.AddComponent<Animator>();
        animator.Controller = WindowAnimations.Controller(0.25f, 0.5f);
        animator.Controller.AddParameter("Visible", AnimatorControllerParameterType.Bool);
        var adapter = gameObject.AddComponent<AnimatorClass>();

        // "Show" fails on letter case, and "Visible" exists but is a Bool parameter, not a
        // trigger.
        Assert.Equal((true, false, false), (adapter.HasTrigger("show"), adapter.HasTrigger("Show"), adapter.HasTrigger("Visible")));
        Assert.Equal(1f, adapter.GetCurrentAnimationLenght());
        adapter.SetTrigger("hide");
        // The length follows the new trigger at once, with no frame stepped between: 0.5 is the
        // hide time given to the controller, where 1 was read before.
        Assert.Equal(0.5f, adapter.GetCurrentAnimationLenght());
        adapter.SetTrigger("Visible");
        Assert.Contains(Host.Logs.Entries, e => e.Message == AnimatorClass.NoTriggerLine + "Visible");
    }

    [Fact]
    public void A_window_whose_animator_lacks_the_show_trigger_says_so_and_goes_on()
    {
        var shown = 0;
        // The event is static, so Listen gets the unsubscribe step as well; a handler left on it
        // would outlive the test.
        Listen(h => WindowController.onAnimationIn += h, h => WindowController.onAnimationIn -= h, _ => shown++);
        var window = NewAnimatedWindow(WindowType.LosePanel, 0.2f, 0.2f);
        // Swapped after the window is built, so the adapter and Animator are present and only the
        // triggers are missing.
        window.GetComponent<Animator>()!.Controller = WindowAnimations.Controller(0.2f, 0.2f, withShow: false, withHide: false);

        WindowController.ShowDialog(window, WindowShowType.OVER_CURRENT);
        // Longer than both the 0.2 second clips and the length of 1 that an untriggered animator
        // reports.
        Host.StepSeconds(1.5f);
        window.Close();
        Host.Step(2);

        Assert.Equal(1, shown);
        Assert.Contains(Host.Logs.Entries, e => e.Message == AnimatorClass.NoTriggerLine + "show");
        Assert.False(window.IsAlive());
    }

    [Fact]
    public void A_window_without_an_adapter_shows_and_closes_without_animation()
    {
        var window = NewHandMadeWindow(WindowType.WinPanel);
        // Both flags must be off, as the short steps below leave no time for an animation.
        Assert.False(window.animationIn || window.animationOut);
        window.enableAd = false;

        WindowController.ShowDialog(window, WindowShowType.OVER_CURRENT);
        Host.Step(2);
        window.Close();
        Host.Step();

        Assert.Equal(["open WinPanel", "Show WinPanel", "close WinPanel", "Hide WinPanel"], WindowLines);
        Assert.Contains(Host.Logs.Entries, e => e.Message == Window.AdDisabledLine);
    }
}
