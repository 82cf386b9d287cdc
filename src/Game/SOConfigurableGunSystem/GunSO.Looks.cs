using Railfire.Engine;
using Railfire.Game.Attachment;
using WeaponCustomization;

namespace Railfire.Game.SOConfigurableGunSystem;

public abstract partial class GunSO
{
    /// <summary>The first of <see cref="skins"/> whose id is <paramref name="id"/>, or null.</summary>
    public SkinSO? GetSkinById(string? id)
    {
        if (string.IsNullOrEmpty(id))
            return null;
        foreach (var skin in skins)
        {
            if (skin is not null && string.Equals(skin.skinID, id, StringComparison.Ordinal))
                return skin;
        }
        return null;
    }

    /// <summary>
    /// Shows on <paramref name="gunModel"/> the part of every attachment the record lists, in the record's order; ids
    /// that name no attachment of this gun are skipped, and a model without a <see cref="Weapon"/> keeps its look.
    /// </summary>
    public void ActiveateAttachment(GameObject? gunModel)
    {
        if (!gunModel.IsAlive() || gunModel.GetComponentInChildren<Weapon>(includeInactive: true) is not { } weapon)
            return;
        foreach (var id in LoadData().activeAttachments)
        {
            if (GetAttachmentById(id) is { } attachment)
                weapon.ToggleAttachment(true, attachment.AttachmentType);
        }
    }

    /// <summary>
    /// Puts the recorded skin's materials on <paramref name="gunModel"/>; with no skin recorded, "default_skin" or an
    /// id this gun has no skin for, the model keeps its own materials, as does a model without a <see cref="Weapon"/>.
    /// </summary>
    public void ActivateSkin(GameObject? gunModel)
    {
        if (!gunModel.IsAlive() || GetSkinById(LoadData().activeSkin) is not { } skin)
            return;
        gunModel.GetComponentInChildren<Weapon>(includeInactive: true)?.ApplyMaterial(skin.materials);
    }
}
