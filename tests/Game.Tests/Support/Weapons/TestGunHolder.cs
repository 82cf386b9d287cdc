using Railfire.Engine;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.TargetStuff;

namespace Railfire.Game.Tests.Support.Weapons;

/// <summary>
/// Holds one gun the way every holder does: its own clone at a level, casting rays, owned by the holder's
/// <see cref="Actor"/>, spawned under the holder. While <see cref="Held"/> it holds the trigger every frame.
/// </summary>
public sealed class TestGunHolder : Railfire.Engine.Behaviour
{
    /// <summary>The holder's clone of the gun, or null before <see cref="Equip"/>.</summary>
    public GunSO? Gun { get; private set; }

    /// <summary>The trigger is held: each frame the gun is told so.</summary>
    public bool Held { get; set; }

    /// <summary>Takes a clone of <paramref name="asset"/> at <paramref name="level"/> (default: its stored level) and spawns it.</summary>
    public GunSO Equip(GunSO asset, int? level = null)
    {
        var gun = asset.Clone<GunSO>();
        gun.UseRaycast = true;
        gun.SetGunDataByLevel(level ?? gun.GetLevel());
        gun.SetOwner(GetComponent<Actor>());
        gun.Spawn(Transform);
        return Gun = gun;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Held)
            Gun?.OnHoldTrigger();
    }
}
