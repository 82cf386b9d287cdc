namespace Railfire.Game.SOConfigurableGunSystem;

public abstract partial class GunSO
{
    /// <summary>True when the magazine is not full and the reserve (or an unlimited reserve) can fill it.</summary>
    public bool CanReload() => AmmoConfig is not null && AmmoConfig.CanReload();

    /// <summary>
    /// The end of a reload: the magazine takes as many bullets as it lacks, at most what the reserve holds; the reserve
    /// loses them unless the gun's reserve is unlimited.
    /// </summary>
    public void EndReload() => AmmoConfig?.Reload(isUnlimitGun);

    /// <summary>True when the magazine and the reserve are empty and the reserve is not unlimited.</summary>
    public bool IsOutOfBullet() => AmmoConfig is null || (AmmoConfig.CurrentClipAmmo <= 0 && AmmoConfig.CurrentAmmo <= 0 && !isUnlimitGun);

    /// <summary>True when the magazine is empty.</summary>
    public bool ClipIsEmpty() => AmmoConfig is null || AmmoConfig.CurrentClipAmmo <= 0;
}
