using Core.Player;
using Railfire.Engine;

namespace Collectibles;

/// <summary>The model a <see cref="CollectibleWeapon"/> shows for one kind of weapon.</summary>
[Serializable]
public sealed class WeaponCollectible
{
    /// <summary>The kind of weapon.</summary>
    public WeaponType weaponType;

    /// <summary>The model shown for it.</summary>
    public GameObject? weapon;
}
