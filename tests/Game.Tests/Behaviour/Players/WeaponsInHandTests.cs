/*
 * Checks the player's guns at the shooting range: reloading, aiming, switching, recoil, the view's
 * zoom and the animation set each gun gives the hands. Tests load the range, change the ammo or
 * shooting values of the gun in hand, then call Player or Action directly or broadcast the event
 * that input would cause. Some read the result at once, which shows that it happens inside the
 * call; others step frames for animation and easing. Guns in hand are copies, so several tests
 * also compare them with their assets.
 */
using System.Numerics;
using Brantor.Core;
using Core.Player;
using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Game.Core.Events;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.Tests.Support;
using Railfire.Game.Tests.Support.Players;

namespace Railfire.Game.Tests.Behaviour.Players;

// The player's guns in hand at the range: reloads, aim mode, switching, the view's easing and the hands sets.
public sealed class WeaponsInHandTests : RangePlayerTest
{
    /// <summary>
    /// Looks up the gun in hand at each use, so after a switch or a collected gun it returns a
    /// different one. Tests that need the rifle itself later keep it, or its ammo, in a local
    /// variable first.
    /// </summary>
    private static GunSO Rifle => Player.UsingGun()!;

    /// <summary>
    /// Looked up through the HUD's transform, so the mark can also be read while it is hidden.
    /// </summary>
    private static GameObject CrosshairMark => GameObject.Find("HUD")!.Transform.Find("Game HUD/Crosshair/Mark")!.GameObject;

    [Fact]
    public void A_reload_of_a_magazine_of_10_in_30_with_15_in_reserve_leaves_25_and_none_and_ends_once()
    {
        LoadRange();
        var ammo = Rifle.AmmoConfig!;
        (ammo.CurrentClipAmmo, ammo.CurrentAmmo) = (10, 15);
        var ended = new List<GunSO>();
        void OnEnd(GunSO gun) => ended.Add(gun);
        PlayerAction.OnReloadEnd += OnEnd;
        var bus = new BusRecorder().Listen<StartReloadEvent>().Listen<EndReloadEvent>();
        try
        {
            // The magazine lacks 20 but the reserve has only 15, so the reload moves those 15 and
            // ends at 25 and 0.
            Action.DoReload();
            Action.EndReload();
            // The hands and the cover body both signal the end: the second changes nothing.
            Action.EndReload();
        }
        finally
        {
            PlayerAction.OnReloadEnd -= OnEnd;
        }

        Assert.Equal((25, 0), (ammo.CurrentClipAmmo, ammo.CurrentAmmo));
        Assert.Equal([Rifle], ended);
        Assert.Equal(["StartReloadEvent", "EndReloadEvent"], bus.Received);
    }

    [Fact]
    public void A_reload_of_a_full_magazine_does_nothing_and_an_equip_mid_reload_ends_it_without_filling()
    {
        LoadRange();
        var bus = new BusRecorder().Listen<StartReloadEvent>().Listen<EndReloadEvent>();
        // The magazine is full after loading, so there is nothing to reload: neither the flag nor
        // an event may appear.
        Action.DoReload();
        Assert.False(Action.IsReloading);
        Assert.Empty(bus.Received);

        var ammo = Rifle.AmmoConfig!;
        ammo.CurrentClipAmmo = 4;
        Action.DoReload();
        // The switch cancels the reload. The late end signal after it must find nothing to finish,
        // which leaves the magazine at 4 and sends no EndReloadEvent.
        Player.SwitchWeapon();
        Assert.False(Action.IsReloading);
        Action.EndReload();

        Assert.Equal(4, ammo.CurrentClipAmmo);
        Assert.Equal(["StartReloadEvent"], bus.Received);
    }

    [Fact]
    public void An_active_reload_plays_the_rest_of_the_reload_three_times_as_fast_and_the_next_reload_at_the_gun_s_speed()
    {
        LoadRange();
        var hands = Player.Animator!;
        Rifle.AmmoConfig!.CurrentClipAmmo = 3;
        Action.DoReload();
        Assert.Equal(1f, hands.GetFloat("ReloadSpeed"));

        EventManager.Broadcast(new ActiveReloadEvent());
        Assert.Equal(3f, hands.GetFloat("ReloadSpeed"));
        // At 60 frames a second the 0.6 seconds are 36 frames. At normal speed 1.8 seconds would
        // take 108, which stays under the limit of 120 but fails the range below.
        var took = Host.StepUntil(() => !Action.IsReloading, 120, "the quick reload's end");
        Assert.InRange(took, 30, 40); // the end event at 1.8 s of the clip, after 0.6 s of it at 3x

        Rifle.AmmoConfig.CurrentClipAmmo = 3;
        // The faster speed must not carry over: a new reload sets the speed again.
        Action.DoReload();
        Assert.Equal(1f, hands.GetFloat("ReloadSpeed"));
    }

    [Fact]
    public void Aiming_takes_the_spread_away_and_three_quarters_of_the_kick_and_leaving_aim_gives_both_back()
    {
        LoadRange();
        var shot = Rifle.ShootConfig!;
        (shot.Spread, shot.RecoilForce) = (new Vector3(0.1f), 2f);
        // Equipped again after the change, so that the values remembered for leaving aim are the
        // new ones. Aiming then turns the kick of 2 into 0.5 and the spread into zero.
        Player.EquipWeapon(Rifle);

        EventManager.Broadcast(new AimToggle { IsAim = true });
        Assert.Equal((Vector3.Zero, 0.5f), (shot.Spread, shot.RecoilForce));
        Assert.True(Player.Animator!.GetBool("Aim"));

        EventManager.Broadcast(new AimToggle { IsAim = false });
        Assert.Equal((new Vector3(0.1f), 2f), (shot.Spread, shot.RecoilForce));
        // The asset keeps its own spread and kick, so neither the test's values nor aiming reached
        // beyond the copy in hand.
        Assert.Equal((new Vector3(0.012f), 1f), (Asset("Rifle").ShootConfig!.Spread, Asset("Rifle").ShootConfig!.RecoilForce));
    }

    [Fact]
    public void A_gun_switched_away_while_aiming_keeps_its_own_spread_and_the_gun_taken_up_aims()
    {
        LoadRange();
        var rifle = Rifle.ShootConfig!;
        var rifleSpread = rifle.Spread;
        var pistol = Player.ReserveGun!.ShootConfig!;
        // Read before aiming and switching, because the pistol's kick is reduced as soon as it is
        // taken up.
        var pistolKick = pistol.RecoilForce;
        EventManager.Broadcast(new AimToggle { IsAim = true });

        Player.SwitchWeapon();

        Assert.Equal(rifleSpread, rifle.Spread);
        Assert.Equal((Vector3.Zero, pistolKick * 0.25f), (pistol.Spread, pistol.RecoilForce));
        EventManager.Broadcast(new AimToggle { IsAim = false });
        Player.SwitchWeapon();
        // The spread remembered for the rifle must be its real one. Had the switch stored the
        // value in force while aiming, this would be zero, and leaving aim later would leave the
        // rifle with no spread.
        Assert.Equal(rifleSpread, Player.WeaponController!.originalSpread);
    }

    [Fact]
    public void The_gun_in_hand_equipped_again_keeps_its_model_and_a_switch_replaces_it()
    {
        LoadRange();
        var holder = Player.Hands!.GetComponentInChildren<GunHolder>()!;
        var model = Rifle.model!;

        Player.EquipWeapon(Rifle);
        // A frame passes before the model is checked, here and after the switch, so that a removal
        // has time to take effect.
        Host.Step();
        Assert.True(model.IsAlive());
        Assert.Same(model, holder.GunModel);

        Player.SwitchWeapon();
        Host.Step();
        Assert.False(model.IsAlive());
        Assert.StartsWith("Pistol", holder.GunModel!.Name, StringComparison.Ordinal);
        // Exactly one model may hang on the holder: the old gun's must be gone, not just hidden
        // beside the new one.
        Assert.Single(holder.Transform.GetComponentsInChildren<WeaponModel>());
    }

    [Fact]
    public void Two_switches_bring_the_first_gun_back_and_only_the_gun_in_hand_s_shots_reach_the_player()
    {
        LoadRange();
        var rifle = Rifle;
        var shots = new List<string>();
        void OnShot(GunSO gun) => shots.Add(gun.Name);
        global::Core.Player.Player.onShoot += OnShot;
        try
        {
            Player.SwitchWeapon();
            var pistol = Player.UsingGun()!;
            Assert.Equal(("Pistol", "Rifle"), (pistol.Name, Player.ReserveGun!.Name));
            Player.SwitchWeapon();
            Assert.Same(rifle, Player.UsingGun());
            Host.StepSeconds(0.5f);

            // Both guns are fired directly, including the pistol in reserve. Its shot succeeds but
            // must not raise the player's onShoot, so switching has to detach the gun that is put
            // away.
            Assert.True(pistol.TryToShoot());
            Assert.True(rifle.TryToShoot());
        }
        finally
        {
            global::Core.Player.Player.onShoot -= OnShot;
        }

        Assert.Equal(["Rifle"], shots);
        Assert.Equal("Pistol", Player.ReserveGun!.Name);
    }

    [Fact]
    public void On_aim_the_view_closes_40_percent_of_the_way_to_the_zoom_each_frame_at_50_frames_a_second()
    {
        LoadRange();
        WalkToFiringLine();
        var camera = Player.WeaponController!.AnimatedCamera!;
        // Gives the view time to settle at its normal 55 before the easing is measured.
        Host.StepSeconds(1f);
        Assert.Equal(55f, camera.lens.fieldOfView, 0.01f);

        EventManager.Broadcast(new AimToggle { IsAim = true });
        var fov = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            // Steps of 0.02 seconds make 50 frames a second. The zoom's goal is 50, and each frame
            // covers 40 percent of what is left: 55 - 0.4 × 5 = 53, then 53 - 0.4 × 3 = 51.8, then
            // 51.8 - 0.4 × 1.8 = 51.08.
            Host.Runtime.Step(0.02f);
            fov.Add(camera.lens.fieldOfView);
        }

        Assert.Equal([53f, 51.8f, 51.08f], fov, (a, b) => MathF.Abs(a - b) < 0.01f);
        Assert.Same(camera, Player.GetComponent<PlayerCinemachinHandler>()!.LookedCamera);
        Assert.False(CrosshairMark.ActiveSelf, "the sights take the crosshair's place in first person");
        EventManager.Broadcast(new AimToggle { IsAim = false });
        Assert.True(CrosshairMark.ActiveSelf);
    }

    [Fact]
    public void Each_shot_kicks_the_hands_the_view_and_the_recoil_which_stops_at_its_cap()
    {
        LoadRange();
        WalkToFiringLine();
        var recoil = GameObject.Find("Player/First Person Rig/Recoil/Looked Camera")!.GetComponent<RecoilController>()!;
        var kick = GameObject.Find("Player/First Person Rig/Recoil/Looked Camera")!.GetComponent<ImpulseListener>()!;

        Action.Tick();
        Host.Step();
        // One frame after the shot the hands are still blending into the Shoot state, so the next
        // state is read, not the current one.
        Assert.Equal(("Shoot", 0.5f, 1f), (Player.Animator!.GetNextAnimatorStateInfo(0).Name, recoil.Recoil, recoil.RecoilSpeed));
        Assert.NotEqual(Vector3.Zero, kick.Displacement);

        // Each shot adds 0.5, so ten shots' worth makes 5. Holding the trigger must leave the
        // recoil at exactly that cap.
        HoldFire(1.2f);
        Assert.Equal(5f, recoil.Recoil);
    }

    [Fact]
    public void The_hand_eases_to_the_gun_s_aim_place_and_back()
    {
        LoadRange();
        var hand = Player.Hands!.Transform;
        Assert.Equal(Rifle.NormalHandPosition, hand.LocalPosition);

        EventManager.Broadcast(new AimToggle { IsAim = true });
        Host.StepSeconds(1f);
        // Easing closes in on its goal, so the place is compared within a thousandth instead of
        // exactly.
        Assert.True(Vector3.Distance(Rifle.AimHandPosition, hand.LocalPosition) < 0.001f, $"the hand is at {hand.LocalPosition}");
        EventManager.Broadcast(new AimToggle { IsAim = false });
        Host.StepSeconds(1f);
        Assert.True(Vector3.Distance(Rifle.NormalHandPosition, hand.LocalPosition) < 0.001f, $"the hand is at {hand.LocalPosition}");
    }

    [Theory]
    [InlineData("Pistol", "Animation/Hands/Pistol/Pistol Hands", 2)]
    [InlineData("Shotgun", "Animation/Hands/Shotgun/Shotgun Hands", 1)]
    [InlineData("Sniper", "Animation/Hands/Sniper/Sniper Hands", 1)]
    [InlineData("Rifle", "Animation/Hands/Hands", 1)]
    public void Each_gun_puts_its_hands_set_on_the_hands_and_the_pistol_s_keeps_the_left_hand_off_it(string gun, string set, int layers)
    {
        LoadRange();
        var hands = Player.Animator!;
        // The left arm's place is taken before the gun changes, as the reference for the check
        // below.
        var rest = Player.Hands!.Transform.Find("Arms/Left Arm")!.LocalPosition;

        Player.CollectWeapon(Asset(gun), 0);
        Host.StepSeconds(0.5f);

        Assert.Equal(set, hands.Controller!.name);
        Assert.Equal(layers, hands.LayerCount);
        var leftArm = Player.Hands.Transform.Find("Arms/Left Arm")!.LocalPosition;
        // Works in both directions: the pistol must lower the left arm by more than 0.2, and the
        // other guns must not. The pistol's set is also the one with a second layer.
        Assert.Equal(gun == "Pistol", leftArm.Y < rest.Y - 0.2f);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void The_shotgun_loads_shell_by_shell_until_the_magazine_is_full_then_closes_and_rests()
    {
        LoadRange();
        Player.CollectWeapon(Asset("Shotgun"), 0);
        var shotgun = Player.UsingGun()!;
        var ammo = shotgun.AmmoConfig!;
        (ammo.CurrentClipAmmo, ammo.CurrentAmmo) = (2, 24);
        var hands = Player.Animator!;
        var states = new List<string>();

        Action.DoReload();
        // The condition runs as frames pass and notes a state's name only when it differs from the
        // last one noted, so a loop repeated for several shells appears once. It stops as soon as
        // the reload is over.
        Host.StepUntil(() =>
        {
            var name = hands.GetCurrentAnimatorStateInfo(0).Name;
            if (states.Count == 0 || states[^1] != name)
                states.Add(name);
            return !Action.IsReloading;
        }, 600, "the shotgun's reload");
        Host.StepUntil(() => hands.GetCurrentAnimatorStateInfo(0).Name == "Idle", 60, "the hands back at rest");

        Assert.Equal(["Reload", "ReloadLoop", "ReloadEnd"], states);
        // From 2 to a full 6 takes four shells, and the reserve drops from 24 to 20.
        Assert.Equal((6, 20), (ammo.CurrentClipAmmo, ammo.CurrentAmmo));
        Assert.False(hands.GetBool("EndReloadLoop"));
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void The_fire_action_fires_only_through_an_open_gate_and_not_while_reloading()
    {
        LoadRange();
        Host.StepSeconds(0.5f);
        var ammo = Rifle.AmmoConfig!;
        Assert.False(Action.FireEnabled);

        // With the gate closed the trigger still counts as held, but no bullet leaves the
        // magazine.
        Action.Tick();
        Assert.True(Action.IsTriggerHolded);
        Assert.Equal(30, ammo.CurrentClipAmmo);

        EventManager.Broadcast(new EnablePlayerFireEvent { Enabled = true });
        Action.Tick();
        Assert.Equal(29, ammo.CurrentClipAmmo);

        // Cleared by hand, because during a reload Tick must not even mark the trigger as held.
        // The reload can start since one of the 30 bullets is gone, and it is still running half a
        // second later.
        Action.IsTriggerHolded = false;
        Action.DoReload();
        Host.StepSeconds(0.5f);
        Action.Tick();
        Assert.False(Action.IsTriggerHolded);
        Assert.Equal(29, ammo.CurrentClipAmmo);
    }

    [Fact]
    public void A_waypoint_s_gun_is_handed_over_on_arrival_as_a_copy_at_its_stored_level()
    {
        // The stored level must be on disk before the range is loaded. Level 2 shows in the fire
        // rate: 0.7 for the copy against 0.8 for the asset.
        File.WriteAllText(Path.Combine(Host.DataFolderPath, "Shotgun-Data.json"), """{"WeaponID":"Shotgun","Level":2,"ReserveAmmo":24,"Progress":0,"activeAttachments":[],"activeSkin":""}""");
        LoadRange();
        var asset = Asset("Shotgun");
        // The waypoint is given the asset itself, so the copy has to be made when the gun is
        // handed over.
        GameObject.Find("WAY POINTS/WP Range")!.GetComponent<OnRailsShooter.ORSWaypoint>()!.weaponOverride = asset;

        WalkToFiringLine();
        var gun = Player.UsingGun()!;
        // Emptied to show that the copy has its own ammo: the asset must still hold 6.
        gun.AmmoConfig!.CurrentClipAmmo = 0;

        Assert.Equal("Shotgun", gun.Name);
        Assert.NotSame(asset, gun);
        Assert.Equal(0.7f, gun.ShootConfig!.FireRate);
        Assert.Equal((6, 0.8f), (asset.AmmoConfig!.CurrentClipAmmo, asset.ShootConfig!.FireRate));
        Assert.Equal("Pistol", Player.ReserveGun!.Name);
        Assert.Contains(Host.Logs.Entries, e => e.Message == "Initialize Weapon2");
    }
}
