using System.Numerics;

namespace Railfire.Engine.Navigation;

internal sealed partial class PathFinder
{
    /// <summary>The most corridor splices one plan makes; each drops at least one corner.</summary>
    private const int k_ShortcutPasses = 8;

    private readonly List<Vector3> m_Corners = new(32);
    private readonly List<int> m_CornerIndices = new(32);
    private readonly List<int> m_WalkPolygons = new(32);
    private readonly List<int> m_WalkLinks = new(32);
    private readonly List<int> m_Spliced = new(64);
    private readonly List<int> m_SplicedLinks = new(64);

    /// <summary>
    /// Straightens a found corridor where the search's estimate went wrong: wherever the mesh can be walked in a
    /// straight line from one corner of the taut path to the corner after the next, the polygons that walk crosses
    /// replace the corridor between them (the search judges each polygon by one entry point, so round a bend it can
    /// prefer a corridor that swings wide). The start and end stay where they are.
    /// </summary>
    public void Shortcut(Vector3 start, Vector3 end, List<int> polygons, List<int> links)
    {
        for (var pass = 0; pass < k_ShortcutPasses; pass++)
        {
            StringPull(m_Data, start, end, polygons, links, m_Corners, m_CornerIndices);
            var spliced = false;
            for (var i = 0; i + 2 < m_Corners.Count && !spliced; i++)
                spliced = TrySplice(i, polygons, links);
            if (!spliced)
                return;
        }
    }

    private bool TrySplice(int corner, List<int> polygons, List<int> links)
    {
        var first = m_CornerIndices[corner];
        var last = m_CornerIndices[corner + 2];
        var from = new Vector2(m_Corners[corner].X, m_Corners[corner].Z);
        var to = new Vector2(m_Corners[corner + 2].X, m_Corners[corner + 2].Z);
        if (m_Data.WalkLine(polygons[first], from, to, out var reached, out _, out _, m_WalkPolygons, m_WalkLinks))
            return false;
        // The walk ends where the corner is: in one of the two corridor polygons beside it, or in a polygon
        // around that corner which links into one of them.
        var join = -1;
        var joinLink = -1;
        for (var k = last; k >= Math.Max(first, last - 1) && join < 0; k--)
        {
            if (polygons[k] == reached)
                join = k;
            else if (m_Data.FindLink(reached, polygons[k]) is var link && link >= 0)
            {
                join = k;
                joinLink = link;
            }
        }
        if (join < 0)
            return false;
        m_Spliced.Clear();
        m_SplicedLinks.Clear();
        for (var i = 0; i <= first; i++)
        {
            m_Spliced.Add(polygons[i]);
            m_SplicedLinks.Add(links[i]);
        }
        for (var i = 1; i < m_WalkPolygons.Count; i++)
        {
            m_Spliced.Add(m_WalkPolygons[i]);
            m_SplicedLinks.Add(m_WalkLinks[i]);
        }
        if (joinLink >= 0)
        {
            m_Spliced.Add(polygons[join]);
            m_SplicedLinks.Add(joinLink);
        }
        for (var i = join + 1; i < polygons.Count; i++)
        {
            m_Spliced.Add(polygons[i]);
            m_SplicedLinks.Add(links[i]);
        }
        polygons.Clear();
        polygons.AddRange(m_Spliced);
        links.Clear();
        links.AddRange(m_SplicedLinks);
        return true;
    }
}
