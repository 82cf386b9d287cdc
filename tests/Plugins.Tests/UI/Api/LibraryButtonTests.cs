/*
 * Drives the library's ready-made components as a scene would use them and checks the result
 * through WindowController, the scene manager or the component's own state. Clicks are made by
 * calling OnButtonClick, by pressing the Button or by a tap at screen level, depending on how much
 * of the wiring is under test. Window animations need simulated time, so those tests step the host
 * before they look at the outcome.
 */
using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Engine.UI;
using Railfire.Plugins.Tests.UI.Support;
using Torvik.UI;

namespace Railfire.Plugins.Tests.UI.Api;

/// <summary>The library's example components: window buttons, scene loading, labels and persistent windows.</summary>
public sealed class LibraryButtonTests : WindowTest
{
    [Fact]
    public void The_window_buttons_open_and_close_windows_through_the_controller()
    {
        var opener = new GameObject("Open").AddComponent<ButtonShowWindow>();
        opener.UIToShow = WindowType.YesNoPopup;
        opener.UIShowType = WindowShowType.OVER_CURRENT;
        var closer = new GameObject("Close").AddComponent<ButtonCloseWindow>();

        // The test adds no Button itself, so the component must have obtained one.
        Assert.NotNull(opener.button);
        opener.OnButtonClick();
        // Holds straight after the click with no frame stepped, whereas closing is checked only
        // after half a second.
        Assert.True(WindowController.IsDialogShowing(WindowType.YesNoPopup));
        closer.OnButtonClick();
        Host.StepSeconds(0.5f);

        Assert.False(WindowController.IsDialogShowing());
    }

    [Fact]
    public void The_sample_window_closes_through_its_own_close_button_wired_in_the_template()
    {
        var window = NewAnimatedWindow(WindowType.LevelIntro, showSeconds: 0.1f, hideSeconds: 0.1f);
        WindowController.ShowDialog(window, WindowShowType.OVER_CURRENT);
        Host.StepSeconds(0.3f);

        // Taps the button found in the window's hierarchy and never calls Close, so the test fails
        // if the template's wiring is lost. The 0.3 seconds before it let the 0.1 second show
        // animation finish.
        Host.Tap(CentreOf(window.Transform.Find("Panel/Close Button")!.GameObject));
        Host.StepSeconds(0.3f);

        Assert.False(window.IsAlive());
        Assert.Equal(["open LevelIntro", "Show LevelIntro", "close LevelIntro", "Hide LevelIntro"], WindowLines);
    }

    [Fact]
    public void A_button_sets_its_label_only_with_text_and_drops_only_code_handlers()
    {
        var button = new GameObject("Labelled").AddComponent<Button>();
        var label = new GameObject("Label").AddComponent<RtlText>();
        label.text = "قدیم";
        var myButton = button.GameObject.AddComponent<LabelledButton>();
        myButton.Label = label;
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        // Neither an empty nor a null text may overwrite the label.
        myButton.SetText("");
        myButton.SetText(null);
        Assert.Equal("قدیم", label.text);
        myButton.SetText("جدید");
        myButton.SetIntractable(false);
        myButton.NoAction();
        // Undoes SetIntractable, so that a disabled button cannot be the reason for zero clicks.
        // The press then shows that NoAction removed the listener added in code.
        button.interactable = true;
        button.Press();

        Assert.Equal(("جدید", 0), (label.text, clicks));
        Assert.Same(button, myButton.button);
    }

    [Fact]
    public void Scene_loading_runs_on_request_and_on_its_key_when_asked_to()
    {
        Host.AddScene("Menu", _ => { });
        var loader = new GameObject("Loader").AddComponent<GotoScene>();
        loader.sceneName = "Menu";
        loader.keyCode = KeyCode.Escape;
        var button = loader.GameObject.AddComponent<GotoSceneButton>();

        // With useKeyCode still at its default, the key must do nothing even though keyCode is
        // set.
        Host.PressKey(KeyCode.Escape);
        Host.Step();
        Assert.Equal("Windows", Railfire.Engine.Scenes.SceneManager.GetActiveScene().Name);

        loader.useKeyCode = true;
        Host.PressKey(KeyCode.Escape);
        Host.Step();
        Assert.Equal("Menu", Railfire.Engine.Scenes.SceneManager.GetActiveScene().Name);

        Host.LoadScene("Windows");
        // A new loader is needed because the first went with its scene, as the last assert
        // confirms for its button.
        var again = new GameObject("Loader").AddComponent<GotoScene>();
        again.sceneName = "Menu";
        again.GameObject.AddComponent<GotoSceneButton>().OnButtonClick();
        // The click changes the active scene without a step, unlike the key press, which is given
        // one.
        Assert.Equal("Menu", Railfire.Engine.Scenes.SceneManager.GetActiveScene().Name);
        Assert.False(button.IsAlive());
    }

    [Fact]
    public void A_persistent_window_outlives_the_scene_but_not_the_stack_and_a_camera_canvas_takes_the_main_camera()
    {
        var window = NewHandMadeWindow(WindowType.SettingPanel);
        window.Persistent = true;
        window.GetCanvas()!.renderMode = RenderMode.ScreenSpaceCamera;
        WindowController.ShowDialog(window, WindowShowType.OVER_CURRENT);
        Host.Step();
        Assert.Same(Camera.Main, window.GetCanvas()!.worldCamera);

        Host.LoadScene("Next", _ => { });
        Host.Step();

        Assert.True(window.IsAlive() && window.GameObject.ActiveSelf);
        Assert.True(window.PersistentWhileSceneChanges);
        // Survival of the object and membership in the controller's stack are separate: the window
        // stays active after the scene change, yet the controller no longer counts it as showing.
        Assert.Empty(WindowController.Dialogs);
        Assert.False(WindowController.IsDialogShowing());
    }
}
