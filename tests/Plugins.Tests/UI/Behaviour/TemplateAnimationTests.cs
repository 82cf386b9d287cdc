/*
 * Plays the real clips of the popup templates and samples alpha and panel scale at chosen moments
 * of the show and the hide. The static notifications of WindowController supply the times at which
 * a show or a hide ended, which are compared with the clip lengths. The second test takes a window
 * through the stacked cycle: hidden under another, inactive, then shown again. The step lengths
 * are picked to land inside or just past a clip, so changing a clip's length means changing them
 * too.
 */
using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.UI;
using Railfire.Plugins.Tests.UI.Support;
using Torvik.UI;

namespace Railfire.Plugins.Tests.UI.Behaviour;

/// <summary>The library's templates animate in and out with their own clips, and the windows wait for exactly those.</summary>
public sealed class TemplateAnimationTests : WindowTest
{
    [Theory]
    [InlineData(WindowType.OkPopup)]
    [InlineData(WindowType.YesNoPopup)]
    public void A_popup_fades_and_grows_in_then_fades_out_and_is_released_when_its_hide_has_played(WindowType type)
    {
        // Both times start at -1, so a notification that never comes fails the range checks below.
        var shownAt = -1f;
        var releasedAt = -1f;
        // The event is static and outlives a test, so Listen is given both the subscribing and the
        // unsubscribing half.
        Listen(h => WindowController.onAnimationIn += h, h => WindowController.onAnimationIn -= h, _ => shownAt = Time.ElapsedTime);
        Listen(h => WindowController.onAnimationOut += h, h => WindowController.onAnimationOut -= h, _ => releasedAt = Time.ElapsedTime);
        var popup = WindowController.GetDialogAsync(type)!;
        var group = popup.GetInstantiatable().GetComponent<CanvasGroup>()!;
        var panel = popup.GetInstantiatable().Transform.Find("Panel")!;
        var start = Time.ElapsedTime;

        WindowController.ShowDialog(popup, WindowShowType.OVER_CURRENT);
        Host.Step();
        // One frame after showing, the popup must still be fully transparent, or it would flash
        // before its fade begins.
        Assert.Equal(0f, group.alpha);
        Host.StepSeconds(0.15f);
        Assert.InRange(group.alpha, 0.3f, 0.99f);
        Assert.InRange(panel.LocalScale.X, 0.86f, 0.999f);
        Host.StepSeconds(0.3f);
        Assert.Equal((1f, Vector3.One), (group.alpha, panel.LocalScale));
        // The show lasts 0.25 seconds, and up to four frames at 60 per second are allowed for the
        // start and the notification, so the upper bound is about 0.317.
        Assert.InRange(shownAt - start, 0.25f, 0.25f + 4f / 60f);

        var closing = Time.ElapsedTime;
        popup.Close();
        Host.StepSeconds(0.1f);
        Assert.InRange(group.alpha, 0.05f, 0.95f);
        Assert.True(popup.GetInstantiatable().IsAlive());
        Host.StepSeconds(0.2f);

        // The hide lasts 0.2 seconds. The lower bound gives a millisecond for float rounding and
        // the upper one two frames, about 0.233 in all.
        Assert.InRange(releasedAt - closing, 0.2f - 0.001f, 0.2f + 2f / 60f);
        Assert.False(popup.GetInstantiatable().IsAlive());
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void A_stacked_window_fades_out_under_the_new_one_and_in_again_when_it_comes_back()
    {
        var below = (Window)WindowController.GetDialogAsync(WindowType.OkPopup)!;
        var group = below.GetComponent<CanvasGroup>()!;
        WindowController.ShowDialog(below, WindowShowType.OVER_CURRENT);
        Host.StepSeconds(0.4f);

        var above = WindowController.GetDialogAsync(WindowType.YesNoPopup)!;
        WindowController.ShowDialog(above, WindowShowType.STACK);
        Host.StepSeconds(0.1f);
        // A tenth of a second falls in the middle of the 0.2 second hide, so alpha must be
        // strictly between its ends.
        Assert.InRange(group.alpha, 0.05f, 0.95f);
        Host.StepSeconds(0.2f);
        Assert.False(below.GameObject.ActiveSelf);

        above.Close();
        Host.StepSeconds(0.25f);
        Assert.True(below.GameObject.ActiveSelf);
        Host.StepSeconds(0.4f);
        Assert.Equal(1f, group.alpha);
        // Hiding under a stacked window is not a close, so the lower popup logs neither close nor
        // Hide. Its return logs open and Show a second time.
        Assert.Equal(["open OkPopup", "Show OkPopup", "open YesNoPopup", "Show YesNoPopup", "close YesNoPopup", "Hide YesNoPopup", "open OkPopup", "Show OkPopup"], WindowLines);
    }
}
