using Railfire.Engine;
using Railfire.Engine.Audio;

namespace Railfire.Game.SOConfigurableGunSystem;

/// <summary>A gun mounted in the scene: the parts a mounted-gun asset adopts instead of spawning a model.</summary>
public class MachineGunController : Behaviour
{
    /// <summary>The mounted gun's model.</summary>
    public GameObject? model;

    /// <summary>The muzzle effects.</summary>
    public WeaponFX? weaponFX;

    /// <summary>The muzzle.</summary>
    public GunTrailPos? trailPos;

    /// <summary>The source the gun's sounds play on.</summary>
    public AudioSource? audioSource;
}
