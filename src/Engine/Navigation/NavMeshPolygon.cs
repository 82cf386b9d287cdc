using System.Numerics;

namespace Railfire.Engine.Navigation;

/// <summary>
/// One convex polygon of a baked mesh as a debug view sees it; its corners come from
/// <see cref="NavMeshData.GetPolygonVertices"/>. Polygons follow the surface, so on slopes and stairs their corners
/// need not lie in one plane.
/// </summary>
public readonly struct NavMeshPolygon
{
    /// <summary>Creates a polygon record.</summary>
    public NavMeshPolygon(int vertexCount, Vector3 center, int area, int island)
    {
        VertexCount = vertexCount;
        Center = center;
        Area = area;
        Island = island;
    }

    /// <summary>The number of corners, 3 or more.</summary>
    public int VertexCount { get; }

    /// <summary>The mean of the corners, on the surface, world space, metres.</summary>
    public Vector3 Center { get; }

    /// <summary>The area index (0..31) the polygon belongs to.</summary>
    public int Area { get; }

    /// <summary>Polygons with the same island number are connected by walkable ground; different islands are not.</summary>
    public int Island { get; }
}
