using System.Numerics;
using Railfire.Game.Core.Events;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.UI;

namespace Core.Player;

public partial class PlayerWeaponController
{
    // The weapon panel's aim toggle: the hands raise the gun, the crosshair gives way to the sights in first person,
    // and the gun in hand shoots true with a quarter of its kick until aim mode ends.
    private void OnChangeAimMode(AimToggle evt)
    {
        isAiming = evt.IsAim;
        animator?.SetBool(s_AimHash, isAiming);
        if (player is { PlayerPointOfView: PLayerPOV.FirstPeraon })
            CrosshairBase.Instance?.Show(!isAiming);
        if (activeGun is null)
            return;
        if (isAiming)
            ApplyAim(activeGun);
        else if (activeGun.ShootConfig is { } shot)
        {
            shot.Spread = originalSpread;
            shot.RecoilForce = recoilForce;
        }
    }

    private void ApplyAim(GunSO gun)
    {
        if (gun.ShootConfig is not { } shot)
            return;
        shot.Spread = Vector3.Zero;
        shot.RecoilForce = recoilForce * k_AimRecoilFactor;
    }

    // A well-timed tap during a reload: the rest of it plays three times as fast, in the hands and on the cover body.
    private void OnActicveReload(ActiveReloadEvent evt)
    {
        if (activeGun?.AmmoConfig is not { } ammo)
            return;
        var speed = ammo.RelaodSpeed * k_ActiveReloadFactor;
        animator?.SetFloat(s_ReloadSpeedHash, speed);
        thirdPersonPlayer?.Animator?.SetFloat(s_ReloadSpeedHash, speed);
    }
}
