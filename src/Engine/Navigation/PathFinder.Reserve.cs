namespace Railfire.Engine.Navigation;

internal sealed partial class PathFinder
{
    /// <summary>Room left over the measured reach, polygons; a corridor is seldom the fewest-polygon way across.</summary>
    private const int k_ReserveSlack = 16;

    private int m_CorridorReserve = -1;

    /// <summary>
    /// How many polygons an agent's corridor should have room for on this mesh: twice the most polygons a
    /// fewest-polygon walk across any island takes (found by a breadth-first sweep from each island's first polygon
    /// and again from the polygon it reached last), plus a margin, at most the polygon count. Agents reserve it when
    /// they are placed (and the search's straightening lists reserve it too), so a first long path does not grow their lists in the middle of play; a longer corridor
    /// still fits, it just grows the list. Measured once per mesh.
    /// </summary>
    public int CorridorReserve
    {
        get
        {
            if (m_CorridorReserve >= 0)
                return m_CorridorReserve;
            m_CorridorReserve = Math.Min(m_Data.PolygonCount, 2 * MeasureReach() + k_ReserveSlack);
            // The straightening pass works on copies of a corridor, so its lists need the same room.
            m_Corners.EnsureCapacity(m_CorridorReserve + 2);
            m_CornerIndices.EnsureCapacity(m_CorridorReserve + 2);
            m_WalkPolygons.EnsureCapacity(m_CorridorReserve);
            m_WalkLinks.EnsureCapacity(m_CorridorReserve);
            m_Spliced.EnsureCapacity(m_CorridorReserve);
            m_SplicedLinks.EnsureCapacity(m_CorridorReserve);
            return m_CorridorReserve;
        }
    }

    /// <summary>The largest number of polygons a fewest-polygon walk from a sweep's far end takes, over every island.</summary>
    private int MeasureReach()
    {
        var polygons = m_Data.Polygons;
        var reach = 0;
        // Each island is swept twice; the sweeps stamp m_Seen so the search's own stamps stay valid.
        Array.Clear(m_Closed);
        for (var start = 0; start < polygons.Length; start++)
        {
            if (m_Closed[start] != 0)
                continue;
            var far = Sweep(start, markIsland: true, out _);
            Sweep(far, markIsland: false, out var depth);
            reach = Math.Max(reach, depth);
        }
        Array.Clear(m_Closed);
        Array.Clear(m_Seen);
        m_Stamp = 0;
        return reach;
    }

    /// <summary>A breadth-first walk over the portals from <paramref name="start"/>; returns the last polygon reached and its depth in polygons.</summary>
    private int Sweep(int start, bool markIsland, out int depth)
    {
        var polygons = m_Data.Polygons;
        var links = m_Data.Links;
        var stamp = ++m_Stamp;
        var head = 0;
        var tail = 0;
        m_Heap[tail++] = start;
        m_Seen[start] = stamp;
        m_Parent[start] = 1;
        var last = start;
        while (head < tail)
        {
            var current = m_Heap[head++];
            last = current;
            if (markIsland)
                m_Closed[current] = 1;
            var first = polygons[current].FirstLink;
            var end = first + polygons[current].LinkCount;
            for (var link = first; link < end; link++)
            {
                var target = links[link].Target;
                if (m_Seen[target] == stamp)
                    continue;
                m_Seen[target] = stamp;
                m_Parent[target] = m_Parent[current] + 1;
                m_Heap[tail++] = target;
            }
        }
        depth = m_Parent[last];
        return last;
    }
}
