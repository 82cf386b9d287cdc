using System.Numerics;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Navigation;

/// <summary>
/// A baked navigation mesh: convex polygons (rectangles over the level's walkable cells, following its surface
/// height) joined by portals, grouped into islands of connected ground. A <see cref="NavMeshSurface"/> bakes one and
/// the queries of <see cref="NavMesh"/> and every <see cref="NavMeshAgent"/> use it while the surface is enabled. The
/// mesh never changes after baking; a new bake makes a new instance. The debug accessors give what a renderer needs to
/// draw it.
/// </summary>
public sealed partial class NavMeshData
{
    private readonly NavMeshGrid m_Grid;
    private readonly NavPolygon[] m_Polygons;
    private readonly NavLink[] m_Links;
    private PathFinder? m_Finder;

    internal NavMeshData(string name, NavMeshBuildSettings settings, NavMeshGrid grid, NavPolygon[] polygons, NavLink[] links, int islandCount)
    {
        Name = name;
        Settings = settings;
        m_Grid = grid;
        m_Polygons = polygons;
        m_Links = links;
        IslandCount = islandCount;
        var bounds = new Bounds();
        for (var i = 0; i < polygons.Length; i++)
        {
            var min = new Vector3(grid.OriginX + polygons[i].X0 * grid.CellSize, polygons[i].MinY, grid.OriginZ + polygons[i].Z0 * grid.CellSize);
            var max = new Vector3(grid.OriginX + polygons[i].X1 * grid.CellSize, polygons[i].MaxY, grid.OriginZ + polygons[i].Z1 * grid.CellSize);
            if (i == 0)
                bounds.SetMinMax(min, max);
            else
                bounds.SetMinMax(Vector3.Min(bounds.Min, min), Vector3.Max(bounds.Max, max));
        }
        Bounds = bounds;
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

    internal NavMeshGrid Grid => m_Grid;

    internal NavPolygon[] Polygons => m_Polygons;

    internal NavLink[] Links => m_Links;

    /// <summary>False once the mesh was replaced by a new bake or its surface was switched off: queries no longer see it.</summary>
    internal bool IsLive { get; set; } = true;

    /// <summary>The path search of this mesh, created on first use and reused by every query.</summary>
    internal PathFinder Finder => m_Finder ??= new PathFinder(this);

    /// <summary>Polygon <paramref name="index"/> (0 to <see cref="PolygonCount"/> - 1) with its corners on the surface.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The index is outside the polygons.</exception>
    public NavMeshPolygon GetPolygon(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, m_Polygons.Length);
        var polygon = m_Polygons[index];
        var x0 = m_Grid.OriginX + polygon.X0 * m_Grid.CellSize;
        var x1 = m_Grid.OriginX + polygon.X1 * m_Grid.CellSize;
        var z0 = m_Grid.OriginZ + polygon.Z0 * m_Grid.CellSize;
        var z1 = m_Grid.OriginZ + polygon.Z1 * m_Grid.CellSize;
        return new NavMeshPolygon(OnSurface(index, x0, z0), OnSurface(index, x1, z0), OnSurface(index, x1, z1), OnSurface(index, x0, z1), Area, polygon.Island);
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every polygon edge: each portal once, and each stretch of
    /// boundary, on the surface. Allocates only when the list must grow.
    /// </summary>
    public void GetEdges(List<NavMeshEdge> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        for (var index = 0; index < m_Polygons.Length; index++)
        {
            var polygon = m_Polygons[index];
            var link = polygon.FirstLink;
            var end = link + polygon.LinkCount;
            for (var side = 0; side < 4; side++)
            {
                GetSide(polygon, side, out var fixedValue, out var from, out var to);
                var covered = from;
                for (; link < end && m_Links[link].Side == side; link++)
                {
                    GetRange(m_Links[link], out var start, out var stop);
                    if (start > covered)
                        results.Add(MakeEdge(index, side, fixedValue, covered, start, NavMeshEdgeKind.Boundary, -1));
                    if (m_Links[link].Target > index)
                        results.Add(MakeEdge(index, side, fixedValue, start, stop, NavMeshEdgeKind.Portal, m_Links[link].Target));
                    covered = stop;
                }
                if (to > covered)
                    results.Add(MakeEdge(index, side, fixedValue, covered, to, NavMeshEdgeKind.Boundary, -1));
            }
        }
    }

    /// <summary>The point of <paramref name="polygon"/> at world x, z (clamped into it), at its surface height.</summary>
    internal Vector3 OnSurface(int polygon, float x, float z)
    {
        ClampInto(polygon, ref x, ref z);
        return new Vector3(x, SampleHeight(polygon, x, z), z);
    }

    /// <summary>Moves x, z (metres) to the nearest point of the polygon's rectangle.</summary>
    internal void ClampInto(int polygon, ref float x, ref float z)
    {
        var p = m_Polygons[polygon];
        var cs = m_Grid.CellSize;
        x = Math.Clamp(x, m_Grid.OriginX + p.X0 * cs, m_Grid.OriginX + p.X1 * cs);
        z = Math.Clamp(z, m_Grid.OriginZ + p.Z0 * cs, m_Grid.OriginZ + p.Z1 * cs);
    }

    /// <summary>The world rectangle of a polygon, metres.</summary>
    internal void GetRectangle(int polygon, out float minX, out float minZ, out float maxX, out float maxZ)
    {
        var p = m_Polygons[polygon];
        var cs = m_Grid.CellSize;
        minX = m_Grid.OriginX + p.X0 * cs;
        maxX = m_Grid.OriginX + p.X1 * cs;
        minZ = m_Grid.OriginZ + p.Z0 * cs;
        maxZ = m_Grid.OriginZ + p.Z1 * cs;
    }

    /// <summary>The fixed coordinate of a side and the range it spans along the other axis, metres.</summary>
    internal void GetSide(NavPolygon polygon, int side, out float fixedValue, out float from, out float to)
    {
        var cs = m_Grid.CellSize;
        if (side is 0 or 2)
        {
            fixedValue = m_Grid.OriginX + (side == 0 ? polygon.X0 : polygon.X1) * cs;
            from = m_Grid.OriginZ + polygon.Z0 * cs;
            to = m_Grid.OriginZ + polygon.Z1 * cs;
        }
        else
        {
            fixedValue = m_Grid.OriginZ + (side == 3 ? polygon.Z0 : polygon.Z1) * cs;
            from = m_Grid.OriginX + polygon.X0 * cs;
            to = m_Grid.OriginX + polygon.X1 * cs;
        }
    }

    /// <summary>The range a portal spans along its side, lower end first.</summary>
    internal static void GetRange(NavLink link, out float start, out float stop)
    {
        var alongX = link.Side is 1 or 3;
        var a = alongX ? link.Left.X : link.Left.Y;
        var b = alongX ? link.Right.X : link.Right.Y;
        start = MathF.Min(a, b);
        stop = MathF.Max(a, b);
    }

    private NavMeshEdge MakeEdge(int polygon, int side, float fixedValue, float from, float to, NavMeshEdgeKind kind, int neighbour)
    {
        var alongX = side is 1 or 3;
        var start = alongX ? OnSurface(polygon, from, fixedValue) : OnSurface(polygon, fixedValue, from);
        var end = alongX ? OnSurface(polygon, to, fixedValue) : OnSurface(polygon, fixedValue, to);
        return new NavMeshEdge(start, end, kind, polygon, neighbour);
    }
}
