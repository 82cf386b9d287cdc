namespace Railfire.Game.Attachment;

/// <summary>A grip: less recoil.</summary>
public class Grip : RecoilAttachment
{
}
