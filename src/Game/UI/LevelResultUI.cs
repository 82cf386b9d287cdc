using System.Globalization;
using Railfire.Engine;
using Railfire.Engine.Scenes;
using Railfire.Engine.Storage;
using Railfire.Engine.Tweening;
using Railfire.Engine.UI;
using Railfire.Game.AudioManager;
using Railfire.Game.Game;

namespace Railfire.Game.UI;

/// <summary>
/// The older results panel of a passed level: accuracy, kills, health kept and play time over a turning map of the
/// biome and the victory portrait, with next and replay buttons.
/// </summary>
public class LevelResultUI : Behaviour
{
    /// <summary>The preference counting the levels this panel has closed.</summary>
    public const string k_LevelNumberKey = "LevelNumber";

    private const float k_NextButtonLock = 2f;
    private const float k_FadeSeconds = 1f;

    /// <summary>The map of the biome's levels; found below the game manager when the panel shows.</summary>
    public LevelResult3DHandler? handler;

    /// <summary>The count of levels closed, after this one.</summary>
    public int levelNumber;

    /// <summary>The accuracy text (authored).</summary>
    public RtlText? accuracyText;

    /// <summary>The play time text (authored).</summary>
    public RtlText? timeText;

    /// <summary>The kills text (authored).</summary>
    public RtlText? killText;

    /// <summary>The health text (authored).</summary>
    public RtlText? helathText;

    /// <summary>The total score text (authored).</summary>
    public RtlText? totalScore;

    /// <summary>The next level's text (authored).</summary>
    public TextGraphic? textLevelNext;

    /// <summary>The next button (authored).</summary>
    public Button? nextB;

    /// <summary>Scaled seconds before the panel shows (authored).</summary>
    public float resultPanelDelay;

    private Action? m_Show;
    private Action? m_UnlockNext;

    /// <summary>Shows the panel after its delay. The panel waits switched off, so it may not have woken yet.</summary>
    public void ShowLevelProgress() => Tween.Delay(resultPanelDelay, m_Show ??= Show, this);

    /// <summary>The next button: the panel goes, the screen fades to black and the next level loads.</summary>
    public void OnNextButton()
    {
        Close();
        UIManager.Instance.FadeScreen?.FadeIn(k_FadeSeconds);
        LevelManager.Instance?.GoToNextLevel();
        nextB?.interactable = false;
    }

    /// <summary>The replay button: this level again.</summary>
    public void OnReplayButton()
    {
        SceneManager.LoadScene(SceneManager.GetActiveScene().BuildIndex);
        Close();
    }

    /// <summary>Hides the panel and its map.</summary>
    public void Close()
    {
        GameObject.SetActive(false);
        handler?.GameObject.SetActive(false);
    }

    /// <summary>"100%" for the first levels; the level's accuracy as "{0:F0} %" after them.</summary>
    public static string AccuracyText(int totalLevel, float accuracy) =>
        totalLevel < 2 ? "100%" : string.Format(CultureInfo.InvariantCulture, "{0:F0} %", accuracy);

    /// <summary>The health kept, current over maximum limited to 0..1, as "{0:F0}%"; 0 without a maximum.</summary>
    public static string HealthText(float health, float maximum) =>
        string.Format(CultureInfo.InvariantCulture, "{0:F0}%", maximum > 0f ? Math.Clamp(health / maximum, 0f, 1f) * 100f : 0f);

    /// <summary>The play time as minutes and seconds, "{0:00}:{1:00}".</summary>
    public static string TimeText(TimeSpan playTime) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", playTime.Minutes, playTime.Seconds);

    private void Show()
    {
        GameObject.SetActive(true);
        var game = GameManager.Instance;
        handler = game.GetComponentInChildren<LevelResult3DHandler>(includeInactive: true);
        game.GetComponentInChildren<PlayerPortrait3DHandler>(includeInactive: true)?.Show();
        levelNumber = Preferences.GetInt(k_LevelNumberKey, 1) + 1;
        Preferences.SetInt(k_LevelNumberKey, levelNumber);
        accuracyText?.text = AccuracyText(LevelManager.Instance?.TotalLevelNumber ?? 0, game.TotalAccuracyRate);
        killText?.text = string.Format(CultureInfo.InvariantCulture, "{0}", ScoreSystem.Instance.NumberOfKills);
        helathText?.text = HealthText(game.Player?.Health ?? 0f, game.Player?.HealthMax ?? 0f);
        timeText?.text = TimeText(game.GetPlayTime);
        var audio = AudioManager.AudioManager.Instance;
        audio.PlayIntroAndLoopMusic(EAudioSfx.MusicIntroVictory, EAudioSfx.MusicVictory);
        audio.SetInMenuAmbient();
        nextB?.interactable = false;
        Tween.Delay(k_NextButtonLock, m_UnlockNext ??= UnlockNext, this);
    }

    private void UnlockNext() => nextB?.interactable = true;
}
