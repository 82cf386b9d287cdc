using Railfire.Engine.Content;

namespace Railfire.Engine.UI;

/// <summary>
/// The handlers of a <see cref="Slider"/>'s change, given its new value: an authored action list whose entries without
/// an argument may take the value (a method with one float parameter).
/// </summary>
[Serializable]
public sealed class SliderEvent : ActionList<float>
{
}
