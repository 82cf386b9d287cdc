namespace Railfire.Engine.UI;

/// <summary>The handlers of a <see cref="Button"/>'s click, press or release.</summary>
[Serializable]
public sealed class ButtonClickedEvent : UIEvent
{
}
