using System.Numerics;

namespace Railfire.Engine.Navigation;

/// <summary>
/// A portal: the whole edge <see cref="Edge"/> of one polygon, shared with <see cref="Target"/>, as a segment in the
/// horizontal plane (x, z in metres) whose ends are named as seen by an agent walking out through it.
/// </summary>
internal struct NavLink
{
    public int Target;
    public int Edge;
    public Vector2 Left;
    public Vector2 Right;
}
