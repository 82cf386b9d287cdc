/*
 * Answers point queries against the baked polygons in the horizontal plane, where a Vector2's Y
 * carries world z and height plays no part. LocateInRegion scans a region's polygons, asking
 * Contains first and falling back to the distance that ClosestPoint measures through
 * ClosestOnSegment. The queries only read the mesh arrays.
 */
using System.Numerics;

namespace Railfire.Engine.Navigation;

public sealed partial class NavMeshData
{
    /// <summary>How far outside an edge (metres) a point still counts as inside its polygon.</summary>
    private const float k_OnEdge = 1e-5f;

    /// <summary>True when x, z lies in <paramref name="polygon"/> (its edges included).</summary>
    internal bool Contains(int polygon, Vector2 point)
    {
        var p = m_Polygons[polygon];
        // The box is widened by the same tolerance as the edges, so this early exit does not drop
        // points lying just outside a side.
        if (point.X < p.MinX - k_OnEdge || point.X > p.MaxX + k_OnEdge || point.Y < p.MinZ - k_OnEdge || point.Y > p.MaxZ + k_OnEdge)
            return false;
        for (var i = 0; i < p.VertexCount; i++)
        {
            var a = m_Vertices[p.FirstVertex + i];
            var edge = m_Vertices[p.FirstVertex + (i + 1) % p.VertexCount] - a;
            var offset = point - a;
            var cross = edge.X * offset.Y - edge.Y * offset.X;
            // Corners must run so that the inside gives a positive cross. Cross is distance times
            // edge length, so comparing squares avoids a root: edge (2, 0) with offset (1, -0.1)
            // gives -0.2, and 0.04 exceeds 4e-10, so the point is outside.
            if (cross < 0f && cross * cross > k_OnEdge * k_OnEdge * edge.LengthSquared())
                return false;
        }
        return true;
    }

    /// <summary>The point of <paramref name="polygon"/> nearest to <paramref name="point"/> (horizontal).</summary>
    internal Vector2 ClosestPoint(int polygon, Vector2 point)
    {
        if (Contains(polygon, point))
            return point;
        var p = m_Polygons[polygon];
        var best = point;
        var bestSquared = float.PositiveInfinity;
        for (var i = 0; i < p.VertexCount; i++)
        {
            var a = m_Vertices[p.FirstVertex + i];
            var b = m_Vertices[p.FirstVertex + (i + 1) % p.VertexCount];
            var near = ClosestOnSegment(point, a, b);
            var squared = Vector2.DistanceSquared(point, near);
            if (squared < bestSquared)
            {
                bestSquared = squared;
                best = near;
            }
        }
        return best;
    }

    /// <summary>The polygon of <paramref name="region"/> holding <paramref name="point"/>, or else the one nearest to it.</summary>
    internal int LocateInRegion(int region, Vector2 point)
    {
        var first = m_Regions.First[region];
        var count = m_Regions.Count[region];
        var best = first;
        var bestSquared = float.PositiveInfinity;
        // A region's polygons are numbered consecutively; on a shared edge the lowest number wins.
        for (var polygon = first; polygon < first + count; polygon++)
        {
            if (Contains(polygon, point))
                return polygon;
            var squared = Vector2.DistanceSquared(point, ClosestPoint(polygon, point));
            if (squared < bestSquared)
            {
                bestSquared = squared;
                best = polygon;
            }
        }
        return best;
    }

    private static Vector2 ClosestOnSegment(Vector2 point, Vector2 a, Vector2 b)
    {
        var segment = b - a;
        var lengthSquared = segment.LengthSquared();
        // Clamping keeps the result between the ends: from (0, 0) to (4, 0), point (5, 3) gives 20
        // / 16 = 1.25, cut to 1, hence b. A zero-length segment yields a instead of dividing by
        // zero.
        var t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(point - a, segment) / lengthSquared, 0f, 1f) : 0f;
        return a + segment * t;
    }
}
