using System.Numerics;

namespace Railfire.Engine.Navigation;

public sealed partial class NavMeshData
{
    /// <summary>The widest search window (metres) one polygon is scanned with; wider ones cover the whole polygon anyway.</summary>
    private const float k_SearchLimit = 1e5f;

    /// <summary>The surface height (metres) of <paramref name="polygon"/> at world x, z (clamped into it), blended between the centres of the nearest cells.</summary>
    internal float SampleHeight(int polygon, float x, float z)
    {
        ClampInto(polygon, ref x, ref z);
        var p = m_Polygons[polygon];
        var grid = m_Grid;
        var fx = (x - grid.OriginX) / grid.CellSize;
        var fz = (z - grid.OriginZ) / grid.CellSize;
        var cx = Math.Clamp((int)MathF.Floor(fx), p.X0, p.X1 - 1);
        var cz = Math.Clamp((int)MathF.Floor(fz), p.Z0, p.Z1 - 1);
        var cell = grid.FindCell(cx, cz, polygon);
        if (cell < 0)
            return p.MinY;
        var sx = fx - 0.5f;
        var sz = fz - 0.5f;
        var bx = (int)MathF.Floor(sx);
        var bz = (int)MathF.Floor(sz);
        var tx = Math.Clamp(sx - bx, 0f, 1f);
        var tz = Math.Clamp(sz - bz, 0f, 1f);
        var h00 = HeightAt(cx, cz, cell, bx, bz);
        var h10 = HeightAt(cx, cz, cell, bx + 1, bz);
        var h01 = HeightAt(cx, cz, cell, bx, bz + 1);
        var h11 = HeightAt(cx, cz, cell, bx + 1, bz + 1);
        var near = h00 + (h10 - h00) * tx;
        var far = h01 + (h11 - h01) * tx;
        return near + (far - near) * tz;
    }

    /// <summary>
    /// The point of the mesh nearest to <paramref name="point"/> within <paramref name="maxDistance"/> metres: false
    /// when there is none. Searches the columns ring by ring outward from the point, or the polygons one by one when
    /// the radius covers more columns than that would save.
    /// </summary>
    internal bool FindNearest(Vector3 point, float maxDistance, out int polygon, out Vector3 position, out float distance)
    {
        polygon = -1;
        position = default;
        distance = float.PositiveInfinity;
        if (m_Polygons.Length == 0 || !(maxDistance >= 0f) || !float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z))
            return false;
        var grid = m_Grid;
        var reach = maxDistance / grid.CellSize + 1f;
        var bestSquared = maxDistance * maxDistance;
        var bestCell = -1;
        var bestX = 0f;
        var bestZ = 0f;
        if (reach * reach * 4f > m_Polygons.Length * 16f)
        {
            for (var i = 0; i < m_Polygons.Length; i++)
                SearchPolygon(i, point, ref bestSquared, ref bestCell, ref bestX, ref bestZ);
        }
        else
        {
            var px = grid.ColumnX(point.X);
            var pz = grid.ColumnZ(point.Z);
            var rings = (int)MathF.Ceiling(reach);
            for (var ring = 0; ring <= rings; ring++)
            {
                var bound = (ring - 1) * grid.CellSize;
                if (ring > 1 && bound * bound > bestSquared)
                    break;
                for (var z = pz - ring; z <= pz + ring; z++)
                {
                    var edge = z == pz - ring || z == pz + ring;
                    for (var x = px - ring; x <= px + ring; x += edge ? 1 : 2 * ring)
                        SearchColumn(x, z, point, ref bestSquared, ref bestCell, ref bestX, ref bestZ);
                }
            }
        }
        if (bestCell < 0)
            return false;
        polygon = grid.Polygon[bestCell];
        position = new Vector3(bestX, SampleHeight(polygon, bestX, bestZ), bestZ);
        distance = Vector3.Distance(point, position);
        return true;
    }

    /// <summary>The point of island <paramref name="island"/> nearest to <paramref name="point"/>, however far (the island has at least one polygon).</summary>
    internal void FindNearestOnIsland(Vector3 point, int island, out int polygon, out Vector3 position)
    {
        var bestSquared = float.MaxValue;
        var bestCell = -1;
        var bestX = 0f;
        var bestZ = 0f;
        for (var i = 0; i < m_Polygons.Length; i++)
        {
            if (m_Polygons[i].Island == island)
                SearchPolygon(i, point, ref bestSquared, ref bestCell, ref bestX, ref bestZ);
        }
        polygon = m_Grid.Polygon[bestCell];
        position = new Vector3(bestX, SampleHeight(polygon, bestX, bestZ), bestZ);
    }

    private void SearchPolygon(int index, Vector3 point, ref float bestSquared, ref int bestCell, ref float bestX, ref float bestZ)
    {
        GetRectangle(index, out var minX, out var minZ, out var maxX, out var maxZ);
        var p = m_Polygons[index];
        var dx = point.X - Math.Clamp(point.X, minX, maxX);
        var dy = point.Y - Math.Clamp(point.Y, p.MinY, p.MaxY);
        var dz = point.Z - Math.Clamp(point.Z, minZ, maxZ);
        var lower = dx * dx + dy * dy + dz * dz;
        if (lower > bestSquared)
            return;
        var grid = m_Grid;
        var reach = MathF.Min(MathF.Sqrt(bestSquared), k_SearchLimit);
        var x0 = Math.Max(p.X0, grid.ColumnX(point.X - reach));
        var x1 = Math.Min(p.X1 - 1, grid.ColumnX(point.X + reach));
        var z0 = Math.Max(p.Z0, grid.ColumnZ(point.Z - reach));
        var z1 = Math.Min(p.Z1 - 1, grid.ColumnZ(point.Z + reach));
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
                SearchColumn(x, z, point, ref bestSquared, ref bestCell, ref bestX, ref bestZ);
        }
    }

    private void SearchColumn(int x, int z, Vector3 point, ref float bestSquared, ref int bestCell, ref float bestX, ref float bestZ)
    {
        var grid = m_Grid;
        if (x < 0 || z < 0 || x >= grid.Width || z >= grid.Depth)
            return;
        var column = z * grid.Width + x;
        var start = grid.CellStart[column];
        var end = start + grid.CellCount[column];
        var cellX = grid.OriginX + x * grid.CellSize;
        var cellZ = grid.OriginZ + z * grid.CellSize;
        var nearX = Math.Clamp(point.X, cellX, cellX + grid.CellSize);
        var nearZ = Math.Clamp(point.Z, cellZ, cellZ + grid.CellSize);
        var flat = (point.X - nearX) * (point.X - nearX) + (point.Z - nearZ) * (point.Z - nearZ);
        for (var cell = start; cell < end; cell++)
        {
            if (grid.Polygon[cell] < 0)
                continue;
            var dy = point.Y - grid.Height[cell];
            var squared = flat + dy * dy;
            if (squared > bestSquared || (squared == bestSquared && bestCell >= 0))
                continue;
            bestSquared = squared;
            bestCell = cell;
            bestX = nearX;
            bestZ = nearZ;
        }
    }

    /// <summary>The height of the cell in column (<paramref name="x"/>, <paramref name="z"/>) reached from <paramref name="cell"/> in column (<paramref name="cx"/>, <paramref name="cz"/>) through at most two links; the cell's own height when there is none.</summary>
    private float HeightAt(int cx, int cz, int cell, int x, int z)
    {
        var grid = m_Grid;
        var dx = x - cx;
        var dz = z - cz;
        if ((dx == 0 && dz == 0) || dx is < -1 or > 1 || dz is < -1 or > 1)
            return grid.Height[cell];
        var directionX = dx < 0 ? 0 : 2;
        var directionZ = dz < 0 ? 3 : 1;
        if (dz == 0 || dx == 0)
        {
            var straight = grid.Neighbour(cx, cz, cell, dz == 0 ? directionX : directionZ);
            return straight >= 0 ? grid.Height[straight] : grid.Height[cell];
        }
        var across = grid.Neighbour(cx, cz, cell, directionX);
        if (across >= 0)
        {
            var diagonal = grid.Neighbour(cx + dx, cz, across, directionZ);
            if (diagonal >= 0)
                return grid.Height[diagonal];
        }
        var along = grid.Neighbour(cx, cz, cell, directionZ);
        if (along >= 0)
        {
            var diagonal = grid.Neighbour(cx, cz + dz, along, directionX);
            if (diagonal >= 0)
                return grid.Height[diagonal];
        }
        return grid.Height[cell];
    }
}
