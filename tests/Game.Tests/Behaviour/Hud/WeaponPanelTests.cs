/*
 * Checks the weapon panel, the fire button and the active reload gauge against a running HUD.
 * Tests act through the player's notices, the player's action or a simulated tap, then read panel
 * texts, object states and events from the bus. Shots are faked by Shoot, which lowers the
 * magazine itself, so ammunition counts are exact. Time moves only when the host is stepped, so a
 * reading between two steps catches a slide or an animation half way.
 */
using Brantor.Core;
using Core.Player;
using Railfire.Engine;
using Railfire.Engine.UI;
using Railfire.Game.Core.Events;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.Tests.Support;
using Railfire.Game.Tests.Support.Hud;
using Railfire.Game.UI;
using Railfire.Game.UI.WeaponUI;

namespace Railfire.Game.Tests.Behaviour.Hud;

public sealed class WeaponPanelTests : HudTest
{
    private static ActiveReload Gauge => Panel.ActiveReloadController!;

    // A shot as the player's gun reports it: one bullet fewer in the magazine, then the class-wide notice.
    private static void Shoot(GunSO gun, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            // The count drops before the notice goes out, so a listener that reads the magazine
            // sees the new number.
            gun.AmmoConfig!.CurrentClipAmmo--;
            Player.onShoot?.Invoke(gun);
        }
    }

    /// <summary>
    /// The first case presses before the game has started, the second presses after the start but
    /// with the player dead.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_press_before_the_start_or_while_dead_holds_nothing_but_its_release_still_lets_go(bool started, bool dead)
    {
        LoadHud();
        if (started)
            Game.StartGame();
        if (dead)
            Player.Die();
        OpenFire();
        var held = new List<bool>();
        void OnHold(FireButtonHoldEvent evt) => held.Add(evt.IsHolded);
        EventManager.AddListener<FireButtonHoldEvent>(OnHold);
        var clip = Gun.AmmoConfig!.CurrentClipAmmo;

        FireButton.StartHold();
        Host.Step(20);
        var triggerWhileHeld = Player.PlayerAction!.IsTriggerHolded;
        FireButton.StopHold();

        // The single false comes from StopHold; the refused StartHold broadcast nothing, and the
        // unchanged clip shows that no shot was fired during the 20 steps.
        Assert.Equal([false], held);
        Assert.False(triggerWhileHeld || FireButton.IsHolded);
        Assert.Equal(clip, Gun.AmmoConfig.CurrentClipAmmo);
    }

    [Fact]
    public void A_press_during_a_reload_is_the_gauge_s_tap_and_still_a_trigger_press()
    {
        LoadHud();
        Game.StartGame();
        Shoot(Gun, 5);
        Player.PlayerAction!.DoReload();
        Host.StepSeconds(0.2f);
        var bus = new BusRecorder().Listen<FireButtonHoldEvent>();

        FireButton.StartHold();
        FireButton.StopHold();
        FireButton.StartHold();
        FireButton.StopHold();

        // Two presses make one attempt, because only the first counts as the gauge's tap. The bus
        // still carries all four notices, one for each press and one for each release.
        Assert.Single(Gauge.Attempts);
        Assert.Equal("Rifle", Gauge.Attempts[0]);
        Assert.Equal(4, bus.Count<FireButtonHoldEvent>());
    }

    [Fact]
    public void A_second_reload_notice_while_the_gauge_slides_does_not_start_it_again()
    {
        LoadHud();
        Game.StartGame();
        Shoot(Gun, 3);
        Player.onReload?.Invoke(Gun);
        // At 0.75 s the marker is near the middle. If the second notice restarted the slide, the
        // reading 0.25 s later would fall back instead of rising by at least 0.1, and at 1.7 s the
        // restarted slide would be only 0.95 s old and still running.
        Host.StepSeconds(0.75f);
        var before = Part<Slider>(GameHud + "/Active Reload/Gauge/Marker Track").Value;

        Player.onReload?.Invoke(Gun);
        Host.StepSeconds(0.25f);
        var after = Part<Slider>(GameHud + "/Active Reload/Gauge/Marker Track").Value;
        Host.StepSeconds(0.7f);

        Assert.InRange(before, 0.4f, 0.6f);
        Assert.InRange(after, before + 0.1f, 0.8f);
        Assert.False(Panel.IsReloading);
        Assert.False(Part<Transform>(GameHud + "/Active Reload/Gauge").GameObject.ActiveSelf);
    }

    [Fact]
    public void An_unlimited_gun_shows_infinity_in_reserve_and_its_clip_count_follows_each_shot()
    {
        LoadHud();
        Game.StartGame();
        // The change makes the unlimited gun the current one, so Gun below means that gun; its
        // clip of 12 gives 11, 10 and 9.
        Panel.ChangeGun();
        var shown = new List<string>();

        for (var i = 0; i < 3; i++)
        {
            Shoot(Gun);
            shown.Add(TextOf(AmmoPanel + "/Clip"));
        }

        Assert.True(Gun.isUnlimitGun);
        Assert.Equal("∞", TextOf(AmmoPanel + "/Reserve"));
        Assert.Equal(["11", "10", "9"], shown);
    }

    [Fact]
    public void The_clip_text_is_laid_out_again_only_when_its_number_changes()
    {
        LoadHud();
        Game.StartGame();
        var clip = Part<TextGraphic>(AmmoPanel + "/Clip");
        // Settles any layout still pending, so that it is counted in the starting version and not
        // among the changes.
        clip.Refresh();
        var start = clip.LayoutVersion;

        // Frames 0, 10 and 20 fire a real shot, while each frame also sends a notice with the
        // count unchanged. Thirty-one notices or more would show up as extra layouts; only the
        // three new numbers, 29, 28 and 27, may.
        for (var frame = 0; frame < 30; frame++)
        {
            if (frame % 10 == 0)
                Shoot(Gun);
            Player.onShoot?.Invoke(Gun);
            Host.Step();
            clip.Refresh();
        }

        Assert.Equal(start + 3, clip.LayoutVersion);
        // Identity, not equality: the text has to be the very string NumberText hands out for 27,
        // so no new one was built for it.
        Assert.Same(NumberText.Of(27), clip.text);
    }

    [Fact]
    public void The_reload_call_shows_after_the_last_bullet_and_the_next_reload_start_hides_it()
    {
        LoadHud();
        Game.StartGame();
        var call = Part<Transform>(Controls + "/Reload Button/Reload Call").GameObject;
        // Leaves one bullet of 30, the last count at which the call must stay hidden.
        Shoot(Gun, 29);
        var beforeLast = call.ActiveSelf;

        Shoot(Gun);
        var afterLast = call.ActiveSelf;
        // This only starts the reload. No time passes afterwards, which is why the clip still
        // reads 0 at the end.
        Player.PlayerAction!.DoReload();

        Assert.Equal((false, true, false), (beforeLast, afterLast, call.ActiveSelf));
        Assert.Equal("0", TextOf(AmmoPanel + "/Clip"));
    }

    /// <summary>
    /// With minSpace -8 and maxSpace 2 the spacing falls from 8 to -2, one unit per bullet: a clip
    /// of 5 gives 8 - 5 = 3. Sizes below 0 count as 0 and sizes above 10 as 10, so 30 also gives
    /// -2.
    /// </summary>
    [Theory]
    [InlineData(0, 8f)]
    [InlineData(-3, 8f)]
    [InlineData(1, 7f)]
    [InlineData(5, 3f)]
    [InlineData(10, -2f)]
    [InlineData(30, -2f)]
    public void The_panel_s_spacing_runs_from_minus_minSpace_to_minus_maxSpace_over_clips_of_0_to_10(int clipSize, float spacing)
    {
        Assert.Equal(spacing, WeaponGlobalUIHandler.Spacing(clipSize, -8, 2), 4);
    }

    [Fact]
    public void An_equip_shows_the_gun_s_ammunition_and_icons_and_the_reload_icon_grows_in_with_a_half_turn()
    {
        LoadHud();
        var icon = Part<Image>(Controls + "/Reload Button/Icon").Transform;
        // Kept before the switch, because Gun then names the new weapon and the rifle becomes the
        // one shown in reserve.
        var rifle = Gun;

        Player.SwitchWeapon();
        Host.StepSeconds(0.1f);
        // Read 0.1 s in, while the icon is still growing and turning; the end values are read at
        // 0.6 s.
        var early = (icon.LocalScale.X, icon.LocalEulerAngles.Z);
        Host.StepSeconds(0.5f);

        Assert.Equal(("12", "∞"), (TextOf(AmmoPanel + "/Clip"), TextOf(AmmoPanel + "/Reserve")));
        Assert.Same(Gun.VisualConfigSO!.InGameIcon, Part<Image>(AmmoPanel + "/Gun Icon").sprite);
        Assert.Same(rifle.VisualConfigSO!.InGameIcon, Part<Image>(AmmoPanel + "/Switch Button/Reserve Gun").sprite);
        Assert.Equal(-2f, Part<HorizontalLayoutGroup>(AmmoPanel + "/Bullets").spacing);
        Assert.InRange(early.X, 0.05f, 0.95f);
        Assert.InRange(early.Z, 20f, 170f);
        Assert.Equal(1f, icon.LocalScale.X, 3);
        // Measured as the shortest angle from zero, so that a final value just under 360 degrees
        // also counts as upright.
        Assert.Equal(0f, MathF.Abs(Railfire.Engine.Mathematics.MathUtil.DeltaAngle(0f, icon.LocalEulerAngles.Z)), 2);
    }

    [Fact]
    public void The_toggles_speak_on_the_bus_whether_tapped_or_set_from_code()
    {
        LoadHud();
        Game.StartGame();
        var aims = new List<bool>();
        var grenades = new List<bool>();
        void OnAim(AimToggle evt) => aims.Add(evt.IsAim);
        void OnGrenade(GrenadeSelectedEvent evt) => grenades.Add(evt.IsSelected);
        EventManager.AddListener<AimToggle>(OnAim);
        EventManager.AddListener<GrenadeSelectedEvent>(OnGrenade);

        Host.Tap(ScreenCentre(Controls + "/Aim Toggle"));
        Host.Step();
        // Switches the toggle off from code, which must broadcast just as the tap did. The grenade
        // toggle gets the same treatment through a bus event.
        UIManager.Instance.SetAimEnable(false);
        Host.Tap(ScreenCentre(Controls + "/Grenade Toggle"));
        Host.Step();
        EventManager.Broadcast(new ActiveGrenadeToggleEvent { IsOn = false });

        Assert.Equal([true, false], aims);
        Assert.Equal([true, false], grenades);
        Assert.False(Panel.GrenadeToggle!.IsOn);
    }

    [Fact]
    public void A_tap_in_the_sweet_spot_speeds_the_reload_and_ends_the_panel_s_reload_and_a_missed_slide_ends_it_too()
    {
        LoadHud();
        Game.StartGame();
        var bus = new BusRecorder().Listen<ActiveReloadEvent>();
        Shoot(Gun, 4);
        Player.PlayerAction!.DoReload();
        // Waits until the marker is 0.01 past the lower edge of the accepted range, so that
        // rounding cannot leave the tap just outside it.
        Host.StepUntil(() => Part<Slider>(GameHud + "/Active Reload/Gauge/Marker Track").Value >= Gauge.minAcceptableValue + 0.01f, 120, "the marker in the spot");

        Panel.ReloadButton();
        var endedByTap = !Panel.IsReloading;
        // The tap ended the panel's reload; the player's own is ended here before a second one
        // begins.
        Player.PlayerAction.EndReload();
        Shoot(Gun, 2);
        Player.PlayerAction.DoReload();
        // Nobody taps this time, and 1.7 s outlasts the slide. The panel's reload therefore ends
        // by itself, adding neither an attempt nor an event.
        Host.StepSeconds(1.7f);

        Assert.True(endedByTap);
        Assert.Equal(["ActiveReloadEvent"], bus.Received);
        Assert.Equal(["Rifle"], Gauge.Successes);
        Assert.False(Panel.IsReloading);
        Assert.Single(Gauge.Attempts);
    }

    [Fact]
    public void The_player_s_reload_ending_before_the_gauge_ends_the_panel_s_reload_and_refills_the_clip_count()
    {
        LoadHud();
        Game.StartGame();
        Shoot(Gun, 10);
        Player.PlayerAction!.DoReload();
        Host.StepSeconds(0.3f);
        var during = Panel.IsReloading;

        Player.ReloadingEnded();

        Assert.True(during);
        Assert.False(Panel.IsReloading);
        // Ten bullets move from the reserve to the magazine: 20 + 10 = 30, and 120 - 10 = 110.
        Assert.Equal(("30", "110"), (TextOf(AmmoPanel + "/Clip"), TextOf(AmmoPanel + "/Reserve")));
    }

    [Fact]
    public void A_fire_button_switched_off_while_held_lets_go_of_the_trigger()
    {
        LoadHud();
        Game.StartGame();
        OpenFire();
        var held = new List<bool>();
        void OnHold(FireButtonHoldEvent evt) => held.Add(evt.IsHolded);
        EventManager.AddListener<FireButtonHoldEvent>(OnHold);
        FireButton.StartHold();
        Host.Step(2);

        // Disabling stands in for the release: no StopHold is called, yet the false notice must
        // arrive, or the trigger would stay held.
        FireButton.Enabled = false;
        Host.Step(10);

        Assert.Equal([true, false], held);
        Assert.False(FireButton.IsHolded || Player.PlayerAction!.IsTriggerHolded);
    }
}
