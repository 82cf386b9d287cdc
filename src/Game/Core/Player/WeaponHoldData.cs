using Railfire.Engine;
using Railfire.Game.SOConfigurableGunSystem;

namespace Core.Player;

/// <summary>Where the cover body carries a gun of one kind while it is not in hand (the rifle on the back, the pistol on the hip).</summary>
[Serializable]
public class WeaponHoldData
{
    /// <summary>The kind of gun hung here.</summary>
    public GunType type;

    /// <summary>The transform on the body the gun model is put under, at its origin and facing.</summary>
    public Transform? holdPositon;
}
