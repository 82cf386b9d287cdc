namespace Collectibles;

/// <summary>What a collectible gives.</summary>
public enum CollectibleType
{
    /// <summary>Reserve ammunition for the gun in hand.</summary>
    Bullet = 0,

    /// <summary>Health.</summary>
    Health = 1,

    /// <summary>A gun.</summary>
    Weapon = 2,
}
