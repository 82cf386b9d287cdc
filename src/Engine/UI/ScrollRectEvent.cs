using System.Numerics;
using Railfire.Engine.Content;

namespace Railfire.Engine.UI;

/// <summary>
/// The handlers of a <see cref="ScrollRect"/>'s movement, given its normalised position (0..1 per axis): an authored
/// action list whose entries without an argument may take the position (a method with one Vector2 parameter).
/// </summary>
[Serializable]
public sealed class ScrollRectEvent : ActionList<Vector2>
{
}
