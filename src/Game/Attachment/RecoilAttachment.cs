using Railfire.Engine;
using Railfire.Game.SOConfigurableGunSystem;

namespace Railfire.Game.Attachment;

/// <summary>A part that takes a share off the gun's recoil; a handle and a grip both do, and two of them multiply.</summary>
public abstract class RecoilAttachment : AttachmentSO
{
    /// <summary>The share of recoil taken off, in percent (0..100).</summary>
    [SerializeField]
    internal int recoilReduction;

    /// <summary>The share of recoil taken off, in percent.</summary>
    public int RecoilReduction => recoilReduction;

    /// <inheritdoc />
    public override void ApplyAttachment(GunSO gun)
    {
        ArgumentNullException.ThrowIfNull(gun);
        if (gun.ShootConfig is { } shot)
            shot.RecoilForce = shot.RecoilForce * (100 - recoilReduction) / 100f;
    }
}
