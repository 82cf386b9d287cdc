namespace Railfire.Game.Attachment;

/// <summary>A handle under the barrel: less recoil.</summary>
public class Handle : RecoilAttachment
{
}
