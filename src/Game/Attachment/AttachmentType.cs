namespace Railfire.Game.Attachment;

/// <summary>The slot on a gun model an attachment fits; no attachment kind uses <see cref="Laser"/>.</summary>
public enum AttachmentType
{
    /// <summary>A sight: changes the aimed field of view.</summary>
    Sight = 1,

    /// <summary>A handle: cuts recoil.</summary>
    Handle = 2,

    /// <summary>A grip: cuts recoil.</summary>
    Grip = 3,

    /// <summary>A longer magazine.</summary>
    Magazine = 4,

    /// <summary>A silencer: more damage.</summary>
    Silencer = 5,

    /// <summary>A laser (no attachment kind yet).</summary>
    Laser = 6,
}
