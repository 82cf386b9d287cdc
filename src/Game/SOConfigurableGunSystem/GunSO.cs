using Railfire.Engine.Content;

namespace Railfire.Game.SOConfigurableGunSystem;

/// <summary>
/// One weapon as a configuration asset. The level flow only passes guns around (the gun that fired, the gun a
/// waypoint hands the player); the weapon's data and behaviour live with the weapon system.
/// </summary>
public abstract class GunSO : ConfigurationAsset
{
}
