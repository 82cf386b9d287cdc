using Brantor.Core;
using Railfire.Engine;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Scenes;
using Railfire.Engine.Tweening;
using Railfire.Game.AudioManager;
using Railfire.Game.Core.Events;
using Railfire.Game.Game;
using Torvik.Monetization;
using Torvik.UI;

namespace Railfire.Game.UI;

// What the scene's controls and hooks call, and the death sequence.
public partial class DialogueManager
{
    /// <summary>The placement the revive video is asked for with.</summary>
    public const string k_RevivePlacement = "Revive Player";

    private const float k_LoseWindowDelay = 2f;
    private const float k_ContinueDelay = 3f;

    /// <summary>The start control: the screens go, play begins at normal speed and the level's ambience comes in.</summary>
    public void GamePlay()
    {
        CleanUp();
        GamePlayEvents.Invoke();
        Time.TimeScale = 1f;
        GameManager.Instance.StartGame();
        AudioManager.AudioManager.Instance.SetInGameAmbient();
    }

    /// <summary>The finish screen: the victory music and the menu ambience.</summary>
    public void SceneFinish()
    {
        CleanUp();
        SceneFinishEvents.Invoke();
        var audio = AudioManager.AudioManager.Instance;
        audio.PlayIntroAndLoopMusic(EAudioSfx.MusicIntroVictory, EAudioSfx.MusicVictory);
        audio.SetInMenuAmbient();
    }

    /// <summary>The game-over screen: the game-over music and the menu ambience.</summary>
    public void GameOver()
    {
        CleanUp();
        GameOverEvents.Invoke();
        var audio = AudioManager.AudioManager.Instance;
        audio.SwitchMusic(EAudioSfx.MusicGameOver, loopable: true, fade: false);
        audio.SetInMenuAmbient();
    }

    /// <summary>The bullet offer screen.</summary>
    public void BulletUp()
    {
        CleanUp();
        BulletUpEvent.Invoke();
    }

    /// <summary>The slow-motion aim reward screen.</summary>
    public void SlomoAimEarned()
    {
        CleanUp();
        SlomoEarnEvent.Invoke();
    }

    /// <summary>The shotgun reward screen.</summary>
    public void ShotgunEarned()
    {
        CleanUp();
        ShotgunEarnEvent.Invoke();
    }

    /// <summary>The revive offer: a rewarded video whose reward revives the player; without an ad nothing happens and the lose window stays.</summary>
    public void AddHealth() => AdsController.ShowRewardVideo(HealthFilled, null, k_RevivePlacement);

    /// <summary>The revive itself: the player is whole, alive and ready again, with fire still held back until the continue.</summary>
    public void HealthFilled()
    {
        Log.Info("Health filled", this);
        CleanUp();
        HealthFillEvent.Invoke();
        GameManager.Instance.RevivePlayer();
    }

    /// <summary>
    /// The continue control: the HUD is back at once, and three seconds later fire opens and the enemies are told the
    /// player is back. Each press starts its own wait.
    /// </summary>
    public void ContinueGame()
    {
        CleanUp();
        ContinueEvent.Invoke();
        Log.Info("continue game", this);
        // The HUD went at the death; without it back the returning fire would have no button to press.
        UIManager.Instance.ShowHudAfterRevive();
        Tween.Delay(k_ContinueDelay, m_GiveFightBack, this);
    }

    /// <summary>Fills the magazine of the gun in hand.</summary>
    public void BulletFilled()
    {
        Log.Info("Bullet filled", this);
        CleanUp();
        BulletFillEvent.Invoke();
        GameManager.Instance.Player?.OnBulletUp();
    }

    /// <summary>Loads this level again, won or not.</summary>
    public void RestartLevel(bool hasWon) => SceneManager.LoadScene(SceneManager.GetActiveScene().BuildIndex);

    /// <summary>Goes on to the next level.</summary>
    public void NextLevel()
    {
        Log.Info("next level loading...", this);
        LevelManager.Instance?.GoToNextLevel();
    }

    /// <summary>Shows the short no-ad notice.</summary>
    public void ShowNoAds()
    {
        if (noAdsToast is not null)
            Instantiate(noAdsToast, canvas);
    }

    /// <summary>Kept for the scene's controls; does nothing.</summary>
    public void SlowmotionUpgradeButton()
    {
    }

    /// <summary>Kept for the scene's controls; does nothing.</summary>
    public void SpecialWeaponUpgradeButton()
    {
    }

    /// <summary>Kept for the scene's controls; does nothing.</summary>
    public void AddBullet()
    {
    }

    /// <summary>Kept for the scene's controls; does nothing.</summary>
    public void OnReviveComplete()
    {
    }

    /// <summary>Called when a level is passed after the tutorial; does nothing.</summary>
    public void OnProgressUIClose()
    {
    }

    // Runs inside the death broadcast, before the level fails: the lose window reads the reward only when it opens.
    private void OnPlayerDeath(PlayerDeathEvent evt)
    {
        AudioManager.AudioManager.Instance.SwitchMusic(EAudioSfx.None, loopable: false, fade: false);
        Tween.Delay(k_LoseWindowDelay, m_OpenLoseWindow, this);
        CleanUp();
        GameOver();
        AudioManager.AudioManager.Instance.PlaySfx(EAudioSfx.PlayerDead, 1f);
    }

    private void OpenLoseWindow() => WindowHelper.ShowLosePanel(ScoreSystem.Instance.FinalCollectedReward, WindowShowType.OVER_CURRENT);

    private void GiveFightBack()
    {
        Events.EnablePlayerFire.Enabled = true;
        EventManager.Broadcast(Events.EnablePlayerFire);
        EventManager.Broadcast(Events.PlayerReviveEvent);
    }
}
