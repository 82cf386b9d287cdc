using System.Numerics;

namespace Railfire.Engine.Navigation;

/// <summary>
/// A* over the polygons of one mesh. A polygon is entered at the point of its portal that lies on the way from the
/// previous entry point to the goal (where the straight line crosses the portal, else the nearest end), so costs follow
/// the route an agent will actually take rather than polygon centres. Costs and the estimate are horizontal distances.
/// The estimate is not weighted: a weighted search settles on corridors that swing wide of obstacles.
/// Its arrays are sized to the mesh once and stamped per search, so a search allocates nothing.
/// </summary>
internal sealed partial class PathFinder
{
    private readonly NavMeshData m_Data;
    private readonly float[] m_Cost;
    private readonly float[] m_Score;
    private readonly Vector2[] m_Entry;
    private readonly int[] m_Parent;
    private readonly int[] m_ParentLink;
    private readonly int[] m_Seen;
    private readonly int[] m_Closed;
    private readonly int[] m_HeapIndex;
    private readonly int[] m_Heap;
    private int m_HeapCount;
    private int m_Stamp;

    public PathFinder(NavMeshData data)
    {
        m_Data = data;
        var count = data.PolygonCount;
        m_Cost = new float[count];
        m_Score = new float[count];
        m_Entry = new Vector2[count];
        m_Parent = new int[count];
        m_ParentLink = new int[count];
        m_Seen = new int[count];
        m_Closed = new int[count];
        m_HeapIndex = new int[count];
        m_Heap = new int[count];
    }

    /// <summary>
    /// Finds the polygons from <paramref name="start"/> to <paramref name="goal"/> and writes them to
    /// <paramref name="polygons"/> with, for each, the link it was entered by (-1 for the first) in
    /// <paramref name="links"/>. When the goal cannot be reached the corridor ends at the polygon nearest to it and the
    /// result is false.
    /// </summary>
    public bool FindCorridor(int start, Vector2 from, int goal, Vector2 to, List<int> polygons, List<int> links)
    {
        polygons.Clear();
        links.Clear();
        if (++m_Stamp == int.MaxValue)
        {
            Array.Clear(m_Seen);
            Array.Clear(m_Closed);
            m_Stamp = 1;
        }
        var allPolygons = m_Data.Polygons;
        var allLinks = m_Data.Links;
        m_HeapCount = 0;
        Open(start, -1, -1, from, 0f, Vector2.Distance(from, to));
        var nearest = start;
        var nearestLeft = Vector2.Distance(from, to);
        var reached = false;
        while (m_HeapCount > 0)
        {
            var current = Pop();
            m_Closed[current] = m_Stamp;
            if (current == goal)
            {
                reached = true;
                nearest = current;
                break;
            }
            var entry = m_Entry[current];
            var left = Vector2.Distance(entry, to);
            if (left < nearestLeft)
            {
                nearestLeft = left;
                nearest = current;
            }
            var first = allPolygons[current].FirstLink;
            var end = first + allPolygons[current].LinkCount;
            for (var link = first; link < end; link++)
            {
                var target = allLinks[link].Target;
                if (m_Closed[target] == m_Stamp)
                    continue;
                var point = CrossingPoint(allLinks[link], entry, to);
                var cost = m_Cost[current] + Vector2.Distance(entry, point);
                var score = cost + Vector2.Distance(point, to);
                // Two ways into a polygon enter it at different points, so the better one is the one with the lower
                // estimate of the whole route, not merely the shorter way in.
                if (m_Seen[target] == m_Stamp && score >= m_Score[target])
                    continue;
                Open(target, current, link, point, cost, score);
            }
        }
        for (var polygon = nearest; polygon != -1; polygon = m_Parent[polygon])
        {
            polygons.Add(polygon);
            links.Add(m_ParentLink[polygon]);
        }
        polygons.Reverse();
        links.Reverse();
        return reached;
    }

    /// <summary>
    /// Where the walk from <paramref name="from"/> toward <paramref name="to"/> best crosses a portal: where the
    /// straight line meets the portal's line, clamped onto the portal; for a portal behind the walk, the portal point
    /// nearest the goal.
    /// </summary>
    internal static Vector2 CrossingPoint(in NavLink link, Vector2 from, Vector2 to)
    {
        var a = link.Right;
        var portal = link.Left - a;
        var walk = to - from;
        var denominator = walk.X * portal.Y - walk.Y * portal.X;
        var offset = a - from;
        if (MathF.Abs(denominator) > 1e-9f && (offset.X * portal.Y - offset.Y * portal.X) / denominator >= 0f)
        {
            var along = (offset.X * walk.Y - offset.Y * walk.X) / denominator;
            return a + portal * Math.Clamp(along, 0f, 1f);
        }
        var lengthSquared = portal.LengthSquared();
        var t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(to - a, portal) / lengthSquared, 0f, 1f) : 0f;
        return a + portal * t;
    }

    private void Open(int polygon, int parent, int link, Vector2 entry, float cost, float score)
    {
        var known = m_Seen[polygon] == m_Stamp;
        m_Seen[polygon] = m_Stamp;
        m_Parent[polygon] = parent;
        m_ParentLink[polygon] = link;
        m_Entry[polygon] = entry;
        m_Cost[polygon] = cost;
        m_Score[polygon] = score;
        if (known)
        {
            SiftUp(m_HeapIndex[polygon]);
            return;
        }
        m_Heap[m_HeapCount] = polygon;
        m_HeapIndex[polygon] = m_HeapCount;
        SiftUp(m_HeapCount++);
    }

    private int Pop()
    {
        var top = m_Heap[0];
        m_HeapCount--;
        if (m_HeapCount > 0)
        {
            m_Heap[0] = m_Heap[m_HeapCount];
            m_HeapIndex[m_Heap[0]] = 0;
            SiftDown(0);
        }
        return top;
    }

    private void SiftUp(int index)
    {
        var item = m_Heap[index];
        var score = m_Score[item];
        while (index > 0)
        {
            var parent = (index - 1) >> 1;
            var other = m_Heap[parent];
            if (!Before(score, item, m_Score[other], other))
                break;
            m_Heap[index] = other;
            m_HeapIndex[other] = index;
            index = parent;
        }
        m_Heap[index] = item;
        m_HeapIndex[item] = index;
    }

    private void SiftDown(int index)
    {
        var item = m_Heap[index];
        var score = m_Score[item];
        while (true)
        {
            var child = index * 2 + 1;
            if (child >= m_HeapCount)
                break;
            if (child + 1 < m_HeapCount && Before(m_Score[m_Heap[child + 1]], m_Heap[child + 1], m_Score[m_Heap[child]], m_Heap[child]))
                child++;
            var other = m_Heap[child];
            if (!Before(m_Score[other], other, score, item))
                break;
            m_Heap[index] = other;
            m_HeapIndex[other] = index;
            index = child;
        }
        m_Heap[index] = item;
        m_HeapIndex[item] = index;
    }

    /// <summary>Lower score first; equal scores by polygon index, so searches never depend on heap history.</summary>
    private static bool Before(float score, int polygon, float otherScore, int other) =>
        score < otherScore || (score == otherScore && polygon < other);
}
