using System.Numerics;

namespace Railfire.Engine.Cameras;

/// <summary>A point a <see cref="SmoothPath"/> passes through: a position in the path object's space and a roll.</summary>
[Serializable]
public struct PathWaypoint
{
    /// <summary>The position in the path object's local space.</summary>
    public Vector3 position;

    /// <summary>The roll about the path's direction at this point, in degrees (Euler z of the orientation there).</summary>
    public float roll;

    /// <summary>A waypoint at <paramref name="position"/> with <paramref name="roll"/> degrees of roll.</summary>
    public PathWaypoint(Vector3 position, float roll = 0f)
    {
        this.position = position;
        this.roll = roll;
    }
}
