/*
 * Fills the attachment and skin buttons of the customization screen for one gun. Both fills are
 * coroutines with the same order: hide, deactivate and unbind the buttons, yield once, then bind
 * and show those the gun has content for and toggle the ones it reports as active. Attachments
 * find their button by slot type, skins by array position. A fill keeps the gun it was started
 * with across the yield, so one for an earlier gun must not resume after a newer one.
 */
using System.Collections;
using Railfire.Engine.Diagnostics;
using Railfire.Game.Attachment;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.UI.InventoryUI;

namespace WeaponCustomization;

public partial class CustomizationManager
{
    /// <summary>
    /// One reused array, so a caller must not keep it; its length has to match the slots
    /// AttachmentButtons writes.
    /// </summary>
    private readonly AttachmentCategoryButton?[] m_AttachmentButtons = new AttachmentCategoryButton?[5];

    /// <summary>The button of attachment kind <paramref name="type"/>, or null for a kind without one (the laser).</summary>
    public AttachmentCategoryButton? ButtonFor(AttachmentType type) => type switch
    {
        AttachmentType.Sight => sightButton,
        AttachmentType.Grip => gripButton,
        AttachmentType.Handle => handleButton,
        AttachmentType.Magazine => magazineButton,
        AttachmentType.Silencer => silencerButton,
        _ => null,
    };

    /// <summary>
    /// Rereads the button fields on each call, so a reassigned field is picked up; unset ones stay
    /// null entries.
    /// </summary>
    private AttachmentCategoryButton?[] AttachmentButtons()
    {
        m_AttachmentButtons[0] = sightButton;
        m_AttachmentButtons[1] = gripButton;
        m_AttachmentButtons[2] = handleButton;
        m_AttachmentButtons[3] = magazineButton;
        m_AttachmentButtons[4] = silencerButton;
        return m_AttachmentButtons;
    }

    private IEnumerator FillAttachments(GunSO gun)
    {
        foreach (var button in AttachmentButtons())
        {
            if (button is null)
                continue;
            button.GameObject.SetActive(false);
            button.Deactivate();
            button.Data = null;
        }
        yield return null;
        foreach (var attachment in gun.attachments)
        {
            // Skips empty entries and kinds without a button, such as the laser. Attachments of
            // the same type go to the same button, in list order.
            if (attachment is null || ButtonFor(attachment.AttachmentType) is not { } button)
                continue;
            button.Initialize(attachment);
            button.GameObject.SetActive(true);
            if (gun.isAttachmentActive(attachment.attachmentID))
                button.Toggle(false);
        }
    }

    private IEnumerator FillSkins(GunSO gun)
    {
        foreach (var button in skinButtons)
        {
            if (button is null)
                continue;
            button.GameObject.SetActive(false);
            button.Deactivate();
            button.skinSO = null;
        }
        yield return null;
        if (gun.skins.Length > skinButtons.Length)
            Log.Warning($"The gun {gun.Name} has {gun.skins.Length} skins for {skinButtons.Length} skin buttons: the skins after the buttons are not offered.", this);
        // With 7 skins and 5 buttons only indexes 0 to 4 are bound; with 3 skins the last two
        // buttons stay hidden.
        var count = Math.Min(gun.skins.Length, skinButtons.Length);
        for (var i = 0; i < count; i++)
        {
            // A null skin leaves its button hidden; later skins do not move up.
            if (gun.skins[i] is not { } skin || skinButtons[i] is not { } button)
                continue;
            button.GameObject.SetActive(true);
            button.skinSO = skin;
            if (gun.isSkinActive(skin.skinID))
                button.Toggle();
        }
    }
}
