/*
 * Checks that the tutorial window opens at the first reload, stops time after a delay and lets it
 * run again on resume. FirstReload brings the game to that reload with the tutorial unseen, and
 * the tests then step the host and tap the button at its place on the screen.
 */
using Railfire.Engine;
using Railfire.Engine.Storage;
using Railfire.Game.Tests.Support.Hud;
using Torvik.UI;

namespace Railfire.Game.Tests.Behaviour.Hud;

// The window that explains the active reload at a new player's first reload, on "Test Path" with its HUD.
public sealed class ActiveReloadTutorialTests : HudTest
{
    private const string Tutorial = "Active Reload Tutorial/Tutorial Window";
    private const string Resume = Tutorial + "/Panel/Resume Button";

    private static Window TutorialWindow => Part<Window>(Tutorial);

    private void FirstReload()
    {
        LoadHud(reloadTutorialSeen: false);
        Game.StartGame();
        Host.StepSeconds(0.5f);
        Gun.AmmoConfig!.CurrentClipAmmo = 10;
        Player.OnReloadWeapon();
    }

    [Fact]
    public void The_first_reload_shows_the_window_and_stops_time_half_a_second_later_until_resume_and_never_again()
    {
        FirstReload();
        // Read without a step after the reload: the window is already open and marked as seen,
        // while time still runs.
        var shown = (TutorialWindow.IsShowing, Time.TimeScale, Preferences.GetInt("ar_passed", 0));
        Host.StepSeconds(0.4f);
        var before = Time.TimeScale;
        // The two readings, at 0.4 s and 0.6 s, enclose the pause due at 0.5 s.
        Host.StepSeconds(0.2f);
        var paused = Time.TimeScale;
        Host.Tap(ScreenCentre(Resume));
        Host.StepSeconds(2f);
        var resumed = (TutorialWindow.IsShowing, Time.TimeScale);

        Gun.AmmoConfig!.CurrentClipAmmo = 10;
        Player.OnReloadWeapon();
        Host.StepSeconds(1f);

        Assert.Equal((true, 1f, 1), shown);
        Assert.Equal(1f, before);
        Assert.Equal(0f, paused);
        Assert.Equal((false, 1f), resumed);
        Assert.Equal((false, 1f), (TutorialWindow.IsShowing, Time.TimeScale));
    }

    [Fact]
    public void A_resume_tapped_before_the_pause_leaves_time_running()
    {
        FirstReload();
        Host.StepSeconds(0.2f);
        Host.Tap(ScreenCentre(Resume));
        Host.StepSeconds(1f);

        // Well past the half second, time still runs, so closing the window early also drops the
        // pending pause.
        Assert.Equal((false, 1f), (TutorialWindow.IsShowing, Time.TimeScale));
    }
}
