using System.Numerics;

namespace Railfire.Engine.Navigation;

public sealed partial class NavMeshData
{
    /// <summary>The most polygons one surface move looks at: a frame's step crosses only a few.</summary>
    private const int k_MoveSearchPolygons = 16;

    /// <summary>How far past a portal's end (metres) a crossing still counts as going through it.</summary>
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
            var x = to.X;
            var z = to.Y;
            ClampInto(polygon, ref x, ref z);
            var squared = (x - to.X) * (x - to.X) + (z - to.Y) * (z - to.Y);
            if (squared < bestSquared)
            {
                bestSquared = squared;
                best = polygon;
                result = new Vector2(x, z);
                if (squared <= 0f)
                    break;
            }
            var first = m_Polygons[polygon].FirstLink;
            var end = first + m_Polygons[polygon].LinkCount;
            for (var link = first; link < end && count < k_MoveSearchPolygons; link++)
            {
                var target = m_Links[link].Target;
                if (queue[..count].Contains(target) || SegmentDistance(middle, m_Links[link].Left, m_Links[link].Right) > radius)
                    continue;
                queue[count++] = target;
            }
        }
        return best;
    }

    /// <summary>
    /// Walks the straight line from <paramref name="from"/> in <paramref name="start"/> to <paramref name="to"/>
    /// (horizontal) polygon by polygon. True when a boundary stops it first: <paramref name="stop"/> is where, and
    /// <paramref name="side"/> the grid direction of the boundary crossed; otherwise <paramref name="stop"/> is the
    /// end point and <paramref name="polygon"/> the polygon it lies in.
    /// </summary>
    internal bool WalkLine(int start, Vector2 from, Vector2 to, out int polygon, out Vector2 stop, out int side)
    {
        polygon = start;
        side = -1;
        var x = from.X;
        var z = from.Y;
        ClampInto(start, ref x, ref z);
        from = new Vector2(x, z);
        var direction = to - from;
        for (var step = 0; step < k_RaycastPolygons; step++)
        {
            GetRectangle(polygon, out var minX, out var minZ, out var maxX, out var maxZ);
            var exitX = direction.X > 0f ? (maxX - from.X) / direction.X : direction.X < 0f ? (minX - from.X) / direction.X : float.PositiveInfinity;
            var exitZ = direction.Y > 0f ? (maxZ - from.Y) / direction.Y : direction.Y < 0f ? (minZ - from.Y) / direction.Y : float.PositiveInfinity;
            var exit = MathF.Min(exitX, exitZ);
            if (exit >= 1f)
            {
                stop = to;
                return false;
            }
            exit = MathF.Max(exit, 0f);
            var point = from + direction * exit;
            var sideX = direction.X > 0f ? 2 : 0;
            var sideZ = direction.Y > 0f ? 1 : 3;
            var next = -1;
            if (exitX <= exitZ)
                next = FindPortal(polygon, sideX, point.Y);
            if (next < 0 && exitZ <= exitX)
                next = FindPortal(polygon, sideZ, point.X);
            if (next < 0)
            {
                stop = point;
                side = exitX <= exitZ ? sideX : sideZ;
                return true;
            }
            polygon = next;
        }
        stop = from;
        side = -1;
        return true;
    }

    /// <summary>The first link from <paramref name="polygon"/> into <paramref name="target"/>, or -1.</summary>
    internal int FindLink(int polygon, int target)
    {
        var first = m_Polygons[polygon].FirstLink;
        var end = first + m_Polygons[polygon].LinkCount;
        for (var link = first; link < end; link++)
        {
            if (m_Links[link].Target == target)
                return link;
        }
        return -1;
    }

    /// <summary>The polygon behind the portal on <paramref name="side"/> that spans <paramref name="along"/>, or -1.</summary>
    private int FindPortal(int polygon, int side, float along)
    {
        var first = m_Polygons[polygon].FirstLink;
        var end = first + m_Polygons[polygon].LinkCount;
        for (var link = first; link < end; link++)
        {
            if (m_Links[link].Side != side)
                continue;
            GetRange(m_Links[link], out var start, out var stop);
            if (along >= start - k_PortalSlack && along <= stop + k_PortalSlack)
                return m_Links[link].Target;
        }
        return -1;
    }

    private static float SegmentDistance(Vector2 point, Vector2 a, Vector2 b)
    {
        var segment = b - a;
        var lengthSquared = segment.LengthSquared();
        var t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(point - a, segment) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(point, a + segment * t);
    }
}
