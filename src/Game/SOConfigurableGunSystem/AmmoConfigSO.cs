using Railfire.Engine.Content;

namespace Railfire.Game.SOConfigurableGunSystem;

/// <summary>A weapon's magazine and reserve, and how fast it reloads.</summary>
public class AmmoConfigSO : ConfigurationAsset
{
    /// <summary>Bullets in a full magazine (default 30).</summary>
    public int ClipSize = 30;

    /// <summary>The reserve (default 120).</summary>
    public int CurrentAmmo = 120;

    /// <summary>Bullets in the magazine (default 30).</summary>
    public int CurrentClipAmmo = 30;

    /// <summary>A factor on the reload animation's speed (default 1).</summary>
    public float RelaodSpeed = 1f;

    /// <summary>True when both the magazine and the reserve are empty.</summary>
    public bool OutOfBullet() => CurrentClipAmmo <= 0 && CurrentAmmo <= 0;
}
