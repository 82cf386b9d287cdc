/*
 * Follows the grenade from selection through aiming and throwing to putting it back, with the gun
 * it displaces. Selection and aim go through the event bus, while the trigger and the throw are
 * called on the player's own parts. The player holds a copy of the grenade asset, and the gun
 * taken out of hand waits in HoldingGuns until the grenade is deselected.
 */
using System.Numerics;
using Brantor.Core;
using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.Effects;
using Railfire.Engine.Physics;
using Railfire.Engine.Storage;
using Railfire.Game.Core.Events;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.Tests.Support;
using Railfire.Game.Tests.Support.Players;

namespace Railfire.Game.Tests.Behaviour.Players;

// Taking the grenade out, aiming its throw, throwing it and putting it back.
public sealed class GrenadeInHandTests : GunPlayerTest
{
    private static string HandsState => Player.Animator!.GetCurrentAnimatorStateInfo(0).Name;

    private static GameObject GrenadeInHand => GameObject.Find("Player")!.Transform.Find("Grenade In Hand")!.GameObject;

    private void LoadArmed()
    {
        // Set before the player loads, so that the tutorial already counts as passed.
        Preferences.SetInt("tutorial_passed", 1);
        LoadGunPlayer();
    }

    private static void SelectGrenade(bool selected) => EventManager.Broadcast(new GrenadeSelectedEvent { IsSelected = selected });

    [Fact]
    public void Selecting_the_grenade_puts_a_copy_of_it_in_hand_over_the_gun_and_opens_fire_and_selecting_again_changes_nothing()
    {
        LoadArmed();
        var m4 = Player.UsingGun()!;

        SelectGrenade(true);
        // Kept from the first selection, so the later comparison would notice a second copy being
        // made.
        var grenade = Assert.IsType<GrenadeSO>(Player.UsingGun());
        SelectGrenade(true);

        Assert.Same(grenade, Player.UsingGun());
        Assert.NotSame(ContentDatabase.Current!.LoadAsset<GunSO>("Guns/Grenade"), grenade);
        // The displaced gun goes in front of the pistol, and no entry is added by the repeated
        // selection.
        Assert.Equal([m4.Name, "pistol"], Player.WeaponController!.HoldingGuns.Select(gun => gun.Name));
        Assert.True(Player.PlayerAction!.FireEnabled);
        Assert.True(GrenadeInHand.ActiveSelf);
    }

    [Fact]
    public void Holding_the_trigger_draws_the_flight_from_the_throw_point_and_letting_go_plays_the_throw()
    {
        LoadArmed();
        SelectGrenade(true);
        var line = GameObject.Find("Player/Trajectory")!.GetComponent<LineRenderer>()!;
        var throwPoint = GameObject.Find("Player/Throw Point")!.Transform.Position;

        Player.PlayerAction!.Tick();
        Player.PlayerAction.IsTriggerHolded = false;
        Player.PlayerAction.OnFireRelease();
        Host.Step();

        Assert.Equal(30, line.PositionCount);
        Assert.Equal(throwPoint, line.GetPosition(0));
        // Forward plus 0.6 up, times 10, gives a launch velocity of (0, 6, 10).
        var launch = (Vector3.UnitZ + new Vector3(0f, 0.6f, 0f)) * 10f;
        // The 30 points lie 0.1 s apart, so the last, index 29, is the position at 2.9 s: start +
        // velocity * t + gravity * t² / 2.
        var t = 29 * 0.1f;
        Assert.True(Vector3.Distance(throwPoint + launch * t + Physics.Gravity * (t * t / 2f), line.GetPosition(29)) < 0.001f);
        // The line is only hidden on release; its points remain, which is why they can still be
        // read above.
        Assert.False(line.Enabled);
        Assert.Equal("Throw", HandsState);
        // Letting go starts the throw animation but does not spend the grenade yet.
        Assert.Equal(1, Player.UsingGun()!.AmmoConfig!.CurrentClipAmmo);
    }

    [Fact]
    public void The_throw_launches_the_grenade_from_the_throw_point_and_turning_the_toggle_off_gives_the_gun_back()
    {
        LoadArmed();
        var m4 = Player.UsingGun()!;
        SelectGrenade(true);
        var toggles = new List<bool>();
        void OnToggle(ActiveGrenadeToggleEvent evt) => toggles.Add(evt.IsOn);
        EventManager.AddListener<ActiveGrenadeToggleEvent>(OnToggle);

        // Called directly, so the test does not depend on the timing of the throw animation.
        Player.WeaponController!.ThrowGrenade();
        Host.Step();
        // Single also fails if the throw spawned two bodies. The prefix match allows for a suffix
        // on the spawned object's name.
        var thrown = EngineObject.FindObjectsByType<Rigidbody>().Single(body => body.Name.StartsWith("Grenade Model", StringComparison.Ordinal));
        SelectGrenade(false);

        Assert.Equal([false], toggles);
        Assert.False(thrown.IsKinematic);
        // After one step the speed is still close to the launch's 10 forward and 6 up, so the
        // limits leave room for gravity.
        Assert.True(thrown.Velocity.Z > 5f && thrown.Velocity.Y > 3f, $"the grenade flies at {thrown.Velocity}");
        Assert.Same(m4, Player.UsingGun());
        // The gun back in hand must leave the waiting list, or it would be held twice.
        Assert.Equal(["pistol"], Player.WeaponController.HoldingGuns.Select(gun => gun.Name));
        Assert.False(GrenadeInHand.ActiveSelf);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void Turning_the_grenade_off_with_a_gun_in_hand_changes_nothing()
    {
        LoadArmed();
        var m4 = Player.UsingGun()!;

        SelectGrenade(false);

        Assert.Same(m4, Player.UsingGun());
        Assert.Equal(["pistol"], Player.WeaponController!.HoldingGuns.Select(gun => gun.Name));
        Assert.False(Player.PlayerAction!.FireEnabled);
    }

    [Fact]
    public void Aim_mode_with_the_grenade_in_hand_leaves_the_authored_grenade_as_it_was()
    {
        LoadArmed();
        SelectGrenade(true);

        EventManager.Broadcast(new AimToggle { IsAim = true });

        Assert.Equal(Vector3.Zero, Player.UsingGun()!.ShootConfig!.Spread);
        // Aiming sets the spread of the grenade in hand to zero. The asset must keep 0.1, so the
        // two may not share one ShootConfig; otherwise the change would reach every later copy.
        Assert.Equal(new Vector3(0.1f), ContentDatabase.Current!.LoadAsset<GunSO>("Guns/Grenade").ShootConfig!.Spread);
    }
}
