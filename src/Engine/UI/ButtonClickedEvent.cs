namespace Railfire.Engine.UI;

/// <summary>The handlers of a <see cref="Button"/>'s click.</summary>
public sealed class ButtonClickedEvent : UIEvent
{
}
