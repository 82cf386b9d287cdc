namespace Railfire.Engine.UI;

/// <summary>The handlers of a <see cref="Slider"/>'s change, given its new value.</summary>
[Serializable]
public sealed class SliderEvent : UIEvent<float>
{
}
