using Railfire.Engine;
using Railfire.Game.SOConfigurableGunSystem;

namespace Railfire.Game.Attachment;

/// <summary>A silencer: each ray deals a share more damage.</summary>
public class Silencer : AttachmentSO
{
    /// <summary>The damage added, in percent of the gun's.</summary>
    [SerializeField]
    internal float damageIncrease;

    /// <summary>The damage added, in percent.</summary>
    public float getDamageIncrease() => damageIncrease;

    /// <summary>
    /// The level's stat row shows the higher damage (when the copy has a row for its level) and the shot deals it.
    /// </summary>
    public override void ApplyAttachment(GunSO gun)
    {
        ArgumentNullException.ThrowIfNull(gun);
        var factor = 1f + damageIncrease / 100f;
        if (gun.ShootConfig is not { } shot)
            return;
        var index = LevelOf(gun) - 1;
        if (index >= 0 && index < shot.Stats.Count && shot.Stats[index] is { } row)
            row.Damage.value *= factor;
        shot.Damage *= factor;
    }
}
