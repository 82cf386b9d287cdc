/*
 * Checks how the player's main gun and side arm are chosen from stored preferences, then fired,
 * emptied, reloaded, swapped and reported. The tests store their preferences before LoadGunPlayer,
 * because the guns are picked and equipped while it runs. After that they act on Player directly
 * and read back ammo counts, the gun in hand, the gun in reserve and the recorded events. With
 * tutorial_passed at 1 the player starts armed; the one test that leaves it unset covers the
 * unarmed tutorial start. Handlers put on static events come off in a finally block, so a failed
 * test can't leave them behind for the next.
 */
using Core.Player;
using Railfire.Engine.Storage;
using Railfire.Game.Core.Events;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.Tests.Support.Players;

namespace Railfire.Game.Tests.Behaviour.Players;

public sealed class PlayerGunTests : GunPlayerTest
{
    /// <summary>
    /// A level belongs to one gun and counts as 1 when nothing is stored for it. In the second row
    /// "ak" has a stored level of 3 and gives ak_3, while "revolver" has no level file and gives
    /// revolver_1. A missing name and an unknown name both end at m4 or pistol, and each slot falls
    /// back on its own, as the last row shows with ak_2 beside pistol_1.
    /// </summary>
    [Theory]
    [InlineData(null, null, 0, "m4_1", "pistol_1")]
    [InlineData("ak", "revolver", 3, "ak_3", "revolver_1")]
    [InlineData("gone", "pistol", 0, "m4_1", "pistol_1")] // a name the repository lost reports the default
    [InlineData("ak", "gone", 2, "ak_2", "pistol_1")]
    public void The_level_start_report_names_the_stored_guns_with_their_levels(string? main, string? side, int akLevel, string mainText, string sideText)
    {
        Preferences.SetInt("tutorial_passed", 1);
        if (main is not null)
            Preferences.SetString("LastEquipWeapon", main);
        if (side is not null)
            Preferences.SetString("secondWeapon", side);
        // Written only for a level above 0, so the rows with 0 also cover the case of no data
        // file. It has to exist before the load that reads it.
        if (akLevel > 0)
            File.WriteAllText(Core.Persistence.JsonDataService.FullPath("ak-Data.json"), $$"""{"WeaponID":"ak","Level":{{akLevel}}}""");
        LoadGunPlayer();

        Assert.Equal([mainText, sideText], Player.GetplayerGunsData());
        GameManager.Instance.StartGame();
        // The report is sent by StartGame, not by the load, and must carry the same two texts that
        // the player returned just above.
        Assert.Contains($"custom Start levelId=Gun Player,difficulty=Casual,main_gun={mainText},side_gun={sideText}", Reports.Lines);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void After_the_tutorial_the_stored_main_gun_is_in_hand_and_the_side_arm_in_reserve_as_copies_of_their_assets()
    {
        Preferences.SetInt("tutorial_passed", 1);
        Preferences.SetString("LastEquipWeapon", "ak");
        var equipped = new List<string>();
        void OnEquip(GunSO gun) => equipped.Add(gun.Name);
        // Subscribed ahead of the load because the equip happens during it. The list must end with
        // "ak" alone: the side arm goes into reserve without an equip event.
        PlayerWeaponController.onEquipWeapon += OnEquip;
        try
        {
            LoadGunPlayer();
        }
        finally
        {
            PlayerWeaponController.onEquipWeapon -= OnEquip;
        }

        var gun = Player.UsingGun()!;
        Assert.Equal("ak", gun.Name);
        Assert.Equal(["ak"], equipped);
        Assert.Equal("pistol", Player.ReserveGun!.Name);
        // Emptying the gun in hand is the probe for sharing. If the copy still pointed at the
        // asset's ammo configuration, the asset would read 0 below instead of 30.
        gun.AmmoConfig!.CurrentClipAmmo = 0;
        var asset = Railfire.Engine.Content.ContentDatabase.Current!.LoadAsset<GunSO>("Guns/AK");
        Assert.NotSame(asset, gun);
        Assert.Equal(30, asset.AmmoConfig!.CurrentClipAmmo);
        Assert.DoesNotContain(Reports.Lines, l => l.Contains("police_station_tutorial", StringComparison.Ordinal));
    }

    [Fact]
    public void In_the_tutorial_the_start_is_reported_once_the_health_bar_drawn_once_and_no_gun_is_in_hand()
    {
        var healthShown = 0;
        void OnHealth() => healthShown++;
        // No preference is stored here, which is what selects the tutorial. The handler must be in
        // place before the load, or a health bar drawn during it would go uncounted.
        global::Core.Player.Player.onPlayerAddHealth += OnHealth;
        try
        {
            LoadGunPlayer();
            // Ten more frames give a repeated report or a second drawing of the bar time to show
            // up.
            Host.Step(10);
        }
        finally
        {
            global::Core.Player.Player.onPlayerAddHealth -= OnHealth;
        }

        Assert.Null(Player.UsingGun());
        Assert.Null(Player.ReserveGun);
        Assert.Equal(1, healthShown);
        Assert.Equal(["progression Start police_station_tutorial|| 0"], Reports.Lines);
    }

    /// <summary>
    /// The outcome depends first on the main gun's reserve, then on the side arm's reserve and
    /// magazine together. In the third row the main gun has 0 behind it and the side arm has 0 in
    /// reserve but 5 loaded, so the pistol comes to hand, the m4 goes to reserve and no reload
    /// starts.
    /// </summary>
    [Theory]
    [InlineData(5, 24, 0, true, "m4")] // a reserve left: the reload starts and the gun stays
    [InlineData(0, 24, 0, false, "pistol")] // dry: the side arm still has a reserve and takes over
    [InlineData(0, 0, 5, false, "pistol")] // or bullets in its magazine
    [InlineData(0, 0, 0, false, "m4")] // both dry: the empty gun stays in hand
    public void The_last_bullet_starts_the_reload_or_hands_over_to_a_side_arm_that_has_bullets(int mainReserve, int sideReserve, int sideClip, bool reloads, string inHand)
    {
        Preferences.SetInt("tutorial_passed", 1);
        LoadGunPlayer();
        var main = Player.UsingGun()!;
        var side = Player.ReserveGun!.AmmoConfig!;
        (side.CurrentClipAmmo, side.CurrentAmmo) = (sideClip, sideReserve);
        // Recording begins after the load, so only what the last shot causes is counted.
        var bus = new Support.BusRecorder().Listen<StartReloadEvent>();

        FireLastBullet(main, mainReserve);

        // No frame is stepped after the shot: the reload or the handover must already have
        // happened inside TryToShoot.
        Assert.Equal(reloads, Player.PlayerAction!.IsReloading);
        Assert.Equal(reloads ? ["StartReloadEvent"] : [], bus.Received);
        Assert.Equal(inHand, Player.UsingGun()!.Name);
        Assert.Equal(inHand == "m4" ? "pistol" : "m4", Player.ReserveGun!.Name);
    }

    [Fact]
    public void A_gun_out_of_bullets_with_nothing_in_reserve_stays_in_hand()
    {
        Preferences.SetInt("tutorial_passed", 1);
        LoadGunPlayer();
        var main = Player.UsingGun()!;
        // With the held guns cleared there is no reserve gun, so the handover has to cope with
        // null and keep the empty gun.
        Player.WeaponController!.HoldingGuns.Clear();

        FireLastBullet(main, reserve: 0);

        Assert.Null(Player.ReserveGun);
        Assert.Same(main, Player.UsingGun());
        Assert.Empty(Host.Errors);
    }

    /// <summary>
    /// The revolver brings 18 bullets in reserve and the collected ones are added to them: 5 gives
    /// 23 and one onReload, 0 leaves 18 and raises none. The new gun takes the place of the m4 in
    /// hand, and the pistol stays in reserve.
    /// </summary>
    [Theory]
    [InlineData(0, 0)] // nothing added, nothing announced
    [InlineData(5, 1)]
    public void A_collected_gun_is_taken_in_hand_and_its_bullets_go_to_its_reserve(int bullets, int reloads)
    {
        Preferences.SetInt("tutorial_passed", 1);
        LoadGunPlayer();
        var announced = new List<string>();
        void OnReload(GunSO gun) => announced.Add(gun.Name);
        global::Core.Player.Player.onReload += OnReload;
        try
        {
            Player.CollectWeapon(Railfire.Engine.Content.ContentDatabase.Current!.LoadAsset<GunSO>("Guns/Revolver"), bullets);
        }
        finally
        {
            global::Core.Player.Player.onReload -= OnReload;
        }

        Assert.Equal("revolver", Player.UsingGun()!.Name);
        Assert.Equal(18 + bullets, Player.UsingGun()!.AmmoConfig!.CurrentAmmo);
        Assert.Equal(reloads, announced.Count);
        Assert.Equal("pistol", Player.ReserveGun!.Name);
    }

    [Fact]
    public void Bullets_up_fills_the_magazine_and_earned_bullets_grow_the_reserve()
    {
        Preferences.SetInt("tutorial_passed", 1);
        LoadGunPlayer();
        var ammo = Player.UsingGun()!.AmmoConfig!;
        ammo.CurrentClipAmmo = 3;

        // The magazine goes from 3 to 30 without drawing on the reserve, which starts at 60. The 7
        // earned bullets then go only to the reserve, giving 67.
        Player.OnBulletUp();
        Player.EarnBullet(7);

        Assert.Equal((30, 67), (ammo.CurrentClipAmmo, ammo.CurrentAmmo));
        Assert.False(Player.WeaponIsEmpty);
    }

    /// <summary>
    /// The first row meets all the conditions and each other row breaks exactly one, so a condition
    /// dropped from CanFire fails its own row. WeaponIsEmpty must follow the magazine alone,
    /// whatever the button, the reload or the change.
    /// </summary>
    [Theory]
    [InlineData(true, 30, false, false, true)]
    [InlineData(false, 30, false, false, false)] // the fire button is up
    [InlineData(true, 0, false, false, false)] // an empty magazine
    [InlineData(true, 30, true, false, false)] // a reload under way
    [InlineData(true, 30, false, true, false)] // a weapon change under way
    public void The_player_may_fire_only_with_the_button_held_a_loaded_gun_and_no_reload_or_change(bool held, int clip, bool reloading, bool changing, bool canFire)
    {
        Preferences.SetInt("tutorial_passed", 1);
        LoadGunPlayer();
        Player.UsingGun()!.AmmoConfig!.CurrentClipAmmo = clip;
        Player.PlayerAction!.IsReloading = reloading;
        Player.IsChangingWeapon = changing;

        // The button's state reaches the player by event, so the player must be loaded before the
        // broadcast.
        Brantor.Core.EventManager.Broadcast(new FireButtonHoldEvent { IsHolded = held });

        Assert.Equal(canFire, Player.CanFire());
        Assert.Equal(clip == 0, Player.WeaponIsEmpty);
    }

    [Fact]
    public void A_reload_takes_the_missing_bullets_from_the_reserve_when_its_animation_ends()
    {
        Preferences.SetInt("tutorial_passed", 1);
        LoadGunPlayer();
        var ammo = Player.UsingGun()!.AmmoConfig!;
        // A magazine of 4 lacks 26 of its 30, and the reserve of 60 pays for them, leaving 34.
        ammo.CurrentClipAmmo = 4;
        var bus = new Support.BusRecorder().Listen<StartReloadEvent>().Listen<EndReloadEvent>();

        Player.OnReloadWeapon();
        Assert.True(Player.PlayerAction!.IsReloading);
        Assert.False(Player.CanFire());
        // Asking again during the reload must be ignored; otherwise a second StartReloadEvent
        // would be recorded.
        Player.OnReloadWeapon();
        // Called by hand in place of the animation's end. No frame is stepped in this test, so the
        // animation can't end the reload first.
        Player.ReloadingEnded();

        Assert.Equal((30, 34), (ammo.CurrentClipAmmo, ammo.CurrentAmmo));
        Assert.False(Player.PlayerAction.IsReloading);
        Assert.Equal(["StartReloadEvent", "EndReloadEvent"], bus.Received);
    }

    /// <summary>Leaves one bullet in <paramref name="gun"/>'s magazine and <paramref name="reserve"/> behind it, then fires it.</summary>
    private void FireLastBullet(GunSO gun, int reserve)
    {
        (gun.AmmoConfig!.CurrentClipAmmo, gun.AmmoConfig.CurrentAmmo) = (1, reserve);
        Host.StepSeconds(0.2f);
        // A refused shot fails here, instead of showing up later as a missing reload or swap.
        Assert.True(gun.TryToShoot());
    }
}
