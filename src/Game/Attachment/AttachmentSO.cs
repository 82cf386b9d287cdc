using Brantor.Economy;
using Brantor.Economy.Model;
using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Game.SOConfigurableGunSystem;

namespace Railfire.Game.Attachment;

/// <summary>
/// A part a gun accepts (sight, handle, grip, magazine, silencer). A fitted one is stored by its id in the gun's
/// record and applied to the gun's level copy before the level starts; each kind changes its own live parameter.
/// </summary>
public abstract class AttachmentSO : ConfigurationAsset
{
    /// <summary>The name shown to the player.</summary>
    public string attachmentName = string.Empty;

    /// <summary>The id stored in the gun record's fitted attachments; unique within one gun.</summary>
    public int attachmentID;

    /// <summary>Owned without being bought.</summary>
    [SerializeField]
    internal bool Owned;

    /// <summary>The economy item whose ownership means the attachment is owned; its price is the price.</summary>
    public PlayerInventoryItem? InventoryItem;

    /// <summary>The gun level needed to unlock it (default 0: always unlocked).</summary>
    public int requiredLevel;

    /// <summary>The gun it belongs to; its stored level unlocks the attachment and picks the stat row it changes.</summary>
    public GunSO? gun;

    /// <summary>The slot on the model it fits (default <see cref="AttachmentType.Sight"/>).</summary>
    public AttachmentType AttachmentType = AttachmentType.Sight;

    /// <summary>Tiles added to the matching stat bar in the menus.</summary>
    public float SquareIncrease;

    /// <summary>True when the gun's stored level has reached <see cref="requiredLevel"/>; false without a gun.</summary>
    public bool IsUnlocked => gun is not null && gun.GetLevel() >= requiredLevel;

    /// <summary>True when the economy owns the item, or the attachment is owned without it.</summary>
    public bool isOwned => Economy.HasInventoryItem(InventoryItem?.Id) || Owned;

    /// <summary>Changes <paramref name="gun"/>, a gun's level copy, the way this kind of attachment does.</summary>
    public abstract void ApplyAttachment(GunSO gun);

    /// <summary>The level whose stat row an attachment changes: the stored level of its gun, else of the copy itself.</summary>
    protected int LevelOf(GunSO clone) => (gun ?? clone).GetLevel();
}
