using System.Numerics;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Navigation;

/// <summary>
/// A baked navigation mesh: convex polygons over the level's walkable ground (following its surface height), joined
/// by portals along shared edges, grouped into islands of connected ground. A <see cref="NavMeshSurface"/> bakes one
/// and the queries of <see cref="NavMesh"/> and every <see cref="NavMeshAgent"/> use it while the surface is enabled.
/// The mesh never changes after baking; a new bake makes a new instance. The debug accessors give what a renderer
/// needs to draw it.
/// </summary>
public sealed partial class NavMeshData
{
    private readonly NavMeshGrid m_Grid;
    private readonly NavMeshRegions m_Regions;
    private readonly NavPolygon[] m_Polygons;
    private readonly Vector2[] m_Vertices;
    private readonly NavLink[] m_Links;
    private readonly Bounds[] m_RegionBounds;
    private PathFinder? m_Finder;

    internal NavMeshData(string name, NavMeshBuildSettings settings, NavMeshGrid grid, NavMeshRegions regions, NavPolygon[] polygons, Vector2[] vertices, NavLink[] links, int islandCount)
    {
        Name = name;
        Settings = settings;
        m_Grid = grid;
        m_Regions = regions;
        m_Polygons = polygons;
        m_Vertices = vertices;
        m_Links = links;
        IslandCount = islandCount;
        m_RegionBounds = new Bounds[regions.First.Length];
        var all = new Bounds();
        for (var region = 0; region < m_RegionBounds.Length; region++)
        {
            var bounds = new Bounds();
            for (var i = 0; i < regions.Count[region]; i++)
            {
                var p = polygons[regions.First[region] + i];
                var min = new Vector3(p.MinX, p.MinY, p.MinZ);
                var max = new Vector3(p.MaxX, p.MaxY, p.MaxZ);
                bounds.SetMinMax(i == 0 ? min : Vector3.Min(bounds.Min, min), i == 0 ? max : Vector3.Max(bounds.Max, max));
            }
            m_RegionBounds[region] = bounds;
            if (regions.Count[region] > 0)
                all.SetMinMax(region == 0 ? bounds.Min : Vector3.Min(all.Min, bounds.Min), region == 0 ? bounds.Max : Vector3.Max(all.Max, bounds.Max));
        }
        Bounds = all;
    }

    /// <summary>The name of the object whose surface baked the mesh.</summary>
    public string Name { get; }

    /// <summary>The settings the mesh was baked with.</summary>
    public NavMeshBuildSettings Settings { get; }

    /// <summary>The area index (0..31) of every polygon of the mesh.</summary>
    public int Area => Settings.Area;

    /// <summary>The number of polygons.</summary>
    public int PolygonCount => m_Polygons.Length;

    /// <summary>The number of islands: groups of polygons an agent can walk between.</summary>
    public int IslandCount { get; }

    /// <summary>The box around every polygon, world space, metres (empty at the origin for a mesh without polygons).</summary>
    public Bounds Bounds { get; }

    internal NavPolygon[] Polygons => m_Polygons;

    internal NavLink[] Links => m_Links;

    /// <summary>False once the mesh was replaced by a new bake or its surface was switched off: queries no longer see it.</summary>
    internal bool IsLive { get; set; } = true;

    /// <summary>The path search of this mesh, created on first use and reused by every query.</summary>
    internal PathFinder Finder => m_Finder ??= new PathFinder(this);

    /// <summary>The corridor length, in polygons, an agent on this mesh reserves room for; see <see cref="PathFinder.CorridorReserve"/>.</summary>
    internal int CorridorReserve => Finder.CorridorReserve;

    /// <summary>Polygon <paramref name="index"/> (0 to <see cref="PolygonCount"/> - 1).</summary>
    /// <exception cref="ArgumentOutOfRangeException">The index is outside the polygons.</exception>
    public NavMeshPolygon GetPolygon(int index)
    {
        CheckIndex(index);
        var polygon = m_Polygons[index];
        var center = Vector2.Zero;
        for (var i = 0; i < polygon.VertexCount; i++)
            center += m_Vertices[polygon.FirstVertex + i];
        center /= polygon.VertexCount;
        return new NavMeshPolygon(polygon.VertexCount, OnSurface(index, center.X, center.Y), Area, polygon.Island);
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the corners of polygon <paramref name="index"/>, counter-clockwise seen from above, on the surface (world space, metres).</summary>
    /// <exception cref="ArgumentOutOfRangeException">The index is outside the polygons.</exception>
    public void GetPolygonVertices(int index, List<Vector3> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        CheckIndex(index);
        results.Clear();
        var polygon = m_Polygons[index];
        for (var i = 0; i < polygon.VertexCount; i++)
        {
            var corner = m_Vertices[polygon.FirstVertex + i];
            results.Add(OnSurface(index, corner.X, corner.Y));
        }
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every polygon edge: each portal once, and each boundary
    /// edge, on the surface. Allocates only when the list must grow.
    /// </summary>
    public void GetEdges(List<NavMeshEdge> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        for (var index = 0; index < m_Polygons.Length; index++)
        {
            var polygon = m_Polygons[index];
            for (var i = 0; i < polygon.VertexCount; i++)
            {
                var link = LinkOnEdge(index, i);
                var neighbour = link >= 0 ? m_Links[link].Target : -1;
                if (neighbour >= 0 && neighbour < index)
                    continue;
                var a = m_Vertices[polygon.FirstVertex + i];
                var b = m_Vertices[polygon.FirstVertex + (i + 1) % polygon.VertexCount];
                results.Add(new NavMeshEdge(OnSurface(index, a.X, a.Y), OnSurface(index, b.X, b.Y), neighbour >= 0 ? NavMeshEdgeKind.Portal : NavMeshEdgeKind.Boundary, index, neighbour));
            }
        }
    }

    /// <summary>The point of <paramref name="polygon"/> nearest to world x, z, at its surface height.</summary>
    internal Vector3 OnSurface(int polygon, float x, float z)
    {
        var point = ClosestPoint(polygon, new Vector2(x, z));
        return new Vector3(point.X, SampleHeight(polygon, point.X, point.Y), point.Y);
    }

    /// <summary>The portal on edge <paramref name="edge"/> of <paramref name="polygon"/>, or -1 for a boundary edge.</summary>
    internal int LinkOnEdge(int polygon, int edge)
    {
        var first = m_Polygons[polygon].FirstLink;
        var end = first + m_Polygons[polygon].LinkCount;
        for (var link = first; link < end; link++)
        {
            if (m_Links[link].Edge == edge)
                return link;
        }
        return -1;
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

    private void CheckIndex(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, m_Polygons.Length);
    }
}
