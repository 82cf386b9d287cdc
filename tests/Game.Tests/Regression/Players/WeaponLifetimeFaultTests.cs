using System.Reflection;
using Brantor.Core;
using Core.Player;
using Railfire.Engine.Storage;
using Railfire.Game.Core.Events;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.Tests.Support.Players;

namespace Railfire.Game.Tests.Regression.Players;

// What the player's gun handling subscribes to must not outlive the player: the class-wide equip notice lives for the
// whole process, and a grenade heard after its player is gone would throw from a dead object.
public sealed class WeaponLifetimeFaultTests : GunPlayerTest
{
    [Fact]
    public void A_destroyed_player_s_fire_action_leaves_the_equip_notice_and_its_weapon_controller_leaves_the_grenade()
    {
        Preferences.SetInt("tutorial_passed", 1);
        var before = Listeners(typeof(PlayerWeaponController), nameof(PlayerWeaponController.onEquipWeapon), null);
        LoadGunPlayer();
        EventManager.Broadcast(new GrenadeSelectedEvent { IsSelected = true });
        var grenade = Player.UsingGun()!;
        Assert.Equal(before + 1, Listeners(typeof(PlayerWeaponController), nameof(PlayerWeaponController.onEquipWeapon), null));
        Assert.Equal(1, Listeners(typeof(GunSO), nameof(GunSO.OnReleaseTrigger), grenade));

        Host.LoadScene("Elsewhere", _ => { });
        Host.Step();

        Assert.Equal(before, Listeners(typeof(PlayerWeaponController), nameof(PlayerWeaponController.onEquipWeapon), null));
        Assert.Equal(0, Listeners(typeof(GunSO), nameof(GunSO.OnReleaseTrigger), grenade));
        grenade.OnTriggerRelease();
        Assert.Empty(Host.Errors);
    }

    // The subscribers of an event, read from its backing field.
    private static int Listeners(Type owner, string name, object? target)
    {
        var flags = BindingFlags.NonPublic | (target is null ? BindingFlags.Static : BindingFlags.Instance);
        var field = owner.GetField(name, flags) ?? throw new InvalidOperationException($"{owner.Name} has no event field {name}.");
        return (field.GetValue(target) as Delegate)?.GetInvocationList().Length ?? 0;
    }
}
