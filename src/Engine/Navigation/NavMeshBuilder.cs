using System.Numerics;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Physics;

namespace Railfire.Engine.Navigation;

/// <summary>
/// Bakes a navigation mesh. Colliders are rasterised into a grid of square columns, each holding the solid spans
/// the colliders fill (a convex collider fills one span per column; spans that touch merge). The top of a span is
/// walkable when the triangle reaching highest there is flat enough and its collider is not an obstacle; spans a step
/// above a walkable one count as walkable too. The open space above each walkable top becomes a cell when it gives
/// the agent's height; cells link to their four neighbours when the floor changes by no more than a step and the
/// headroom on both sides still fits the agent. Cells nearer than the agent's radius to an unlinked side are eroded.
/// The rest is split into regions without holes inside 8 m tiles; each region's outline is traced, its walls
/// straightened (never outward), and it is cut into triangles merged into convex polygons, which share whole edges as
/// portals within and across regions. Everything runs in a fixed order, so the same level always bakes the same mesh.
/// </summary>
internal sealed partial class NavMeshBuilder
{
    /// <summary>The most columns a bake may use (a 2 km square at 0.25 m): beyond that the settings are a mistake.</summary>
    internal const long MaximumColumns = 64L * 1024 * 1024;

    /// <summary>Tops within this height of each other (metres) of the same collider count as one surface.</summary>
    private const float k_SameTop = 0.01f;

    private readonly NavMeshBuildSettings m_Settings;
    private readonly float m_CellSize;
    private readonly float m_OriginX;
    private readonly float m_OriginZ;
    private readonly int m_Width;
    private readonly int m_Depth;
    private readonly float m_WalkableNormalY;
    private readonly List<Vector3> m_Points = new(1024);
    private int m_ColliderCount;

    /// <summary>Prepares a bake over <paramref name="bounds"/> (world space, metres), which must hold every collider added.</summary>
    public NavMeshBuilder(NavMeshBuildSettings settings, Bounds bounds)
    {
        m_Settings = settings;
        m_CellSize = settings.CellSize;
        // The grid sits on the world lattice of its cell size, one cell wider than the colliders on every side, so a
        // level bakes the same cells wherever its bounds happen to end.
        m_OriginX = (MathF.Floor(bounds.Min.X / m_CellSize) - 1f) * m_CellSize;
        m_OriginZ = (MathF.Floor(bounds.Min.Z / m_CellSize) - 1f) * m_CellSize;
        m_Width = (int)MathF.Ceiling((bounds.Max.X - m_OriginX) / m_CellSize) + 1;
        m_Depth = (int)MathF.Ceiling((bounds.Max.Z - m_OriginZ) / m_CellSize) + 1;
        m_WalkableNormalY = MathF.Cos(settings.AgentSlope * (MathF.PI / 180f));
        InitSpans(m_Width * m_Depth);
    }

    /// <summary>The number of colliders rasterised so far.</summary>
    public int ColliderCount => m_ColliderCount;

    /// <summary>How many columns a bake over <paramref name="bounds"/> at <paramref name="cellSize"/> would use.</summary>
    public static long CountColumns(Bounds bounds, float cellSize)
    {
        var width = (long)MathF.Ceiling(bounds.Size.X / cellSize) + 3;
        var depth = (long)MathF.Ceiling(bounds.Size.Z / cellSize) + 3;
        return width * depth;
    }

    /// <summary>Rasterises one collider; an <paramref name="obstacle"/> blocks but is never walked on.</summary>
    public void AddCollider(Collider collider, bool obstacle)
    {
        Span<Vector3> footprint = stackalloc Vector3[4];
        if (ColliderTriangles.TryGetUprightBox(collider, footprint, out var bottom, out var top))
        {
            m_ColliderCount++;
            RasterizePrism(footprint, bottom, top, obstacle);
            return;
        }
        m_Points.Clear();
        if (!ColliderTriangles.Append(collider, m_Points))
            return;
        m_ColliderCount++;
        RasterizeSolid(m_Points, obstacle);
    }

    /// <summary>Finishes the bake: filters, links, erodes and cuts the cells into polygons.</summary>
    public NavMeshData Build(string name)
    {
        FilterLowHangingObstacles();
        BuildCells();
        LinkCells();
        ErodeCells();
        BuildRegions();
        BuildPolygons();
        BuildLinks();
        var islands = MarkIslands();
        var regions = new NavMeshRegions(m_RegionFirstPolygon, m_RegionPolygonCount);
        return new NavMeshData(name, m_Settings, m_Grid, regions, m_Polygons.ToArray(), m_Vertices.ToArray(), m_Links.ToArray(), islands);
    }
}
