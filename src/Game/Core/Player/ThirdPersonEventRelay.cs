using Railfire.Engine;

namespace Core.Player;

/// <summary>
/// Sits on the cover body's animated object, where its clips' events arrive, and hands each on to the
/// <see cref="ThirdPersonPlayer"/> that owns the body. The body adds it when it wakes.
/// </summary>
public class ThirdPersonEventRelay : Behaviour
{
    /// <summary>The body the events are for.</summary>
    public ThirdPersonPlayer? Body;

    /// <summary>The swap takes the gun in use into the hand.</summary>
    public void EquipGun() => Body?.EquipGun();

    /// <summary>The swap lets go of the gun in hand.</summary>
    public void UnEquipGun() => Body?.UnEquipGun();

    /// <summary>The swap is over.</summary>
    public void EndWeaponSwap() => Body?.EndWeaponSwap();

    /// <summary>The throw begins in the right hand.</summary>
    public void SpawnGrenadeOnRightHand() => Body?.SpawnGrenadeOnRightHand();

    /// <summary>The throw begins in the left hand.</summary>
    public void SpawnGrenadeOnLeftHand() => Body?.SpawnGrenadeOnLeftHand();

    /// <summary>The grenade leaves the hand.</summary>
    public void ThrowGrenade() => Body?.ThrowGrenade();

    /// <summary>The throw is over.</summary>
    public void RechargeGrenadeAfterThrow() => Body?.RechargeGrenadeAfterThrow();

    /// <summary>The reload has filled the magazine.</summary>
    public void GunReloadEvents() => Body?.GunReloadEvents();
}
