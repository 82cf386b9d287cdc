using Brantor.Core;
using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.Haptics;
using Railfire.Engine.Scenes;
using Railfire.Engine.Storage;
using Railfire.Engine.UI;
using Railfire.Game.Core;
using Railfire.Game.Core.Events;
using Railfire.Game.Game;
using Torvik.UI;

namespace Railfire.Game.UI;

/// <summary>
/// The settings window: touch-look sensitivity, effects and music levels and the vibration switch. The game is paused
/// while it is shown; sensitivity changes reach the touch look at once and are stored when the window goes.
/// </summary>
public class SettingPanel : Window, IAuthoredCheck
{
    /// <summary>The preference of the touch-look sensitivity: "sensivity" (default the game setting's, -60).</summary>
    public const string k_SensivityKey = "sensivity";

    /// <summary>The preference of the vibration switch: "Vibration" (1 on, the default; 0 off).</summary>
    public const string k_VibrationKey = "Vibration";

    /// <summary>The preference the music slider also writes: "MusicVolume" (decibels).</summary>
    public const string k_MusicVolumeKey = "MusicVolume";

    /// <summary>The game settings, for the default sensitivity (authored).</summary>
    public GameSetting? settingSO;

    /// <summary>The effects level in decibels (authored).</summary>
    public Slider? EffectsSlider;

    /// <summary>The music level in decibels (authored).</summary>
    public Slider? musicSlider;

    /// <summary>The touch-look sensitivity, negative (authored).</summary>
    public Slider? sensivitySlider;

    /// <summary>The vibration switch (authored).</summary>
    public Toggle? vibrationToggle;

    /// <summary>The scene the home button loads (authored).</summary>
    public string mainMenuScene = string.Empty;

    /// <summary>Raised with the sensitivity the touch look uses (the slider's value negated) whenever the slider moves.</summary>
    public static event Action<float>? OnSensivityValueChange;

    private float DefaultSensivity => settingSO?.defaultTouchSensivity ?? -60f;

    /// <summary>Applies the stored vibration switch to the haptics; the game does this as it starts.</summary>
    public static void ApplyStoredVibration() => Haptics.Enabled = Preferences.GetInt(k_VibrationKey, 1) == 1;

    /// <summary>Shows the stored settings and pauses the game.</summary>
    protected override void OnEnable()
    {
        InitializeSensivity();
        var levels = AudioManager.AudioManager.Instance.GetLastSavedAudioData();
        if (EffectsSlider is not null)
            EffectsSlider.Value = levels.SFXVolume;
        if (musicSlider is not null)
            musicSlider.Value = levels.MusicVolume;
        if (vibrationToggle is not null)
            vibrationToggle.IsOn = Preferences.GetInt(k_VibrationKey, 1) == 1;
        EventManager.Broadcast(new GamePauseEvent { IsPause = true });
        Time.TimeScale = 0f;
    }

    /// <summary>Resumes the game and stores the sensitivity.</summary>
    protected override void OnDisable()
    {
        Time.TimeScale = 1f;
        EventManager.Broadcast(new GamePauseEvent { IsPause = false });
        SaveSensivity();
    }

    /// <summary>Resumes the game, then closes the window as any window closes; every way of closing passes here.</summary>
    public override void Close()
    {
        Time.TimeScale = 1f;
        base.Close();
    }

    /// <summary>Puts the stored sensitivity on its slider.</summary>
    public void InitializeSensivity()
    {
        if (sensivitySlider is not null)
            sensivitySlider.Value = Preferences.GetFloat(k_SensivityKey, DefaultSensivity);
    }

    /// <summary>Stores the sensitivity slider's value.</summary>
    public void SaveSensivity()
    {
        if (sensivitySlider is not null)
            Preferences.SetFloat(k_SensivityKey, sensivitySlider.Value);
    }

    /// <summary>The sensitivity slider moved: the touch look gets the value negated.</summary>
    public void OnSliderValueChange(float value) => OnSensivityValueChange?.Invoke(-value);

    /// <summary>The effects slider moved.</summary>
    public void OnSFXValueChange(float value) => AudioManager.AudioManager.Instance.ChaneSFXVolume(value);

    /// <summary>The music slider moved.</summary>
    public void OnMusicValueChange(float value)
    {
        AudioManager.AudioManager.Instance.ChaneMusicVolume(value);
        Preferences.SetFloat(k_MusicVolumeKey, value);
    }

    /// <summary>The vibration switch changed: the haptics follow it and it is stored.</summary>
    public void OnVibrationToggleChange(bool isOn)
    {
        Haptics.Enabled = isOn;
        Preferences.SetInt(k_VibrationKey, isOn ? 1 : 0);
    }

    /// <summary>Loads the main menu.</summary>
    public void OnHomebuttonClick() => SceneManager.LoadSceneAsync(mainMenuScene);

    void IAuthoredCheck.CheckAuthored(List<AuthoredProblem> problems) => SceneNames.Check(problems, mainMenuScene, nameof(mainMenuScene));
}
