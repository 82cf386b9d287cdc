using Railfire.Engine;
using Railfire.Engine.UI;
using Railfire.Game.Attachment;
using Torvik.UI;
using WeaponCustomization;

namespace Railfire.Game.UI.InventoryUI;

/// <summary>
/// The inventory's button of one attachment kind: locked with "Lvl n" until the gun reaches the attachment's level,
/// marked when owned, and a tap fits or takes off an owned attachment or opens the buy window for one not owned.
/// </summary>
public class AttachmentCategoryButton : Behaviour
{
    /// <summary>The text before the required level on a locked button: "Lvl ".</summary>
    public const string k_LevelPrefix = "Lvl ";

    /// <summary>True while the attachment is fitted.</summary>
    public bool isSelected;

    /// <summary>The button's picture (authored).</summary>
    public Image? image;

    /// <summary>The picture while fitted (authored).</summary>
    public Sprite? selectedSprite;

    /// <summary>The picture while not fitted (authored).</summary>
    public Sprite? unSelectedSprite;

    /// <summary>The lock mark (authored).</summary>
    public GameObject? locked;

    /// <summary>The attachment shown, or null.</summary>
    public AttachmentSO? Data;

    /// <summary>The kind this button offers (authored).</summary>
    public AttachmentType attachmentType = AttachmentType.Sight;

    /// <summary>The button (authored).</summary>
    public Button? button;

    /// <summary>The required level of a locked attachment (authored).</summary>
    public RtlText? lvlText;

    /// <summary>The owned mark (authored).</summary>
    public GameObject? ownedObject;

    private Action<InventoryWeaponCard>? m_OnUpgrade;
    private Action<AttachmentSO>? m_OnBought;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        m_OnUpgrade ??= OnWeaponUpgraded;
        m_OnBought ??= OnAttachmentBought;
        UpgradeButton.OnWeaponCardUpgrade += m_OnUpgrade;
        BuyAttachmentPopup.OnAttachmentBought += m_OnBought;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        UpgradeButton.OnWeaponCardUpgrade -= m_OnUpgrade;
        BuyAttachmentPopup.OnAttachmentBought -= m_OnBought;
    }

    /// <summary>Shows <paramref name="attachment"/>: its lock and whether it is owned.</summary>
    public void Initialize(AttachmentSO attachment)
    {
        ArgumentNullException.ThrowIfNull(attachment);
        Data = attachment;
        CheckLock();
        ownedObject?.SetActive(attachment.isOwned);
    }

    /// <summary>Locks the button while the gun's stored level is below the attachment's required level.</summary>
    public void CheckLock()
    {
        if (Data is null)
            return;
        var unlocked = Data.IsUnlocked;
        locked?.SetActive(!unlocked);
        if (lvlText is not null)
        {
            lvlText.GameObject.SetActive(!unlocked);
            lvlText.text = k_LevelPrefix + Data.requiredLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (button is not null)
            button.interactable = unlocked;
    }

    /// <summary>
    /// Fits or takes off an owned attachment; a tap (<paramref name="tapped"/>) on one not owned opens its buy window
    /// over the current window.
    /// </summary>
    public void Toggle(bool tapped)
    {
        if (Data is not { } attachment)
            return;
        if (attachment.isOwned)
        {
            isSelected = !isSelected;
            ShowSelection();
            CustomizationManager.instance?.SelectAttachment(attachmentType, isSelected, attachment, false);
            return;
        }
        if (tapped && CustomizationManager.instance?.activeWeaponData is { } gun)
            WindowHelper.ShowBuyAttachmentPopup(gun, attachment, WindowShowType.OVER_CURRENT);
    }

    /// <summary>Shows the button as fitted.</summary>
    public void Activate()
    {
        isSelected = true;
        ShowSelection();
    }

    /// <summary>Shows the button as not fitted.</summary>
    public void Deactivate()
    {
        isSelected = false;
        ShowSelection();
    }

    private void ShowSelection()
    {
        if (image is not null)
            image.sprite = isSelected ? selectedSprite : unSelectedSprite;
    }

    private void OnWeaponUpgraded(InventoryWeaponCard card)
    {
        if (Data?.gun is { } own && card.Data is { } upgraded && string.Equals(own.Name, upgraded.Name, StringComparison.Ordinal))
            CheckLock();
    }

    private void OnAttachmentBought(AttachmentSO bought)
    {
        if (Data is not null && bought.attachmentID == Data.attachmentID)
            ownedObject?.SetActive(true);
    }
}
