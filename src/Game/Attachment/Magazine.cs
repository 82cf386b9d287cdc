using Railfire.Engine;
using Railfire.Game.SOConfigurableGunSystem;

namespace Railfire.Game.Attachment;

/// <summary>A longer magazine: more bullets in the clip, and the clip starts full.</summary>
public class Magazine : AttachmentSO
{
    /// <summary>Bullets added to the clip.</summary>
    [SerializeField]
    internal int extensionAmount;

    /// <summary>Bullets added to the clip.</summary>
    public int getExtensionAmount() => extensionAmount;

    /// <summary>
    /// The level's stat row shows the longer clip (when the copy has a row for its level; a gun without rows keeps
    /// its authored stats) and the magazine grows and fills.
    /// </summary>
    public override void ApplyAttachment(GunSO gun)
    {
        ArgumentNullException.ThrowIfNull(gun);
        if (gun.ShootConfig?.Stats is { } rows && LevelOf(gun) - 1 is var index && index >= 0 && index < rows.Count && rows[index] is { } row)
            row.ClipSize.value += extensionAmount;
        if (gun.AmmoConfig is { } ammo)
        {
            ammo.ClipSize += extensionAmount;
            ammo.CurrentClipAmmo = ammo.ClipSize;
        }
    }
}
