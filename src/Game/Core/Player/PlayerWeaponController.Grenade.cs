using Brantor.Core;
using Railfire.Game.Core.Events;
using Railfire.Game.SOConfigurableGunSystem;

namespace Core.Player;

public partial class PlayerWeaponController
{
    /// <summary>
    /// The grenade was thrown by the throw animation's event: the throw handler launches it from its throw point, and
    /// the weapon panel is told to turn its grenade toggle off (which puts the grenade back).
    /// </summary>
    public void ThrowGrenade()
    {
        if (grenade is not null && player?.GrenadeThrowHandler is { } handler)
            handler.ThrowGrenade(grenade);
        EventManager.Broadcast(new ActiveGrenadeToggleEvent { IsOn = false });
    }

    /// <summary>
    /// Puts the grenade back and the gun put aside for it in hand again: the release no longer throws, the grenade in
    /// hand is hidden, and the cover body takes the gun.
    /// </summary>
    public void PutBackGrenade()
    {
        if (grenade is not null)
            grenade.OnReleaseTrigger -= m_StartThrowGrenade;
        var gun = holdingGuns.Count > 0 ? holdingGuns.Pop() : null;
        ShowGrenade(false);
        if (gun is not null)
            thirdPersonPlayer?.OnChangeWeapon(gun);
        thirdPersonPlayer?.HideGrenades();
        if (gun is not null)
        {
            EquipWeapon(gun);
            return;
        }
        // A grenade taken out with no gun in hand (the tutorial starts without one) leaves the hands empty.
        if (activeGun is not null)
            PutDown(activeGun);
        DropGunInHand();
    }

    // The grenade toggle: selected with a gun in hand takes the grenade out in its place; deselected with the grenade
    // in hand puts it back. Anything else (selected again, or deselected with a gun in hand) changes nothing here.
    private void UseGrenade(GrenadeSelectedEvent evt)
    {
        var grenadeInHand = activeGun is { GunType: GunType.Grenade };
        if (evt.IsSelected && !grenadeInHand)
            TakeOutGrenade();
        else if (!evt.IsSelected && grenadeInHand)
            PutBackGrenade();
    }

    private void TakeOutGrenade()
    {
        if ((grenade ??= CloneGrenade()) is not { } inHand)
            return;
        if (playerAction is not null)
            playerAction.FireEnabled = true;
        inHand.OnReleaseTrigger -= m_StartThrowGrenade;
        inHand.OnReleaseTrigger += m_StartThrowGrenade;
        inHand.SetTrajectory(player?.GrenadeThrowHandler?.GrenadeTrajectory);
        if (activeGun is not null)
            holdingGuns.Push(activeGun);
        ShowGrenade(true);
        thirdPersonPlayer?.OnChangeWeapon(inHand);
        EquipWeapon(inHand);
    }

    /// <summary>
    /// The controller's own grenade: a level copy of the authored one, so aim mode and the throw write into nothing
    /// shared. Null when the player has no grenade.
    /// </summary>
    private GrenadeSO? CloneGrenade()
    {
        if (grenadeSO is null)
            return null;
        var copy = (GrenadeSO)CloneGun(grenadeSO);
        SetGunData(copy);
        return copy;
    }

    private void StartThrowGrenade() => player?.GrenadeThrowHandler?.PlayThrowAnimation();

    private void DropGunInHand()
    {
        if (gunHolder?.GunModel is { } model)
            Destroy(model);
        gunHolder?.SetGunModel(null);
        activeGun = null;
    }
}
