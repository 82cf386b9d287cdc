/*
 * Follows the player from death to the lose window, through a rewarded ad to the continue prompt,
 * and from there back into the fight. Most tests kill the player, wait 2.5 seconds for the window
 * and tap its revive button; continuing then brings back the HUD at once and fire after three
 * seconds. The delays are checked by stepping to just before and just after the moment. Two tests
 * leave that route: one has no ad to show, and one calls the dialogue's handlers directly.
 */
using Brantor.Core;
using Railfire.Engine.Audio;
using Railfire.Engine.Diagnostics;
using Railfire.Game.AudioManager;
using Railfire.Game.Core.Events;
using Railfire.Game.Game;
using Railfire.Game.Tests.Support;
using Railfire.Game.Tests.Support.Results;
using Railfire.Game.UI;
using Torvik.UI;

namespace Railfire.Game.Tests.Headless.Level;

// "Test Path" with its HUD, a gunman and the ad service: the player's death, the lose window, the revive through a
// rewarded video and the way back into the fight.
public sealed class DeathAndReviveTests : LevelEndTest
{
        /// <summary>
        /// Looks at the player's action afresh on each read, so a value needed from an earlier
        /// moment has to be copied into a local.
        /// </summary>
        private static bool FireEnabled => Player.PlayerAction!.FireEnabled;

    [Fact]
    public void A_death_opens_one_lose_window_two_seconds_later_over_an_open_window_with_the_level_s_lose_reward()
    {
        Play();
        // Puts a window up before the death, to show that the lose window opens on top of it and
        // leaves it in view.
        Torvik.UI.WindowHelper.ShowOkDialog("title", "message", null, WindowShowType.STACK);
        Host.Step();
        var before = WindowController.currentWindow;

        KillPlayer();
        Host.StepSeconds(1.9f);
        // None may be open at 1.9 seconds. The reward is read at 2.1, and by 3.1 there must still
        // be exactly one window.
        var early = LoseWindows().Count;
        Host.StepSeconds(0.2f);
        // Ties three figures together: the XP paid out, the score's final reward and the text in
        // the window.
        var paid = Xp;
        Host.StepSeconds(1f);

        var lose = Assert.Single(LoseWindows());
        Assert.Equal(0, early);
        Assert.Same(lose, WindowController.currentWindow);
        Assert.Contains(before!, WindowController.Dialogs);
        Assert.True(((OkPopup)before!).GameObject.ActiveInHierarchy, "the window under the lose window stays in view");
        Assert.Equal($"{ScoreSystem.Instance.FinalCollectedReward} $", lose.rewardAmountText!.text);
        Assert.Equal(paid, ScoreSystem.Instance.FinalCollectedReward);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void At_the_death_the_music_stops_the_game_over_music_starts_and_the_death_sound_plays_once()
    {
        Play();
        var audio = AudioManager.AudioManager.Instance;
        // Sources of the test's own, so that what they play is the death's alone.
        var music = audio.AudioSourceMusic = new Railfire.Engine.GameObject("Music Probe").AddComponent<AudioSource>();
        var sfx = audio.AudioSourceSfx = new Railfire.Engine.GameObject("Sound Probe").AddComponent<AudioSource>();
        audio.SwitchMusic(EAudioSfx.MusicVictory, loopable: true, fade: false);
        Host.Step();
        // Counted with the victory music already playing, as the baseline for the voices the death
        // adds.
        var voices = AudioOutput.Current!.ActiveVoiceCount;

        Player.Die();
        // Both values are read before any step, because the death sound may be over by the time
        // the game-over music is checked.
        var afterDeath = AudioOutput.Current.ActiveVoiceCount;
        var soundPlays = sfx.IsPlaying;
        Host.StepSeconds(2.5f);

        Assert.Same(audio.GetAudioClip(EAudioSfx.MusicGameOver), music.Clip);
        Assert.True(music.IsPlaying && music.Loop);
        Assert.True(soundPlays, "the death sound plays");
        // Across the death the count may rise by one voice only; a death sound played twice would
        // make it voices + 2.
        Assert.Equal(voices + 1, afterDeath);
    }

    [Fact]
    public void A_watched_revive_video_fills_the_health_and_keeps_fire_off_and_the_lose_window_makes_way_for_the_continue_prompt()
    {
        Play(waitForAd: true);
        KillPlayer();
        Host.StepSeconds(2.5f);
        var lose = Assert.Single(LoseWindows());

        TapOn(lose, "Panel/Revive Button");
        // Looked up straight after the tap, while the ad is still running.
        var adOnScreen = Railfire.Engine.GameObject.Find(Railfire.Engine.Sdk.Ads.AdsSdk.OverlayName) is not null;
        // One second more than the ad lasts, which leaves time for the reward to be handled.
        Host.StepSeconds(AdLength + 1f);

        Assert.True(adOnScreen, "the simulated ad covers the level");
        Assert.Contains("Health filled", Messages(LogLevel.Information));
        Assert.Equal(Player.HealthMax, Player.Health);
        Assert.False(Player.IsDead);
        Assert.True(Player.ReadyForGame);
        // The revive fills the health but does not give fire back; that waits for the continue
        // button.
        Assert.False(FireEnabled);
        Assert.Empty(LoseWindows());
        Assert.True(Screen("Continue Screen").ActiveSelf);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void Continue_brings_the_HUD_back_at_once_and_fire_and_the_revive_exactly_three_seconds_later_and_the_gunmen_aim_again()
    {
        Play(waitForAd: true);
        var gunman = Enemy("Gunman A");
        Host.StepUntil(() => gunman.GameObject.ActiveSelf, 900, "Gunman A shown by its waypoint");
        KillPlayer();
        Host.StepSeconds(2.5f);
        TapOn(LoseWindows()[0], "Panel/Revive Button");
        Host.StepSeconds(AdLength + 1f);
        // Starts recording only after the ad, so what it receives comes from the continue alone.
        var bus = new BusRecorder().Listen<EnablePlayerFireEvent>().Listen<PlayerReviveEvent>();

        TapOn(Dialogue, Screens + "/Continue Screen/Continue Button");
        // No step follows the tap, so the HUD must be visible and accept touches at once.
        var hudBack = (HudGroup.GameObject.ActiveInHierarchy, HudGroup.alpha, HudGroup.blocksRaycasts);
        Host.StepSeconds(2.9f);
        // At 2.9 seconds neither event has come and fire is off; at 3.1 both have, fire first and
        // the revive after it.
        var early = (bus.Received.Count, FireEnabled);
        Host.StepSeconds(0.2f);

        Assert.Equal((true, 1f, true), hudBack);
        Assert.Equal("100", TextOf(GameHud + "/Health/Percent"));
        Assert.True(Screen("Countdown").ActiveSelf || bus.Received.Count > 0);
        Assert.Equal((0, false), early);
        Assert.Equal(["EnablePlayerFireEvent", "PlayerReviveEvent"], bus.Received);
        Assert.True(FireEnabled);
        Assert.Contains("continue game", Messages(LogLevel.Information));
        // Waits for the gunman to aim again, which shows that the fight has resumed.
        StepUntilAiming(gunman);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void After_the_continue_the_HUD_s_fire_button_fires_and_its_reload_button_reloads()
    {
        Play(waitForAd: true);
        KillPlayer();
        Host.StepSeconds(2.5f);
        TapOn(LoseWindows()[0], "Panel/Revive Button");
        Host.StepSeconds(AdLength + 1f);
        TapOn(Dialogue, Screens + "/Continue Screen/Continue Button");
        // Goes past the three seconds in which fire is still off, or the press below would do
        // nothing.
        Host.StepSeconds(3.2f);
        var clip = Gun.AmmoConfig!.CurrentClipAmmo;

        var fire = ScreenCentre(Controls + "/Fire Button");
        Host.PointerDown(fire);
        Host.StepSeconds(0.3f);
        Host.PointerUp(fire);
        Host.Step();
        var afterFire = Gun.AmmoConfig.CurrentClipAmmo;
        var bus = new BusRecorder().Listen<StartReloadEvent>();
        TapOn(UIManager.Instance, "Game HUD/Weapon Controls/Reload Button");

        Assert.True(afterFire < clip, $"the gun fired: {clip} then {afterFire}");
        Assert.Equal(["StartReloadEvent"], bus.Received);
    }

    [Fact]
    public void With_no_ad_to_show_the_revive_changes_nothing_and_the_lose_window_stays()
    {
        // Set before the level is loaded, so there is no ad to be had when the revive button is
        // tapped.
        Network.FillRate = 0f;
        Play();
        KillPlayer();
        Host.StepSeconds(2.5f);
        var lose = Assert.Single(LoseWindows());

        TapOn(lose, "Panel/Revive Button");
        // Waits as long as the test with a watched ad does, so that a late revive would be
        // noticed.
        Host.StepSeconds(AdLength + 1f);

        Assert.Same(lose, Assert.Single(LoseWindows()));
        Assert.True(Player.IsDead);
        Assert.DoesNotContain("Health filled", Messages(LogLevel.Information));
        Assert.False(Screen("Continue Screen").ActiveSelf);
    }

    [Fact]
    public void Continue_pressed_twice_within_three_seconds_gives_fire_back_and_the_revive_twice()
    {
        Play();
        KillPlayer();
        Host.Step();
        // Calls the handler directly, leaving out the lose window and the ad, as only the timing
        // of the continue matters here.
        Dialogue.HealthFilled();
        var bus = new BusRecorder().Listen<EnablePlayerFireEvent>().Listen<PlayerReviveEvent>();

        Dialogue.ContinueGame();
        // The second press comes while the first is still counting down. Each runs its own three
        // seconds, so the events fall at about 3 and 4 seconds and the wait ends at 4.1.
        Host.StepSeconds(1f);
        Dialogue.ContinueGame();
        Host.StepSeconds(3.1f);

        // The pairs arrive one after the other: the second press neither cancels nor restarts the
        // first.
        Assert.Equal(["EnablePlayerFireEvent", "PlayerReviveEvent", "EnablePlayerFireEvent", "PlayerReviveEvent"], bus.Received);
    }

    /// <summary>
    /// Gathers the messages logged at exactly this level, in the order they were logged, into a new
    /// list that is empty when there are none. Callers search the list for an entry, so the whole
    /// message has to match, not a part of it.
    /// </summary>
    private List<string> Messages(LogLevel level)
    {
        var lines = new List<string>();
        foreach (var entry in Host.Logs.Entries)
        {
            if (entry.Level == level)
                lines.Add(entry.Message);
        }
        return lines;
    }
}
