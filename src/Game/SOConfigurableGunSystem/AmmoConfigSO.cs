using Railfire.Engine.Content;

namespace Railfire.Game.SOConfigurableGunSystem;

/// <summary>A gun's magazine and reserve. Holders work on a clone, so play never empties the authored asset.</summary>
public class AmmoConfigSO : ConfigurationAsset
{
    /// <summary>The most bullets the gun can carry (default 120).</summary>
    public int MaxAmmo = 120;

    /// <summary>The magazine's size (default 30).</summary>
    public int ClipSize = 30;

    /// <summary>The reserve: bullets outside the magazine (default 120).</summary>
    public int CurrentAmmo = 120;

    /// <summary>The bullets in the magazine, 0..<see cref="ClipSize"/> (default 30).</summary>
    public int CurrentClipAmmo = 30;

    /// <summary>The reload animation's speed factor (default 1).</summary>
    public float RelaodSpeed = 1f;

    /// <summary>The reserve is never used up; copied from the gun when it is cloned for a level (false until then).</summary>
    public bool isUnlimitGun { get; set; }

    /// <summary>True when the magazine is not full and there is a reserve (or it is unlimited) to fill it from.</summary>
    public bool CanReload() => CurrentClipAmmo < ClipSize && (CurrentAmmo > 0 || isUnlimitGun);

    /// <summary>
    /// Fills the magazine from the reserve: as many bullets as it lacks, at most what the reserve holds. The reserve
    /// loses them unless <paramref name="unlimited"/>, so an unlimited gun refills by at most its unchanged reserve.
    /// </summary>
    public void Reload(bool unlimited)
    {
        var n = Math.Min(ClipSize, CurrentAmmo);
        n = Math.Min(n, ClipSize - CurrentClipAmmo);
        if (n <= 0)
            return;
        CurrentClipAmmo += n;
        if (!unlimited)
            CurrentAmmo -= n;
    }

    /// <summary>True when both the magazine and the reserve are empty.</summary>
    public bool OutOfBullet() => CurrentClipAmmo <= 0 && CurrentAmmo <= 0;
}
