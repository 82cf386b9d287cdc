using System.Numerics;

namespace Railfire.Engine.Navigation;

internal sealed partial class NavMeshBuilder
{
    /// <summary>The most corners one polygon gets when triangles are merged.</summary>
    private const int k_MaximumVertices = 8;

    private readonly List<NavPolygon> m_Polygons = [];
    private readonly List<Vector2> m_Vertices = [];
    private readonly List<long> m_VertexKeys = [];
    private readonly List<int> m_PolygonAcross = [];
    private readonly List<List<int>?> m_Pieces = [];
    private readonly Dictionary<(int From, int To), int> m_EdgeOwner = [];
    private readonly List<int> m_Ring = [];
    private int[] m_RegionFirstPolygon = [];
    private int[] m_RegionPolygonCount = [];

    /// <summary>Outlines, simplifies, triangulates and merges every region into convex polygons, region by region.</summary>
    private void BuildPolygons()
    {
        var regions = m_RegionRuns.Count;
        m_RegionFirstPolygon = new int[regions];
        m_RegionPolygonCount = new int[regions];
        for (var region = 0; region < regions; region++)
        {
            TraceOutline(region);
            SimplifyOutline();
            Triangulate();
            MergePieces();
            m_RegionFirstPolygon[region] = m_Polygons.Count;
            EmitPieces(region);
            m_RegionPolygonCount[region] = m_Polygons.Count - m_RegionFirstPolygon[region];
        }
    }

    /// <summary>
    /// Cuts the simplified outline into triangles by clipping ears, the ear with the shortest new edge first, in exact
    /// whole-cell arithmetic. A corner on a straight edge is never clipped as an ear, so it stays a corner of the
    /// triangles beside it (portal ends must stay corners).
    /// </summary>
    private void Triangulate()
    {
        m_Pieces.Clear();
        m_Ring.Clear();
        for (var i = 0; i < m_Simplified.Count; i++)
            m_Ring.Add(i);
        while (m_Ring.Count > 3)
        {
            var best = -1;
            var bestLength = long.MaxValue;
            for (var i = 0; i < m_Ring.Count; i++)
            {
                var previous = m_Ring[(i + m_Ring.Count - 1) % m_Ring.Count];
                var next = m_Ring[(i + 1) % m_Ring.Count];
                if (!IsEar(previous, m_Ring[i], next))
                    continue;
                var a = m_Simplified[previous];
                var b = m_Simplified[next];
                var length = (long)(b.X - a.X) * (b.X - a.X) + (long)(b.Z - a.Z) * (b.Z - a.Z);
                if (length < bestLength)
                {
                    best = i;
                    bestLength = length;
                }
            }
            if (best < 0)
            {
                // Only possible for an outline bent back on itself; what is left cannot be cut further.
                break;
            }
            var before = m_Ring[(best + m_Ring.Count - 1) % m_Ring.Count];
            var after = m_Ring[(best + 1) % m_Ring.Count];
            m_Pieces.Add([before, m_Ring[best], after]);
            m_Ring.RemoveAt(best);
        }
        if (m_Ring.Count == 3 && Orientation(m_Simplified[m_Ring[0]], m_Simplified[m_Ring[1]], m_Simplified[m_Ring[2]]) > 0)
            m_Pieces.Add([m_Ring[0], m_Ring[1], m_Ring[2]]);
    }

    private bool IsEar(int previous, int current, int next)
    {
        var a = m_Simplified[previous];
        var b = m_Simplified[current];
        var c = m_Simplified[next];
        if (Orientation(a, b, c) <= 0)
            return false;
        foreach (var other in m_Ring)
        {
            if (other == previous || other == current || other == next)
                continue;
            var p = m_Simplified[other];
            if (Orientation(a, b, p) >= 0 && Orientation(b, c, p) >= 0 && Orientation(c, a, p) >= 0)
                return false;
        }
        return true;
    }

    /// <summary>
    /// Merges neighbouring pieces across their shared edge while the result stays convex (straight corners allowed)
    /// and has at most <see cref="k_MaximumVertices"/> corners, the longest shared edge first.
    /// </summary>
    private void MergePieces()
    {
        m_EdgeOwner.Clear();
        for (var piece = 0; piece < m_Pieces.Count; piece++)
            RegisterEdges(piece);
        while (true)
        {
            var bestPiece = -1;
            var bestOther = -1;
            var bestEdge = -1;
            var bestLength = -1L;
            for (var piece = 0; piece < m_Pieces.Count; piece++)
            {
                var corners = m_Pieces[piece];
                if (corners is null)
                    continue;
                for (var i = 0; i < corners.Count; i++)
                {
                    var from = corners[i];
                    var to = corners[(i + 1) % corners.Count];
                    if (!m_EdgeOwner.TryGetValue((to, from), out var other) || other <= piece || m_Pieces[other] is null)
                        continue;
                    if (corners.Count + m_Pieces[other]!.Count - 2 > k_MaximumVertices || !MergesConvex(corners, i, m_Pieces[other]!))
                        continue;
                    var a = m_Simplified[from];
                    var b = m_Simplified[to];
                    var length = (long)(b.X - a.X) * (b.X - a.X) + (long)(b.Z - a.Z) * (b.Z - a.Z);
                    if (length > bestLength)
                    {
                        bestPiece = piece;
                        bestOther = other;
                        bestEdge = i;
                        bestLength = length;
                    }
                }
            }
            if (bestPiece < 0)
                return;
            var merged = Merge(m_Pieces[bestPiece]!, bestEdge, m_Pieces[bestOther]!);
            m_Pieces[bestOther] = null;
            m_Pieces[bestPiece] = merged;
            RegisterEdges(bestPiece);
        }
    }

    private void RegisterEdges(int piece)
    {
        var corners = m_Pieces[piece]!;
        for (var i = 0; i < corners.Count; i++)
            m_EdgeOwner[(corners[i], corners[(i + 1) % corners.Count])] = piece;
    }

    /// <summary>The corners of <paramref name="piece"/> and <paramref name="other"/> joined across the edge that starts at corner <paramref name="edge"/> of <paramref name="piece"/>.</summary>
    private static List<int> Merge(List<int> piece, int edge, List<int> other)
    {
        var from = piece[edge];
        var merged = new List<int>(piece.Count + other.Count - 2);
        for (var i = 0; i < piece.Count; i++)
            merged.Add(piece[(edge + 1 + i) % piece.Count]);
        var start = other.IndexOf(from);
        for (var i = 1; i < other.Count - 1; i++)
            merged.Add(other[(start + i) % other.Count]);
        return merged;
    }

    /// <summary>True when joining the two pieces keeps every corner convex: only the two corners of the shared edge change.</summary>
    private bool MergesConvex(List<int> piece, int edge, List<int> other)
    {
        var from = piece[edge];
        var to = piece[(edge + 1) % piece.Count];
        var start = other.IndexOf(from);
        // At "from": the piece's corner before it, then the other piece's corner after it.
        var beforeFrom = piece[(edge + piece.Count - 1) % piece.Count];
        var afterFrom = other[(start + 1) % other.Count];
        // At "to": the other piece's corner before it, then the piece's corner after it.
        var beforeTo = other[(start + other.Count - 2) % other.Count];
        var afterTo = piece[(edge + 2) % piece.Count];
        return Orientation(m_Simplified[beforeFrom], m_Simplified[from], m_Simplified[afterFrom]) >= 0
            && Orientation(m_Simplified[beforeTo], m_Simplified[to], m_Simplified[afterTo]) >= 0;
    }

    /// <summary>Stores the region's merged pieces as polygons: corners in world metres, and what lies across each edge (a region for an outline edge, -1 for a wall, -2 for an edge inside the region).</summary>
    private void EmitPieces(int region)
    {
        var count = m_Simplified.Count;
        GetRegionHeights(region, out var minY, out var maxY);
        foreach (var corners in m_Pieces)
        {
            if (corners is null)
                continue;
            var polygon = new NavPolygon { FirstVertex = m_Vertices.Count, VertexCount = corners.Count, Region = region, MinX = float.MaxValue, MinZ = float.MaxValue, MaxX = float.MinValue, MaxZ = float.MinValue, MinY = minY, MaxY = maxY };
            for (var i = 0; i < corners.Count; i++)
            {
                var corner = m_Simplified[corners[i]];
                var point = new Vector2(m_OriginX + corner.X * m_CellSize, m_OriginZ + corner.Z * m_CellSize);
                m_Vertices.Add(point);
                m_VertexKeys.Add(((long)corner.X << 32) | (uint)corner.Z);
                polygon.MinX = MathF.Min(polygon.MinX, point.X);
                polygon.MinZ = MathF.Min(polygon.MinZ, point.Y);
                polygon.MaxX = MathF.Max(polygon.MaxX, point.X);
                polygon.MaxZ = MathF.Max(polygon.MaxZ, point.Y);
                var next = corners[(i + 1) % corners.Count];
                m_PolygonAcross.Add(next == (corners[i] + 1) % count ? m_Simplified[corners[i]].Across : -2);
            }
            m_Polygons.Add(polygon);
        }
    }

    private void GetRegionHeights(int region, out float minY, out float maxY)
    {
        minY = float.MaxValue;
        maxY = float.MinValue;
        foreach (var index in m_RegionRuns[region])
        {
            var run = m_Runs[index];
            for (var i = 0; i < run.Length; i++)
            {
                var height = m_CellHeight[m_RunCells[run.CellStart + i]];
                minY = MathF.Min(minY, height);
                maxY = MathF.Max(maxY, height);
            }
        }
    }
}
