namespace Railfire.Engine.Navigation;

internal sealed partial class NavMeshBuilder
{
    private readonly List<NavLink> m_Links = [];

    /// <summary>
    /// Joins polygons through their shared edges: an edge inside a region is shared with the polygon of the same region
    /// that has it the other way round, an outline edge facing another region with that region's polygon that has it
    /// the other way round (portal ends were kept on both sides, so the edges match exactly).
    /// </summary>
    private void BuildLinks()
    {
        var owners = new Dictionary<(int Region, long From, long To), int>(m_Vertices.Count);
        var polygons = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_Polygons);
        for (var index = 0; index < polygons.Length; index++)
        {
            ref readonly var polygon = ref polygons[index];
            for (var i = 0; i < polygon.VertexCount; i++)
                owners[(polygon.Region, m_VertexKeys[polygon.FirstVertex + i], m_VertexKeys[polygon.FirstVertex + (i + 1) % polygon.VertexCount])] = index;
        }
        for (var index = 0; index < polygons.Length; index++)
        {
            ref var polygon = ref polygons[index];
            polygon.FirstLink = m_Links.Count;
            for (var i = 0; i < polygon.VertexCount; i++)
            {
                var across = m_PolygonAcross[polygon.FirstVertex + i];
                if (across == -1)
                    continue;
                var from = polygon.FirstVertex + i;
                var to = polygon.FirstVertex + (i + 1) % polygon.VertexCount;
                var region = across == -2 ? polygon.Region : across;
                if (!owners.TryGetValue((region, m_VertexKeys[to], m_VertexKeys[from]), out var target) || target == index)
                    continue;
                // Walking out through an edge of a counter-clockwise polygon, its end is on the left.
                m_Links.Add(new NavLink { Target = target, Edge = i, Left = m_Vertices[to], Right = m_Vertices[from] });
            }
            polygon.LinkCount = m_Links.Count - polygon.FirstLink;
        }
    }

    /// <summary>Numbers the groups of polygons connected through portals, in polygon order; returns how many there are.</summary>
    private int MarkIslands()
    {
        var polygons = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_Polygons);
        for (var i = 0; i < polygons.Length; i++)
            polygons[i].Island = -1;
        var stack = new Stack<int>();
        var islands = 0;
        for (var seed = 0; seed < polygons.Length; seed++)
        {
            if (polygons[seed].Island >= 0)
                continue;
            polygons[seed].Island = islands;
            stack.Push(seed);
            while (stack.Count > 0)
            {
                var current = stack.Pop();
                var end = polygons[current].FirstLink + polygons[current].LinkCount;
                for (var link = polygons[current].FirstLink; link < end; link++)
                {
                    var target = m_Links[link].Target;
                    if (polygons[target].Island >= 0)
                        continue;
                    polygons[target].Island = islands;
                    stack.Push(target);
                }
            }
            islands++;
        }
        return islands;
    }
}
