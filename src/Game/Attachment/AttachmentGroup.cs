using Railfire.Engine;
using Railfire.Game.Attachment;

namespace WeaponCustomization;

/// <summary>The objects of one attachment slot on a gun model: the bare look and the fitted part.</summary>
[Serializable]
public class AttachmentGroup
{
    /// <summary>Shown while the attachment is off; may be empty.</summary>
    public GameObject? defaultObject;

    /// <summary>Shown while the attachment is on.</summary>
    public GameObject? specialObject;

    /// <summary>The slot (default <see cref="AttachmentType.Sight"/>).</summary>
    public AttachmentType attachmentType = AttachmentType.Sight;

    /// <summary>The part is fitted: the bare look goes and the part shows.</summary>
    public void Activated()
    {
        defaultObject?.SetActive(false);
        specialObject?.SetActive(true);
    }

    /// <summary>The part is taken off: the bare look comes back.</summary>
    public void Deactived()
    {
        defaultObject?.SetActive(true);
        specialObject?.SetActive(false);
    }
}
