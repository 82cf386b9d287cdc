namespace Railfire.Engine.UI;

/// <summary>The handlers of a <see cref="Toggle"/>'s change, given its new state.</summary>
[Serializable]
public sealed class ToggleEvent : UIEvent<bool>
{
}
