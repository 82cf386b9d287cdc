using Railfire.Engine;

namespace Railfire.Game.SOConfigurableGunSystem;

/// <summary>The parts of a gun model that reloads and effects need: the muzzle and the magazine.</summary>
public class WeaponModel : Behaviour
{
    /// <summary>The muzzle.</summary>
    public Transform? FirePoint;

    /// <summary>The magazine the hand takes out during a reload; may be empty.</summary>
    public GameObject? Clip;
}
