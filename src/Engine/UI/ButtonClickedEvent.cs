using Railfire.Engine.Content;

namespace Railfire.Engine.UI;

/// <summary>
/// The handlers of a <see cref="Button"/>'s click, press or release: an authored action list, so the calls a content
/// file wires (<c>"onClick": [{"target": "Window", "component": "WinPanel", "method": "Close"}]</c>) run first, in
/// their order, then the listeners added in code; <see cref="ActionList.RemoveAllListeners"/> drops only the latter.
/// </summary>
[Serializable]
public sealed class ButtonClickedEvent : ActionList
{
}
