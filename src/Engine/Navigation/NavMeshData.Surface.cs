using System.Numerics;

namespace Railfire.Engine.Navigation;

public sealed partial class NavMeshData
{
    /// <summary>The most polygons one surface move looks at: a frame's step crosses only a few.</summary>
    private const int k_MoveSearchPolygons = 16;

    /// <summary>How far (metres) a portal may lie from a move and still be looked through.</summary>
    private const float k_PortalSlack = 1e-4f;

    /// <summary>The most polygons a mesh ray cast walks through before it gives up (the walk is then cut short there).</summary>
    private const int k_RaycastPolygons = 4096;

    /// <summary>
    /// Moves from <paramref name="from"/> in <paramref name="start"/> toward <paramref name="to"/> (horizontal x, z),
    /// staying on the mesh: the result is the point nearest to the target among the polygons reachable through
    /// portals near the move, so a move into a wall slides along it. Returns the polygon the result lies in.
    /// </summary>
    internal int MoveAlongSurface(int start, Vector2 from, Vector2 to, out Vector2 result)
    {
        Span<int> queue = stackalloc int[k_MoveSearchPolygons];
        queue[0] = start;
        var count = 1;
        var best = start;
        result = to;
        var bestSquared = float.PositiveInfinity;
        var middle = (from + to) * 0.5f;
        var radius = Vector2.Distance(from, to) * 0.5f + k_PortalSlack;
        for (var head = 0; head < count; head++)
        {
            var polygon = queue[head];
            var near = ClosestPoint(polygon, to);
            var squared = Vector2.DistanceSquared(near, to);
            if (squared < bestSquared)
            {
                bestSquared = squared;
                best = polygon;
                result = near;
                if (squared <= 0f)
                    break;
            }
            var first = m_Polygons[polygon].FirstLink;
            var end = first + m_Polygons[polygon].LinkCount;
            for (var link = first; link < end && count < k_MoveSearchPolygons; link++)
            {
                var target = m_Links[link].Target;
                if (queue[..count].Contains(target) || Vector2.Distance(middle, ClosestOnSegment(middle, m_Links[link].Left, m_Links[link].Right)) > radius)
                    continue;
                queue[count++] = target;
            }
        }
        return best;
    }

    /// <summary>
    /// Walks the straight line from <paramref name="from"/> in <paramref name="start"/> to <paramref name="to"/>
    /// (horizontal) polygon by polygon. True when a boundary stops it first: <paramref name="stop"/> is where and
    /// <paramref name="normal"/> the boundary's unit normal facing back along the walk; otherwise
    /// <paramref name="stop"/> is the end point. <paramref name="polygon"/> is the polygon the walk ended in. When
    /// <paramref name="visited"/> is given it receives the polygons walked through in order, and
    /// <paramref name="entered"/> the link each was entered by (-1 for the first).
    /// </summary>
    internal bool WalkLine(int start, Vector2 from, Vector2 to, out int polygon, out Vector2 stop, out Vector2 normal, List<int>? visited = null, List<int>? entered = null)
    {
        polygon = start;
        visited?.Clear();
        entered?.Clear();
        visited?.Add(start);
        entered?.Add(-1);
        normal = Vector2.Zero;
        from = ClosestPoint(start, from);
        var direction = to - from;
        for (var step = 0; step < k_RaycastPolygons; step++)
        {
            var p = m_Polygons[polygon];
            var exit = float.PositiveInfinity;
            for (var i = 0; i < p.VertexCount; i++)
            {
                var a = m_Vertices[p.FirstVertex + i];
                var edge = m_Vertices[p.FirstVertex + (i + 1) % p.VertexCount] - a;
                var outward = new Vector2(edge.Y, -edge.X);
                var rate = Vector2.Dot(outward, direction);
                if (rate > 0f)
                    exit = MathF.Min(exit, Vector2.Dot(outward, a - from) / rate);
            }
            if (!(exit < 1f))
            {
                stop = to;
                return false;
            }
            // Several edges may lie along the line the walk leaves by (straight corners are kept): take the one
            // under the exit point, a portal over a wall where the exit is a corner.
            var point = from + direction * MathF.Max(exit, 0f);
            var link = -1;
            var wall = -1;
            for (var i = 0; i < p.VertexCount && link < 0; i++)
            {
                var a = m_Vertices[p.FirstVertex + i];
                var b = m_Vertices[p.FirstVertex + (i + 1) % p.VertexCount];
                var edge = b - a;
                if (Vector2.Dot(new Vector2(edge.Y, -edge.X), direction) <= 0f || Vector2.Distance(point, ClosestOnSegment(point, a, b)) > k_PortalSlack)
                    continue;
                link = LinkOnEdge(polygon, i);
                if (wall < 0)
                    wall = i;
            }
            if (link < 0)
            {
                stop = point;
                if (wall >= 0)
                {
                    var a = m_Vertices[p.FirstVertex + wall];
                    var edge = m_Vertices[p.FirstVertex + (wall + 1) % p.VertexCount] - a;
                    normal = Vector2.Normalize(new Vector2(-edge.Y, edge.X));
                }
                return true;
            }
            polygon = m_Links[link].Target;
            visited?.Add(polygon);
            entered?.Add(link);
        }
        stop = from;
        return true;
    }
}
