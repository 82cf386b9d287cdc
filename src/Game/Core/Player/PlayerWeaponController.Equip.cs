using Railfire.Engine;
using Railfire.Engine.Diagnostics;
using Railfire.Game.AudioManager;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.TargetStuff;
using Railfire.Game.UI;

namespace Core.Player;

public partial class PlayerWeaponController
{
    /// <summary>
    /// Takes the level's guns: a level copy of the stored main gun (or of <c>predefinedGun</c> when the level names
    /// one) in hand, with its level and fitted attachments, and a level copy of the stored side arm in reserve. The
    /// cover body and the crosshair are told. The player equips the gun in hand next.
    /// </summary>
    public void InitializePlayerWeapons()
    {
        var main = hasPreDefinedGun ? predefinedGun : playerWeaponRepository?.LastEquipWeaponData;
        if (main is null)
        {
            Log.Error($"The player {Name} has no main gun to start with: no predefined gun and none in its repository.");
            return;
        }
        activeGun = CloneGun(main);
        SetGunData(activeGun);
        RememberShotValues(activeGun);
        if (playerWeaponRepository?.SecondWeaponData is { } side)
        {
            var reserve = CloneGun(side);
            holdingGuns.Push(reserve);
            SetGunData(reserve);
        }
        thirdPersonPlayer?.InitializeWeapons(activeGun, holdingGuns.ToArray());
        CrosshairBase.Instance?.SetupCrosshairForWeapon(activeGun);
    }

    /// <summary>
    /// Puts <paramref name="gun"/> in the hands: the old model goes, the gun casts rays on the player's behalf, the
    /// hands take its animation set, its shots are relayed, its model is made under the hands' holder, the select
    /// sound plays and <see cref="onEquipWeapon"/> is raised (which ends any reload). Null equips nothing.
    /// </summary>
    public void EquipWeapon(GunSO? gun)
    {
        if (gun is null)
            return;
        // The gun taken up again keeps its model; any other model in the hands goes.
        if (gunHolder?.GunModel is { } old && !ReferenceEquals(old, gun.model))
            Destroy(old);
        if (activeGun is not null)
            PutDown(activeGun);
        activeGun = gun;
        RememberShotValues(gun);
        if (isAiming)
            ApplyAim(gun);
        gun.UseRaycast = true;
        if (gun.OverrideAnimator && gun.AnimatorController is not null && animator is not null)
            animator.Controller = gun.AnimatorController;
        gun.SetOwner(GetComponent<Actor>());
        gun.OnShoot -= m_OnGunShoot;
        gun.OnShoot += m_OnGunShoot;
        if (gunHolder is not null && gun.Spawn(gunHolder.Transform) is { } model)
            gunHolder.SetGunModel(model);
        AudioManager.Instance.PlaySFX(weaponSelectSFX);
        onEquipWeapon?.Invoke(gun);
    }

    /// <summary>
    /// Takes the top reserve gun in hand and puts the gun in hand into reserve; the player equips the new gun next.
    /// With nothing in reserve nothing changes.
    /// </summary>
    public void SwitchWeapon()
    {
        if (holdingGuns.Count == 0)
            return;
        if (activeGun is not null)
            PutDown(activeGun);
        OnSwitchWeapon?.Invoke();
        var previous = activeGun;
        activeGun = holdingGuns.Pop();
        RememberShotValues(activeGun);
        if (previous is not null)
            holdingGuns.Push(previous);
        thirdPersonPlayer?.OnChangeWeapon(activeGun);
        CrosshairBase.Instance?.SetupCrosshairForWeapon(activeGun);
    }

    /// <summary>
    /// Takes a picked-up gun in hand as a copy at its stored level (its attachments are not fitted) and tells the
    /// cover body. The gun it replaces is dropped, not held in reserve.
    /// </summary>
    public void CollectWeapon(GunSO gun)
    {
        ArgumentNullException.ThrowIfNull(gun);
        var clone = CloneGun(gun);
        clone.SetGunDataByLevel(clone.GetLevel());
        EquipWeapon(clone);
        thirdPersonPlayer?.EquipWeapon(clone);
    }

    /// <summary>A copy of <paramref name="gun"/> with its own copy of the ammunition, so play never changes the asset.</summary>
    public GunSO CloneGun(GunSO gun)
    {
        ArgumentNullException.ThrowIfNull(gun);
        var clone = gun.Clone<GunSO>();
        clone.AmmoConfig = gun.AmmoConfig?.Clone<AmmoConfigSO>();
        return clone;
    }

    /// <summary>Sets <paramref name="gun"/> up at its stored level, then fits the attachments its record lists, in order.</summary>
    private static void SetGunData(GunSO gun)
    {
        var record = gun.LoadData();
        gun.SetGunDataByLevel(record.Level);
        foreach (var id in record.activeAttachments)
        {
            if (gun.GetAttachmentById(id) is not { } attachment)
                continue;
            Log.Info("Applying " + attachment.attachmentName + " to " + gun.Name);
            attachment.ApplyAttachment(gun);
        }
    }

    private void RememberShotValues(GunSO gun)
    {
        if (gun.ShootConfig is not { } shot)
            return;
        originalSpread = shot.Spread;
        recoilForce = shot.RecoilForce;
    }

    /// <summary>
    /// The gun in hand leaves it: its shots are no longer relayed, and while aiming it gets its own spread and kick
    /// back, so a gun put aside while aiming does not keep the aimed values when it comes back.
    /// </summary>
    private void PutDown(GunSO gun)
    {
        gun.OnShoot -= m_OnGunShoot;
        if (isAiming && gun.ShootConfig is { } shot)
        {
            shot.Spread = originalSpread;
            shot.RecoilForce = recoilForce;
        }
    }

    // The gun in hand fired: the hands kick, the view jumps, the crosshair widens, the player hears of it; the last
    // bullet of the magazine starts the reload, or tells the player the gun is dry.
    private void OnGunShoot()
    {
        if (activeGun is not { } gun)
            return;
        animator?.CrossFadeInFixedTime(isAiming ? AimShootHashName : ShootHashName, k_ShootCrossFade, 0);
        if (gun.ShootConfig is { } shot)
            impulseSource?.GenerateImpulse(shot.RecoilForce);
        recoilController?.SetRecoil(new RecoilData(0.5f, 1f));
        CrosshairBase.Instance?.OnFire();
        OnShoot?.Invoke(gun);
        if (!gun.ClipIsEmpty())
            return;
        if (!gun.IsOutOfBullet())
            playerAction?.DoReload();
        else
            OnOutOfBullet?.Invoke(gun);
    }
}
