using Railfire.Engine;
using Railfire.Engine.Diagnostics;

namespace Railfire.Game.SOConfigurableGunSystem;

/// <summary>A gun mounted in the scene: it makes no model of its own but takes the parts of the mount it is handed.</summary>
public class MachineGunSO : GunSO
{
    /// <summary>
    /// Takes the model, muzzle effects, muzzle and audio source of the first <see cref="MachineGunController"/> on
    /// <paramref name="parent"/> or above it, and the gun's own shot ray. Nothing is made and nothing is fitted.
    /// </summary>
    /// <returns>The mount's model, or null when there is no mount (logged).</returns>
    public override GameObject? Spawn(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var mount = parent.GetComponentInParent<MachineGunController>(includeInactive: true);
        if (mount is null)
        {
            Log.Error($"The mounted gun {Name} found no MachineGunController on {parent.Name} or above it.");
            return null;
        }
        if (mount.model is null)
        {
            Log.Error($"The mount {mount.Name} of the gun {Name} has no model.");
            return null;
        }
        AdoptParts(mount.model, mount.weaponFX, mount.trailPos, mount.audioSource);
        return mount.model;
    }
}
