namespace Railfire.Engine.UI;

/// <summary>The handlers of a <see cref="Button"/>'s click.</summary>
[Serializable]
public sealed class ButtonClickedEvent : UIEvent
{
}
