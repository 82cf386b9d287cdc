using System.Numerics;

namespace Railfire.Engine.UI;

/// <summary>The handlers of a <see cref="ScrollRect"/>'s movement, given its normalised position (0..1 per axis).</summary>
[Serializable]
public sealed class ScrollRectEvent : UIEvent<Vector2>
{
}
