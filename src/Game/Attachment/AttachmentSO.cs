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

    /// <summary>Changes <paramref name="gun"/>, a gun's level copy, the way this kind of attachment does.</summary>
    public abstract void ApplyAttachment(GunSO gun);
}
