/*
 * Opens the settings window by its button in the top bar, works its controls, and checks each
 * change twice: in the running system it steers and in the value kept in Preferences. OpenSettings
 * is the common way in; it starts recording pause events and returns the window. The window holds
 * the time scale at 0 while it is up, so these tests advance by counted frames.
 */
using Brantor.Core;
using Railfire.Engine;
using Railfire.Engine.Audio;
using Railfire.Engine.Haptics;
using Railfire.Engine.Storage;
using Railfire.Engine.UI;
using Railfire.Game.Core.Events;
using Railfire.Game.Tests.Support.Menus;
using Railfire.Game.UI;
using Torvik.UI;

namespace Railfire.Game.Tests.Headless.Menus;

/// <summary>The settings window opened from the menu: the pause while it is shown, and what each control changes and stores.</summary>
public sealed class SettingsWindowTests : MenuTest
{
    /// <summary>
    /// Pause events in the order they arrive: true as the window opens, false as it closes.
    /// </summary>
    private readonly List<bool> m_Pauses = [];

    /// <summary>
    /// Listens before the tap, so the pause raised by opening is recorded too. Each call adds a
    /// listener, so a test that reads m_Pauses should open the window once.
    /// </summary>
    private SettingPanel OpenSettings()
    {
        EventManager.AddListener<GamePauseEvent>(e => m_Pauses.Add(e.IsPause));
        Tap("Menu/Top Bar/Settings Button");
        Host.Step(2);
        return Assert.IsType<SettingPanel>(WindowController.currentWindow);
    }

    private static Slider SliderOf(SettingPanel panel, string name) => panel.Transform.Find($"Panel/{name}/Track")!.GetComponent<Slider>()!;

    [Fact]
    public void The_window_pauses_the_game_while_it_is_shown_and_looks_complete_at_time_scale_0()
    {
        LoadMenu();
        var panel = OpenSettings();

        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal([true], m_Pauses);
        Assert.True(panel.GameObject.ActiveInHierarchy);
        Assert.Equal(1f, panel.GetComponent<CanvasGroup>()!.alpha);
        Assert.All(new[] { "Title", "Sensitivity", "Effects", "Music", "Vibration", "Home Button", "Close Button" },
            part => Assert.True(panel.Transform.Find("Panel/" + part)!.GameObject.ActiveInHierarchy));
        // Half a minute of frames is not needed: 30 steps are enough to show that nothing sets the
        // time running again while the window is up.
        Host.Step(30);
        Assert.Equal(0f, Time.TimeScale);

        Tap(panel.Transform.Find("Panel/Close Button")!);
        Host.Step(3);

        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal([true, false], m_Pauses);
        Assert.False(panel.IsAlive());
        Assert.Null(WindowController.currentWindow);
    }

    [Fact]
    public void The_sensitivity_reaches_the_touch_look_negated_and_is_stored_as_the_slider_value()
    {
        LoadMenu();
        var received = new List<float>();
        void Listener(float value) => received.Add(value);
        SettingPanel.OnSensivityValueChange += Listener;
        try
        {
            var panel = OpenSettings();
            var slider = SliderOf(panel, "Sensitivity");
            Assert.Equal(-60f, slider.Value);

            // The slider moves away from its starting -60 and back, so there are two changes to
            // hear. The listener gets 90 and 60, while the store keeps the slider's own sign, -60.
            slider.Value = -90f;
            slider.Value = -60f;
            panel.Close();
            Host.Step(3);

            Assert.Equal([90f, 60f], received);
            Assert.Equal(-60f, Preferences.GetFloat("sensivity", 0f));
        }
        finally
        {
            // The event is static and outlives this test, so the listener is taken off even when
            // an assertion throws.
            SettingPanel.OnSensivityValueChange -= Listener;
        }
    }

    [Fact]
    public void The_sound_sliders_set_the_mixer_and_store_their_levels_in_decibels()
    {
        LoadMenu();
        var panel = OpenSettings();

        SliderOf(panel, "Effects").Value = -12f;
        SliderOf(panel, "Music").Value = -20f;

        var mixer = Railfire.Game.AudioManager.AudioManager.Instance.AudioMixers[0]!;
        Assert.True(mixer.GetFloat("SFXVolume", out var effects) && effects == -12f);
        Assert.True(mixer.GetFloat("MusicVolume", out var music) && music == -20f);
        // The music slider also sets the ambient volume, and its level is stored under two keys
        // that differ only in the case of the first letter.
        Assert.True(mixer.GetFloat("AmbientVolume", out var ambience) && ambience == -20f);
        Assert.Equal((-12f, -20f, -20f), (Preferences.GetFloat("sfxcVolume", 0f), Preferences.GetFloat("musicVolume", 0f), Preferences.GetFloat("MusicVolume", 0f)));

        panel.Close();
        Host.Step(3);
        // The closed window is gone, so a new one is opened; its sliders must start from the
        // stored levels.
        panel = OpenSettings();
        Assert.Equal((-12f, -20f), (SliderOf(panel, "Effects").Value, SliderOf(panel, "Music").Value));
    }

    [Fact]
    public void The_vibration_toggle_switches_the_haptics_and_is_stored()
    {
        LoadMenu();
        var panel = OpenSettings();
        var toggle = panel.Transform.Find("Panel/Vibration/Box")!.GetComponent<Toggle>()!;
        Assert.True(toggle.IsOn);

        Tap(toggle);

        Assert.False(toggle.IsOn);
        Assert.False(Haptics.Enabled);
        // The default of 1 makes a missing key fail here: only a stored 0 passes.
        Assert.Equal(0, Preferences.GetInt("Vibration", 1));
    }

    [Fact]
    public void The_home_button_loads_the_menu_and_the_game_runs_again()
    {
        LoadMenu();
        var panel = OpenSettings();

        Tap(panel.Transform.Find("Panel/Home Button")!);
        Host.Step(3);

        // Going home has to lift the pause as closing does, or the menu would stand still at time
        // scale 0.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal([true, false], m_Pauses);
        Assert.IsType<Railfire.Game.UI.RoadMap.RoadMapUI>(Menu.CurrentView);
    }
}
