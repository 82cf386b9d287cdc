using Railfire.Engine;
using Railfire.Game.Core;
using Railfire.Engine.Diagnostics;
using Railfire.Game.Attachment;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.UI.InventoryUI;

namespace WeaponCustomization;

/// <summary>
/// The inventory's customisation of the shown gun: one button per attachment kind and a row of skin buttons, filled
/// from the selected card's gun one frame after the selection. Choices go onto the preview model and into the gun's
/// record at once; the menu keeps no copy of its own.
/// </summary>
public partial class CustomizationManager : Behaviour
{
    /// <summary>The skin id stored once a skin has been taken off: "default_skin".</summary>
    public const string k_DefaultSkin = "default_skin";

    /// <summary>The sight button (authored).</summary>
    public AttachmentCategoryButton? sightButton;

    /// <summary>The grip button (authored).</summary>
    public AttachmentCategoryButton? gripButton;

    /// <summary>The handle button (authored).</summary>
    public AttachmentCategoryButton? handleButton;

    /// <summary>The magazine button (authored).</summary>
    public AttachmentCategoryButton? magazineButton;

    /// <summary>The silencer button (authored).</summary>
    public AttachmentCategoryButton? silencerButton;

    /// <summary>The skin buttons, in the order of a gun's skins (authored).</summary>
    public SkinButton[] skinButtons = [];

    private Action<InventoryWeaponCard>? m_OnSelect;
    private Routine? m_AttachmentRoutine;
    private Routine? m_SkinRoutine;

    /// <summary>The scene's one live manager, or null.</summary>
    public static CustomizationManager? instance { get; private set; }

    /// <summary>The preview model being customised, or null.</summary>
    public Weapon? activeWeapon { get; private set; }

    /// <summary>The gun being customised (the selected card's copy), or null.</summary>
    public GunSO? activeWeaponData { get; private set; }

    /// <summary>Becomes the scene's manager; a second one removes its own object.</summary>
    protected override void Awake()
    {
        if (SceneInstance.IsCurrent(instance) && !ReferenceEquals(instance, this))
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        m_OnSelect ??= SetActiveWeapon;
        InventoryWeaponCard.OnSelect += m_OnSelect;
        // Equipping makes a fresh preview of the same gun: the buttons are filled again so the choices go onto it.
        InventoryUI.OnWeaponEquiped += m_OnSelect;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        InventoryWeaponCard.OnSelect -= m_OnSelect;
        InventoryUI.OnWeaponEquiped -= m_OnSelect;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    /// <summary>Customises <paramref name="card"/>'s gun: the buttons are emptied now and filled from the gun next frame.</summary>
    public void SetActiveWeapon(InventoryWeaponCard card)
    {
        if (card?.Data is not { } gun)
            return;
        activeWeaponData = gun;
        // A newer selection within the frame wins: the older routines would fill the buttons from the older gun.
        if (m_AttachmentRoutine is not null)
            StopCoroutine(m_AttachmentRoutine);
        if (m_SkinRoutine is not null)
            StopCoroutine(m_SkinRoutine);
        m_AttachmentRoutine = StartCoroutine(FillAttachments(gun));
        m_SkinRoutine = StartCoroutine(FillSkins(gun));
    }

    /// <summary>Customises <paramref name="weapon"/>, the preview model just made for the shown gun.</summary>
    public void SetActiveWeapon(Weapon weapon)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        activeWeapon = weapon;
    }

    /// <summary>
    /// Fits (<paramref name="on"/>) or takes off <paramref name="attachment"/> of kind <paramref name="type"/> on the
    /// preview, and stores the change in the gun's record (an id is listed once). The last flag is not used.
    /// </summary>
    public void SelectAttachment(AttachmentType type, bool on, AttachmentSO attachment, bool unused = false)
    {
        ArgumentNullException.ThrowIfNull(attachment);
        activeWeapon?.ToggleAttachment(on, type);
        if (activeWeaponData is not { } gun)
            return;
        var fitted = gun.LoadData().activeAttachments;
        if (on)
        {
            if (!fitted.Contains(attachment.attachmentID))
                fitted.Add(attachment.attachmentID);
            gun.SaveData();
            Log.Info("Applying " + attachment.attachmentName + " to " + gun.Name);
        }
        else
        {
            fitted.Remove(attachment.attachmentID);
            gun.SaveData();
            Log.Info("Removing " + attachment.attachmentName + " from " + gun.Name);
        }
    }

    /// <summary>Puts <paramref name="skin"/> on the preview, deselects the other skin buttons and stores the skin ("default_skin" when off).</summary>
    public void SelectSkin(SkinSO skin, bool on)
    {
        ArgumentNullException.ThrowIfNull(skin);
        activeWeapon?.ApplyMaterial(skin.materials);
        foreach (var button in skinButtons)
        {
            if (button is not null && !ReferenceEquals(button.skinSO, skin))
                button.Deactivate();
        }
        if (activeWeaponData is not { } gun)
            return;
        gun.LoadData().activeSkin = on ? skin.skinID : k_DefaultSkin;
        gun.SaveData();
    }
}
