namespace Railfire.Game.SOConfigurableGunSystem;

/// <summary>Something the player can raise by one level.</summary>
public interface IUpgradable
{
    /// <summary>Raises the level by one; false when it is at its top or the rise could not be kept.</summary>
    bool Upgrade();
}
