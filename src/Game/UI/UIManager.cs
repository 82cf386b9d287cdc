using Core.Player;
using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.Feedback;
using Railfire.Engine.Storage;
using Railfire.Engine.Tweening;
using Railfire.Engine.UI;
using Railfire.Game.AudioManager;
using Railfire.Game.Core;
using Railfire.Game.Game;
using Railfire.Game.UI.WeaponUI;
using Torvik.UI;

namespace Railfire.Game.UI;

/// <summary>
/// The root of the level's heads-up display. The HUD stays invisible until play begins, makes way for cinematics,
/// goes for good at the player's death and at the level's end; the player's hits flash it; the scene fades in from
/// black; and a passed level plays the victory music and opens the win window a second later with the results of the
/// moment it was passed.
/// </summary>
public class UIManager : Singleton<UIManager>, IAuthoredCheck
{
    /// <summary>The preference the road map reads to show a newly unlocked level (1 once a level is won after the tutorial).</summary>
    public const string k_NewLevelUnlockedKey = "new_level_unlocked";

    private const float k_SceneFadeSeconds = 1f;
    private const float k_WinWindowDelay = 1f;

    /// <summary>The screen feedback played on each hit on the player (authored: a red flash).</summary>
    public FeedbackPlayer? playerHurtFeedback;

    [SerializeField]
    private WeaponGlobalUIHandler? weaponGlobalUIHandler;

    /// <summary>The canvas group of everything the HUD shows in play (authored).</summary>
    public CanvasGroup? hud;

    /// <summary>The letterbox object shown during cinematics (authored).</summary>
    public GameObject? cinematicBar;

    /// <summary>The full-screen fader the scene fades in from (authored).</summary>
    public CanvasGroupFader? FadeScreen;

    /// <summary>The talking indicator shown while a voice line plays (authored).</summary>
    public FakeEqualizer? Equalizer;

    /// <summary>The box the voice lines' texts show in (authored; hidden between lines).</summary>
    public GameObject? dialogBox;

    /// <summary>The typewriter of <see cref="dialogBox"/>'s text (authored).</summary>
    public DialogPlayer? dialogPlayer;

    [SerializeField]
    private GameObject? wayPointName;

    private Action? m_OnLevelFinished;
    private Action? m_OnGameStart;
    private Action? m_OnPlayerDie;

    /// <summary>The weapon panel.</summary>
    public WeaponGlobalUIHandler? WeaponGlobalUIHandler => weaponGlobalUIHandler;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        m_OnLevelFinished = OnLevelFinished;
        m_OnGameStart = OnGameStart;
        m_OnPlayerDie = OnPlayerDie;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        LevelManager.OnLevelPassed += m_OnLevelFinished;
        GameManager.onGameStart += m_OnGameStart;
        Player.OnPlayerDie += m_OnPlayerDie;
    }

    /// <summary>Drops the editor's waypoint label, hides the HUD until play begins and fades the scene in over a second.</summary>
    protected override void Start()
    {
        if (wayPointName is not null)
            Destroy(wayPointName);
        if (hud is not null)
            hud.alpha = 0f;
        dialogBox?.SetActive(false);
        FadeScreen?.FadeOut(k_SceneFadeSeconds);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        LevelManager.OnLevelPassed -= m_OnLevelFinished;
        GameManager.onGameStart -= m_OnGameStart;
        Player.OnPlayerDie -= m_OnPlayerDie;
    }

    /// <summary>Plays the hurt feedback.</summary>
    public void ShowPlayerHurt() => playerHurtFeedback?.Play();

    /// <summary>Shows the dialog box and types <paramref name="text"/> into it (an empty text leaves the box hidden).</summary>
    public void ShowDialog(string text)
    {
        if (dialogBox is null || string.IsNullOrEmpty(text))
            return;
        dialogBox.SetActive(true);
        dialogPlayer?.PlayPrinting(text, null);
    }

    /// <summary>Hides the dialog box.</summary>
    public void HideDialog() => dialogBox?.SetActive(false);

    /// <summary>Turns the weapon panel's aim toggle on or off (raising its change, so aim mode follows).</summary>
    public void SetAimEnable(bool enable) => weaponGlobalUIHandler?.EnableAim(enable);

    /// <summary>A cinematic starts: the HUD goes transparent and lets taps through, and the letterbox shows.</summary>
    public void OnEnterCinematic()
    {
        SetHudShown(false);
        cinematicBar?.SetActive(true);
    }

    /// <summary>A cinematic ends: the HUD shows and takes taps again, and the letterbox goes.</summary>
    public void OnExitCinematic()
    {
        SetHudShown(true);
        cinematicBar?.SetActive(false);
    }

    /// <summary>
    /// The level is passed: the results are taken now, the HUD goes, the victory music starts, a level won after the
    /// tutorial marks the road map's new level, and a second later the win window replaces whatever window is open.
    /// </summary>
    public void OnLevelFinished()
    {
        var results = ScoreSystem.Instance.GetResults();
        hud?.GameObject.SetActive(false);
        var audio = AudioManager.AudioManager.Instance;
        audio.PlayIntroAndLoopMusic(EAudioSfx.MusicIntroVictory, EAudioSfx.MusicVictory);
        audio.SetInMenuAmbient();
        if (LevelManager.Instance?.TutorialPassed ?? Preferences.GetInt(LevelManager.k_TutorialPassedKey, 0) == 1)
            Preferences.SetInt(k_NewLevelUnlockedKey, 1);
        Tween.Delay(k_WinWindowDelay, () => WindowHelper.ShowWinPanel(results, WindowShowType.REPLACE_CURRENT), this);
    }

    /// <summary>
    /// The player is back after a revive: the HUD that went at the death is active again, fully shown and taking
    /// taps, so its fire and reload buttons work when fire returns.
    /// </summary>
    public void ShowHudAfterRevive()
    {
        if (hud is null)
            return;
        hud.GameObject.SetActive(true);
        SetHudShown(true);
    }

    void IAuthoredCheck.CheckAuthored(List<AuthoredProblem> problems)
    {
        HudReferences.Require(problems, hud, nameof(hud));
        HudReferences.Require(problems, weaponGlobalUIHandler, nameof(weaponGlobalUIHandler));
        HudReferences.Require(problems, FadeScreen, nameof(FadeScreen));
        HudReferences.Require(problems, cinematicBar, nameof(cinematicBar));
    }

    private void OnGameStart()
    {
        if (hud is not null)
            hud.alpha = 1f;
    }

    private void OnPlayerDie() => hud?.GameObject.SetActive(false);

    private void SetHudShown(bool shown)
    {
        if (hud is null)
            return;
        hud.alpha = shown ? 1f : 0f;
        hud.blocksRaycasts = shown;
    }
}
