using System.Numerics;

namespace Railfire.Engine.Navigation;

/// <summary>
/// A portal from one polygon into <see cref="Target"/> across its side <see cref="Side"/> (grid direction): a segment
/// in the horizontal plane (x, z in metres) whose ends are named as seen by an agent walking through it.
/// </summary>
internal struct NavLink
{
    public int Target;
    public int Side;
    public Vector2 Left;
    public Vector2 Right;
}
