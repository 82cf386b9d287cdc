/*
 * Checks the HUD of a loaded level as a whole, from the level label and cinematic mode to the
 * forced reload prompt, the aim toggle and reloading the scene. A test calls LoadHud first, then
 * acts through Game, HUD.Instance, UIManager.Instance or the player, and looks scene objects up by
 * path. Time.TimeScale is global and the prompt changes it, so the prompt tests check it together
 * with the prompt's visibility.
 */
using Brantor.Core;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Scenes;
using Railfire.Engine.UI;
using Railfire.Game.Core.Events;
using Railfire.Game.Tests.Support;
using Railfire.Game.Tests.Support.Hud;
using Railfire.Game.UI;

namespace Railfire.Game.Tests.Behaviour.Hud;

public sealed class HudScreenTests : HudTest
{
    private const string ForceReload = GameHud + "/Force Reload";

    /// <summary>
    /// Padding only adds digits: 1 becomes 01, while 120 keeps all three.
    /// </summary>
    [Theory]
    [InlineData(1, "مرحله 01")]
    [InlineData(3, "مرحله 03")]
    [InlineData(12, "مرحله 12")]
    [InlineData(120, "مرحله 120")]
    public void The_level_pill_shows_the_level_number_with_at_least_two_digits(int totalLevel, string shown)
    {
        LoadHud(totalLevel);

        Assert.Equal(shown, TextOf(GameHud + "/Level/Label"));
    }

    [Fact]
    public void A_cinematic_makes_the_HUD_transparent_and_lets_taps_through_behind_the_letterbox_and_its_end_undoes_that()
    {
        LoadHud();
        Game.StartGame();
        var bar = FindAny("HUD", "Cinematic Bar");

        Game.OnEnterCinematic();
        // Captured before the cinematic ends, as the exit changes all three values. Alpha alone
        // would not do, because a transparent group can still block taps.
        var during = (HudGroup.alpha, HudGroup.blocksRaycasts, bar.ActiveSelf);
        Game.OnExitCinematic();

        Assert.Equal((0f, false, true), during);
        Assert.Equal((1f, true, false), (HudGroup.alpha, HudGroup.blocksRaycasts, bar.ActiveSelf));
    }

    [Fact]
    public void The_forced_reload_prompt_is_refused_for_a_full_gun_and_otherwise_stops_time_until_its_reload_is_tapped()
    {
        LoadHud();
        Game.StartGame();
        var prompt = FindAny("HUD", ForceReload);

        // The gun is still full here, so this call must change nothing; lowering the clip to 10
        // makes the next one count.
        HUD.Instance.ForceClickReload();
        var refused = (prompt.ActiveSelf, Time.TimeScale);
        Gun.AmmoConfig!.CurrentClipAmmo = 10;
        HUD.Instance.ForceClickReload();
        var shown = (prompt.ActiveSelf, Time.TimeScale);
        // Frames still run with time stopped, which is how the tap gets handled while the scale is
        // 0.
        Host.Step();
        Host.Tap(ScreenCentre(ForceReload + "/Panel/Reload"));
        Host.Step();

        Assert.Equal((false, 1f), refused);
        Assert.Equal((true, 0f), shown);
        Assert.Equal((false, 1f), (prompt.ActiveSelf, Time.TimeScale));
        Assert.True(Player.PlayerAction!.IsReloading);
    }

    [Fact]
    public void A_tap_on_the_forced_reload_prompt_resumes_time_even_when_no_reload_can_start()
    {
        LoadHud();
        Game.StartGame();
        Gun.AmmoConfig!.CurrentClipAmmo = 10;
        HUD.Instance.ForceClickReload();
        // Emptied only after the prompt is up. Closing it must not depend on a reload starting, or
        // the game would stay frozen at scale 0.
        Gun.AmmoConfig.CurrentAmmo = 0;

        HUD.Instance.OnForceReloadTapped();

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(FindAny("HUD", ForceReload).ActiveSelf);
        Assert.False(Player.PlayerAction!.IsReloading);
    }

    [Fact]
    public void A_reload_while_the_prompt_is_not_shown_leaves_the_time_scale_as_it_is()
    {
        LoadHud();
        Game.StartGame();
        Gun.AmmoConfig!.CurrentClipAmmo = 10;
        // Neither 0 nor 1, so either of the prompt's own values would show up as a change.
        Time.TimeScale = 0.5f;

        Player.PlayerAction!.DoReload();

        Assert.Equal(0.5f, Time.TimeScale);
        Assert.True(Player.PlayerAction.IsReloading);
    }

    [Fact]
    public void The_reload_hint_plays_on_the_weapon_panel_s_first_part()
    {
        LoadHud();
        var clips = Part<LegacyAnimation>(AmmoPanel);

        HUD.Instance.ShowReloadHintAnim();

        Assert.Same(clips, HUD.Instance.ReloadAnimation);
        Assert.Equal(HUD.k_ReloadHintClip, clips.PlayingClipName);
    }

    [Fact]
    public void Setting_the_aim_from_the_player_s_states_raises_the_toggle_s_change_so_aim_mode_ends_with_it()
    {
        LoadHud();
        var aims = new List<bool>();
        void OnAim(AimToggle evt) => aims.Add(evt.IsAim);
        EventManager.AddListener<AimToggle>(OnAim);

        UIManager.Instance.SetAimEnable(true);
        // Repeats the value already set, so it must raise no event: three calls give two entries.
        UIManager.Instance.SetAimEnable(true);
        UIManager.Instance.SetAimEnable(false);

        Assert.Equal([true, false], aims);
    }

    [Fact]
    public void Reloading_the_scene_builds_the_level_again()
    {
        LoadHud();
        var first = Game;

        HUD.Instance.ReloadCurrentScene();
        // The new scene is looked at a frame after the request. Its HUD is transparent again
        // because StartGame has not been called.
        Host.Step();

        Assert.NotSame(first, Game);
        Assert.Equal(GameTest.TestPath, SceneManager.GetActiveScene().Name);
        Assert.Equal(0f, HudGroup.alpha);
    }
}
