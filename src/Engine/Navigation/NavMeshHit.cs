using System.Numerics;

namespace Railfire.Engine.Navigation;

/// <summary>
/// The answer of a mesh query: the point found on the mesh (a sample) or where a straight walk along the mesh was
/// stopped (a ray cast). A default value found nothing: <see cref="Hit"/> false and every other member zero.
/// </summary>
public readonly struct NavMeshHit
{
    internal NavMeshHit(Vector3 position, Vector3 normal, float distance, int area, bool hit)
    {
        Position = position;
        Normal = normal;
        Distance = distance;
        Mask = 1 << area;
        Hit = hit;
    }

    /// <summary>The point on the mesh, world space, metres.</summary>
    public Vector3 Position { get; }

    /// <summary>For a sample, straight up; for a ray cast stopped at a mesh boundary, the unit horizontal normal of that boundary facing back along the walk.</summary>
    public Vector3 Normal { get; }

    /// <summary>For a sample, the distance from the query point to <see cref="Position"/>; for a ray cast, how far the walk got (metres).</summary>
    public float Distance { get; }

    /// <summary>The area bit (1 shifted by the area index) of the mesh at <see cref="Position"/>; 0 when nothing was found.</summary>
    public int Mask { get; }

    /// <summary>For a sample, true when a point was found; for a ray cast, true when the walk was stopped before its end.</summary>
    public bool Hit { get; }
}
