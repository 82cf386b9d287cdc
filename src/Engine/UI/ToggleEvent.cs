using Railfire.Engine.Content;

namespace Railfire.Engine.UI;

/// <summary>
/// The handlers of a <see cref="Toggle"/>'s change, given its new state: an authored action list whose entries without
/// an argument may take the state (a method with one bool parameter).
/// </summary>
[Serializable]
public sealed class ToggleEvent : ActionList<bool>
{
}
