using Railfire.Game.SOConfigurableGunSystem;

namespace Railfire.Game.UI;

/// <summary>The crosshair set of one kind of gun.</summary>
[Serializable]
public class WeaponCrosshair
{
    /// <summary>The kind of gun (default <see cref="GunType.Shotgun"/>).</summary>
    public GunType gunType;

    /// <summary>Its graphic set.</summary>
    public UCrosshairInfo? crosshair;
}
