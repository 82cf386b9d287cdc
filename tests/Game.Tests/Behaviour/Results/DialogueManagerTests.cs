/*
 * Checks the screens that the dialogue manager controls around a fight: leaving the start screen,
 * switching screens off, restarting and refilling the gun. LoadHud leaves a test at the start
 * screen, while Play is used where a level under way is needed. Taps, keys and restarts are
 * followed by Host.Step, because their effects are looked for after a frame has run.
 */
using Railfire.Engine;
using Railfire.Engine.Scenes;
using Railfire.Game.Tests.Support.Results;
using Railfire.Game.UI;

namespace Railfire.Game.Tests.Behaviour.Results;

// The level's screen flow before and after the fight: the start screen, the clean-up of the screens, restarts.
public sealed class DialogueManagerTests : LevelEndTest
{
    [Fact]
    public void The_start_button_hides_the_start_screen_sets_normal_speed_and_starts_play()
    {
        LoadHud();
        // Stopped beforehand, so that a speed of 1 afterwards must come from the button.
        Time.TimeScale = 0f;
        var shownAtStart = Screen("Start Screen").ActiveSelf;

        TapOn(Dialogue, Screens + "/Start Screen/Start Button");
        Host.Step();

        Assert.True(shownAtStart);
        Assert.False(Screen("Start Screen").ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Game.GameIsStarted);
        Assert.Equal(1f, HudGroup.alpha);
    }

    [Fact]
    public void Space_starts_play_without_the_start_button_and_the_start_screen_still_goes()
    {
        LoadHud();

        Host.PressKey(KeyCode.Space);
        Host.Step();

        Assert.True(Game.GameIsStarted);
        Assert.False(Screen("Start Screen").ActiveSelf);
    }

    [Fact]
    public void Each_handler_first_switches_every_screen_off_and_keeps_the_screens_parent_on()
    {
        LoadHud();
        // Two more screens are switched on, so the clean-up has something to do beyond the start
        // screen.
        Screen("Continue Screen").SetActive(true);
        Screen("Countdown").SetActive(true);

        Dialogue.BulletUp();

        // A child of an inactive object is not shown, so switching the parent off would keep later
        // screens hidden too.
        Assert.True(FindAny("Dialogue Manager", Screens).ActiveSelf);
        Assert.Equal(["Start Screen", "Continue Screen", "Countdown"], Dialogue.allCanvas.Select(t => t.Name));
        Assert.All(Dialogue.allCanvas, t => Assert.False(t.GameObject.ActiveSelf));
        Assert.True(Screen("Continue Screen").Transform.Find("Continue Button")!.GameObject.ActiveSelf, "a screen's insides are kept for its return");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Restart_loads_the_same_level_again_won_or_not(bool hasWon)
    {
        Play();
        var scene = SceneManager.GetActiveScene();

        Dialogue.RestartLevel(hasWon);
        Host.Step(2);

        var now = SceneManager.GetActiveScene();
        // The name and build index match but the scene object differs, which tells a real reload
        // from a scene that merely stayed.
        Assert.NotSame(scene, now);
        Assert.Equal((scene.Name, scene.BuildIndex), (now.Name, now.BuildIndex));
        Assert.False(GameManager.Instance.GameIsStarted);
    }

    [Fact]
    public void The_bullet_refill_fills_the_magazine_of_the_gun_in_hand()
    {
        Play();
        // Set to a known low count, so that the refill is visible.
        Gun.AmmoConfig!.CurrentClipAmmo = 3;

        Dialogue.BulletFilled();

        Assert.Equal(Gun.AmmoConfig.ClipSize, Gun.AmmoConfig.CurrentClipAmmo);
        Assert.Contains("Bullet filled", Host.Logs.Entries.Select(e => e.Message));
    }
}
