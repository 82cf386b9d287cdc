/*
 * Opens the template popups, ends them by button, by dimmer tap or through the controller, and
 * checks which result reaches the callback. The result is Close unless a button handler set
 * another, and it is reported once the popup has begun to close. Two further tests cover how
 * FullFill treats missing arguments, and a settings window that chains two popups before closing
 * itself. Popups play a hide animation, so the tests step about half a second before expecting
 * them to be gone.
 */
using Railfire.Engine;
using Railfire.Plugins.Tests.UI.Support;
using Torvik.UI;

namespace Railfire.Plugins.Tests.UI.Behaviour;

/// <summary>The library's popups: filled by their openers, and reporting how they ended after they begin to close.</summary>
public sealed class PopupResultTests : WindowTest
{
    /// <summary>
    /// A null button name stands for a tap beside the panels, which lands on the dimmer instead of
    /// a button.
    /// </summary>
    [Theory]
    [InlineData("OK Button", OkPopup.Result.OK)]
    [InlineData(null, OkPopup.Result.Close)]
    public void An_ok_popup_reports_ok_for_its_button_and_close_for_the_dimmer(string? button, OkPopup.Result expected)
    {
        NewDimmer();
        var results = new List<(OkPopup.Result Result, bool WasClosing, bool WasAlive)>();
        // Declared before the popup is opened because the callback reads it. The callback runs
        // only after the tap, by which time the next statement has assigned it.
        OkPopup? popup = null;
        WindowHelper.ShowOkDialog("پیام", "ذخیره شد", r => results.Add((r, popup!.IsClosing, popup.IsAlive())), WindowShowType.OVER_CURRENT);
        popup = (OkPopup)WindowController.currentWindow!;
        Host.Step(3);

        Host.Tap(button is null ? s_BesideThePanels : CentreOf(popup.Transform.Find("Panel/" + button)!.GameObject));
        Host.StepSeconds(0.5f);

        // One report is expected, made while the popup was already closing but still alive, so a
        // callback may still read the popup. The following check finds it released once its hide
        // has played.
        Assert.Equal([(expected, true, true)], results);
        Assert.False(popup.IsAlive());
    }

    /// <summary>
    /// Yes and No come from their own buttons. Dismissal through the dimmer must give Close and not
    /// be mistaken for No.
    /// </summary>
    [Theory]
    [InlineData("Yes Button", YesNoPopup.Result.Yes)]
    [InlineData("No Button", YesNoPopup.Result.No)]
    [InlineData(null, YesNoPopup.Result.Close)]
    public void A_yes_no_popup_reports_its_button_and_close_when_dismissed_without_one(string? button, YesNoPopup.Result expected)
    {
        NewDimmer();
        var results = new List<YesNoPopup.Result>();
        WindowHelper.ShowYesNoDialog("پرسش", "ذخیره شود؟", results.Add, WindowShowType.OVER_CURRENT);
        var popup = (YesNoPopup)WindowController.currentWindow!;
        Host.Step(3);

        Host.Tap(button is null ? s_BesideThePanels : CentreOf(popup.Transform.Find("Panel/" + button)!.GameObject));
        Host.StepSeconds(0.5f);

        Assert.Equal([expected], results);
    }

    [Fact]
    public void Closing_through_the_controller_reports_the_unchanged_result()
    {
        var okResults = new List<OkPopup.Result>();
        var yesNoResults = new List<YesNoPopup.Result>();
        WindowHelper.ShowOkDialog(null, null, okResults.Add, WindowShowType.OVER_CURRENT);
        WindowHelper.ShowYesNoDialog(null, null, yesNoResults.Add, WindowShowType.OVER_CURRENT);

        // The yes-no popup was shown last, so it is the current one and closes first. The wait
        // matters: a closing window stays current until its hide has ended, and the ok popup
        // becomes current only then.
        WindowController.CloseCurrentDialog();
        Host.StepSeconds(0.5f);
        WindowController.CloseCurrentDialog();
        Host.StepSeconds(0.5f);

        Assert.Equal([YesNoPopup.Result.Close], yesNoResults);
        Assert.Equal([OkPopup.Result.Close], okResults);
    }

    [Fact]
    public void Filling_writes_only_given_texts_and_replaces_only_code_handlers_when_a_callback_is_given()
    {
        var popup = (OkPopup)WindowController.GetDialogAsync(WindowType.OkPopup)!;
        var title = popup.titleText!;
        var message = popup.messageText!;
        var defaultTitle = title.GetText();
        var first = new List<OkPopup.Result>();
        var second = new List<OkPopup.Result>();

        // An empty title counts as not given, so the template's own title stays while the message
        // is written.
        popup.FullFill("", "پیام اول", first.Add);
        Assert.Equal((defaultTitle, "پیام اول"), (title.GetText(), message.GetText()));
        popup.FullFill("عنوان", null, second.Add);
        // Null and empty texts both leave the labels alone, and a null callback keeps the handler
        // set before. After the three calls the title comes from the second, the message from the
        // first, and the callback from the second.
        popup.FullFill(null, "", null);
        Assert.Equal(("عنوان", "پیام اول"), (title.GetText(), message.GetText()));

        WindowController.ShowDialog(popup, WindowShowType.OVER_CURRENT);
        popup.OkButtonClicked();

        // The second callback replaced the first instead of joining it, so one click reports to a
        // single listener.
        Assert.Empty(first);
        Assert.Equal([OkPopup.Result.OK], second);
    }

    [Fact]
    public void The_settings_example_asks_tells_the_answer_then_closes_itself()
    {
        var settings = new GameObject("Settings Window");
        // The window is built by hand, and showing it sets a sorting order, so it is given a
        // canvas of its own.
        settings.AddComponent<Railfire.Engine.UI.Canvas>();
        var window = settings.AddComponent<SettingsWindowController>();
        WindowController.ShowDialog(window, WindowShowType.OVER_CURRENT);

        window.ShowYesNoPoup();
        // Each handler opens the next popup before it returns, so the new one can be read from
        // currentWindow without stepping a frame. The chain runs from settings to question to
        // answer, and the last OK also closes the settings window.
        var question = (YesNoPopup)WindowController.currentWindow!;
        Assert.Equal(("Settings", "Are you sure you want to save ?"), (question.titleText.GetText(), question.messageText.GetText()));
        question.NoButtonClicked();
        var answer = (OkPopup)WindowController.currentWindow!;
        Assert.Equal("You clicked on No", answer.messageText.GetText());
        answer.OkButtonClicked();
        Host.StepSeconds(0.5f);

        Assert.False(settings.ActiveSelf);
        Assert.False(WindowController.IsDialogShowing());
    }
}
