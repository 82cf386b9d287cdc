/*
 * Drives the level through its HUD with pointer presses and desktop keys, and checks both what the
 * controls do and what the panels show. The tests share one pattern: load, start the game, open
 * fire where shooting is needed, send input, step the host so that it takes effect, then compare
 * the UI with the gun, player or score. The last two end the level by running through its
 * waypoints and look at the win window.
 */
using Brantor.Core;
using Railfire.Engine;
using Railfire.Engine.Storage;
using Railfire.Game.Core.Events;
using Railfire.Game.Game;
using Railfire.Game.Tests.Support;
using Railfire.Game.Tests.Support.Hud;
using Railfire.Game.UI;
using Torvik.UI;

namespace Railfire.Game.Tests.Headless.Hud;

// "Test Path" played through its HUD, as a player would see and press it.
public sealed class HudPlayTests : HudTest
{
    [Fact]
    public void The_HUD_stays_hidden_behind_the_fading_black_until_play_begins_then_shows()
    {
        LoadHud();
        var fade = Part<CanvasGroupFader>("Fade Screen");
        Host.StepSeconds(0.5f);
        // Sampled half a second in, when the fade must be under way; by 1.1 seconds its object has
        // to be switched off.
        var halfway = fade.canvasGroup!.alpha;
        Host.StepSeconds(0.6f);

        // The HUD's alpha before play, kept because starting the game raises it from 0 to 1.
        var beforeStart = HudGroup.alpha;
        Game.StartGame();
        Host.Step();

        Assert.InRange(halfway, 0.2f, 0.8f);
        Assert.False(fade.GameObject.ActiveSelf);
        Assert.Equal((0f, 1f), (beforeStart, HudGroup.alpha));
        Assert.Equal("مرحله 03", TextOf(GameHud + "/Level/Label"));
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void Holding_the_fire_button_under_the_pointer_fires_and_the_clip_count_follows_each_shot()
    {
        LoadHud();
        Game.StartGame();
        OpenFire();
        var bus = new BusRecorder().Listen<FireButtonHoldEvent>();
        var button = ScreenCentre(Controls + "/Fire Button");

        Host.PointerDown(button);
        Host.StepSeconds(0.5f);
        var shown = TextOf(AmmoPanel + "/Clip");
        // Label and clip are read with no step between them and the button still down, so both
        // describe the same moment.
        var left = Gun.AmmoConfig!.CurrentClipAmmo;
        Host.PointerUp(button);
        Host.Step();

        Assert.InRange(left, 20, 28);
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), shown);
        // A full clip is 30, so 24 rounds left must mean 6 shots counted.
        Assert.Equal(30 - left, Game.TotalShots);
        // One event for the press and one for the release; the shots in between add none.
        Assert.Equal(["FireButtonHoldEvent", "FireButtonHoldEvent"], bus.Received);
        Assert.False(FireButton.IsHolded);
        // The step after the release must not have cost another round.
        Assert.Equal(left, Gun.AmmoConfig.CurrentClipAmmo);
    }

    [Fact]
    public void The_desktop_keys_press_the_same_controls_and_space_presses_none()
    {
        LoadHud();
        Game.StartGame();
        OpenFire();
        var bus = new BusRecorder().Listen<AimToggle>().Listen<GrenadeSelectedEvent>().Listen<StartReloadEvent>();

        Host.HoldKey(KeyCode.F);
        Host.StepSeconds(0.3f);
        // Read while the key is down, as the release would undo the pressed look.
        var pressedLook = Part<Railfire.Engine.UI.Button>(Controls + "/Fire Button").IsPressed;
        Host.ReleaseKey(KeyCode.F);
        Host.Step();
        var afterBurst = Gun.AmmoConfig!.CurrentClipAmmo;
        // Each key gets a step of its own, which makes the order of the recorded events certain.
        // Space comes last and must add none of the three.
        Host.PressKey(KeyCode.R);
        Host.Step();
        Host.PressKey(KeyCode.E);
        Host.Step();
        Host.PressKey(KeyCode.G);
        Host.Step();
        Host.PressKey(KeyCode.Space);
        Host.Step();

        Assert.True(pressedLook);
        Assert.InRange(afterBurst, 22, 29);
        Assert.Equal(["StartReloadEvent", "AimToggle", "GrenadeSelectedEvent"], bus.Received);
        Assert.True(Panel.AimToggle!.IsOn && Panel.GrenadeToggle!.IsOn);
        Assert.False(FireButton.IsHolded);
    }

    [Fact]
    public void The_switch_key_brings_the_reserve_gun_to_hand_and_the_panel_shows_both_guns()
    {
        LoadHud();
        Game.StartGame();
        // Kept before the switch, because Gun gives whichever gun is in hand and will be the
        // pistol afterwards.
        var rifle = Gun;

        Host.PressKey(KeyCode.Q);
        Host.StepSeconds(0.3f);

        Assert.Equal("Pistol", Gun.Name);
        Assert.Same(Gun.VisualConfigSO!.InGameIcon, Part<Railfire.Engine.UI.Image>(AmmoPanel + "/Gun Icon").sprite);
        Assert.Same(rifle.VisualConfigSO!.InGameIcon, Part<Railfire.Engine.UI.Image>(AmmoPanel + "/Switch Button/Reserve Gun").sprite);
        Assert.Equal(("12", "∞"), (TextOf(AmmoPanel + "/Clip"), TextOf(AmmoPanel + "/Reserve")));
        // The icon must be back at full size, to three decimals, 0.3 seconds after the key.
        Assert.Equal(1f, Part<Railfire.Engine.UI.Image>(AmmoPanel + "/Gun Icon").Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_player_s_death_switches_the_HUD_off_and_lets_go_of_a_held_fire_button()
    {
        LoadHud();
        Game.StartGame();
        OpenFire();
        var held = new List<bool>();
        void OnHold(FireButtonHoldEvent evt) => held.Add(evt.IsHolded);
        EventManager.AddListener<FireButtonHoldEvent>(OnHold);
        var button = ScreenCentre(Controls + "/Fire Button");
        Host.PointerDown(button);
        Host.Step(3);

        // The pointer is never lifted in this test, so the false that follows the true in the held
        // list has to come from the death.
        Player.Die();
        Host.Step();
        // Reviving with the finger still down shows that the trigger stays released: the clip must
        // not change over the last 30 steps.
        Player.RevivePlayer();
        Host.Step(30);
        var clip = Gun.AmmoConfig!.CurrentClipAmmo;
        Host.Step(30);

        Assert.False(HudGroup.GameObject.ActiveSelf);
        Assert.Equal([true, false], held);
        Assert.False(Player.PlayerAction!.IsTriggerHolded);
        Assert.Equal(clip, Gun.AmmoConfig.CurrentClipAmmo);
    }

    [Fact]
    public void The_level_s_end_opens_the_win_window_a_second_later_with_the_results_of_the_moment_of_the_pass()
    {
        LoadHud();
        Game.StartGame();
        var score = ScoreSystem.Instance;
        EventManager.Broadcast(new HeadShotEvent());
        EventManager.Broadcast(new HeadShotEvent());
        // The results as they stand with two headshots, for comparison with what the window shows
        // later.
        var atPass = score.GetResults();

        // Each call moves the path on by a waypoint and null marks its end, so the level is passed
        // without walking it.
        while (Game.GetNextWayPoint() is not null)
        {
        }
        Host.StepSeconds(0.5f);
        // These arrive after the pass but before the window opens, and must not count: the slots
        // still read X2 and X0.
        EventManager.Broadcast(new HeadShotEvent());
        EventManager.Broadcast(new QuickShotEvent());
        var shownEarly = WindowController.currentWindow;
        // Brings the time since the pass to 1.1 seconds, just beyond the one-second delay; at 0.5
        // no window may be open.
        Host.StepSeconds(0.6f);

        var window = Assert.IsType<WinPanel>(WindowController.currentWindow);
        var slots = window.GetComponentsInChildren<WinPanelResultSlot>();
        Assert.Null(shownEarly);
        Assert.False(HudGroup.GameObject.ActiveSelf);
        Assert.Equal(["X2", "X0"], slots.Take(2).Select(s => s.stat));
        Assert.Equal(atPass.HeadshotRewardAmount, slots[0].rewardamount);
        Assert.Equal($"{atPass.IntialReward} $", window.totalRewardtext!.text);
        Assert.Equal(1, Preferences.GetInt("new_level_unlocked", 0));
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void Winning_the_tutorial_leaves_the_new_level_mark_alone_and_still_opens_the_win_window()
    {
        // Has to be stored before the load so that this win is taken as the tutorial's.
        Preferences.SetInt("tutorial_passed", 0);
        LoadTestPath();
        Game.StartGame();

        while (Game.GetNextWayPoint() is not null)
        {
        }
        Host.StepSeconds(1.1f);

        Assert.IsType<WinPanel>(WindowController.currentWindow);
        // Asks for the key itself, since a mark written as 0 would look the same as none through a
        // default of 0.
        Assert.False(Preferences.HasKey("new_level_unlocked"));
    }
}
