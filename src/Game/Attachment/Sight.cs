using Railfire.Game.SOConfigurableGunSystem;

namespace Railfire.Game.Attachment;

/// <summary>A sight: the gun aims with its own field of view.</summary>
public class Sight : AttachmentSO
{
    /// <summary>The aimed field of view, in degrees (default 40).</summary>
    public float sightFOV = 40f;

    /// <inheritdoc />
    public override void ApplyAttachment(GunSO gun)
    {
        ArgumentNullException.ThrowIfNull(gun);
        gun.ZoomFOV = sightFOV;
    }
}
