using System.Numerics;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Navigation;

public sealed partial class NavMeshData
{
    /// <summary>The widest search window (metres) one region is scanned with; wider ones cover the whole region anyway.</summary>
    private const float k_SearchLimit = 1e5f;

    /// <summary>The surface height (metres) of <paramref name="polygon"/> at world x, z (moved into it), blended between the centres of the nearest cells of its region.</summary>
    internal float SampleHeight(int polygon, float x, float z)
    {
        var point = ClosestPoint(polygon, new Vector2(x, z));
        var p = m_Polygons[polygon];
        var grid = m_Grid;
        var fx = (point.X - grid.OriginX) / grid.CellSize;
        var fz = (point.Y - grid.OriginZ) / grid.CellSize;
        var cx = (int)MathF.Floor(fx);
        var cz = (int)MathF.Floor(fz);
        var cell = grid.FindCell(cx, cz, p.Region);
        if (cell < 0 && !FindNearbyCell(p.Region, fx, fz, ref cx, ref cz, out cell))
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
    /// when there is none. Searches the columns ring by ring outward from the point, or region by region when the
    /// radius covers more columns than that would save.
    /// </summary>
    internal bool FindNearest(Vector3 point, float maxDistance, out int polygon, out Vector3 position, out float distance)
    {
        polygon = -1;
        position = default;
        distance = float.PositiveInfinity;
        if (m_Polygons.Length == 0 || !(maxDistance >= 0f) || !float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z))
            return false;
        var grid = m_Grid;
        var reach = MathF.Min(maxDistance, k_SearchLimit) / grid.CellSize + 1f;
        var search = new Search(maxDistance * maxDistance);
        if (reach * reach * 4f > m_RegionBounds.Length * 64f)
        {
            for (var region = 0; region < m_RegionBounds.Length; region++)
                SearchRegion(region, point, ref search);
        }
        else
        {
            var px = grid.ColumnX(point.X);
            var pz = grid.ColumnZ(point.Z);
            var rings = (int)MathF.Ceiling(reach);
            for (var ring = 0; ring <= rings; ring++)
            {
                var bound = (ring - 1) * grid.CellSize;
                if (ring > 1 && bound * bound > search.BestSquared)
                    break;
                for (var z = pz - ring; z <= pz + ring; z++)
                {
                    var edge = z == pz - ring || z == pz + ring;
                    for (var x = px - ring; x <= px + ring; x += edge ? 1 : 2 * ring)
                        SearchColumn(x, z, point, -1, ref search);
                }
            }
        }
        if (search.Cell < 0)
            return false;
        Finish(search, out polygon, out position);
        distance = Vector3.Distance(point, position);
        return distance <= maxDistance;
    }

    /// <summary>The point of island <paramref name="island"/> nearest to <paramref name="point"/>, however far (the island has at least one polygon).</summary>
    internal void FindNearestOnIsland(Vector3 point, int island, out int polygon, out Vector3 position)
    {
        var search = new Search(float.MaxValue);
        for (var region = 0; region < m_RegionBounds.Length; region++)
        {
            if (m_Regions.Count[region] > 0 && m_Polygons[m_Regions.First[region]].Island == island)
                SearchRegion(region, point, ref search);
        }
        Finish(search, out polygon, out position);
    }

    /// <summary>Turns the best cell found into the nearest point of the polygon of its region there.</summary>
    private void Finish(in Search search, out int polygon, out Vector3 position)
    {
        var region = m_Grid.Region[search.Cell];
        var near = new Vector2(search.X, search.Z);
        polygon = LocateInRegion(region, near);
        var flat = ClosestPoint(polygon, near);
        position = new Vector3(flat.X, SampleHeight(polygon, flat.X, flat.Y), flat.Y);
    }

    private void SearchRegion(int region, Vector3 point, ref Search search)
    {
        if (m_Regions.Count[region] == 0 || m_RegionBounds[region].SqrDistance(point) > search.BestSquared)
            return;
        var grid = m_Grid;
        var bounds = m_RegionBounds[region];
        var reach = MathF.Min(MathF.Sqrt(search.BestSquared), k_SearchLimit);
        var x0 = Math.Max(grid.ColumnX(bounds.Min.X), grid.ColumnX(point.X - reach));
        var x1 = Math.Min(grid.ColumnX(bounds.Max.X), grid.ColumnX(point.X + reach));
        var z0 = Math.Max(grid.ColumnZ(bounds.Min.Z), grid.ColumnZ(point.Z - reach));
        var z1 = Math.Min(grid.ColumnZ(bounds.Max.Z), grid.ColumnZ(point.Z + reach));
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
                SearchColumn(x, z, point, region, ref search);
        }
    }

    /// <summary>Offers the cells of column (<paramref name="x"/>, <paramref name="z"/>) (of <paramref name="region"/> only, unless it is -1) by the distance from the point to their top square.</summary>
    private void SearchColumn(int x, int z, Vector3 point, int region, ref Search search)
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
            var own = grid.Region[cell];
            if (own < 0 || (region >= 0 && own != region))
                continue;
            var dy = point.Y - grid.Height[cell];
            var squared = flat + dy * dy;
            if (squared > search.BestSquared || (squared == search.BestSquared && search.Cell >= 0))
                continue;
            search.BestSquared = squared;
            search.Cell = cell;
            search.X = nearX;
            search.Z = nearZ;
        }
    }

    /// <summary>For a point just outside its region's cells (on a straightened wall): the column around it that has a cell of the region, nearest first.</summary>
    private bool FindNearbyCell(int region, float fx, float fz, ref int cx, ref int cz, out int cell)
    {
        var bestSquared = float.PositiveInfinity;
        var bestX = cx;
        var bestZ = cz;
        cell = -1;
        for (var dz = -1; dz <= 1; dz++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var x = cx + dx;
                var z = cz + dz;
                var found = m_Grid.FindCell(x, z, region);
                if (found < 0)
                    continue;
                var ox = fx - Math.Clamp(fx, x, x + 1f);
                var oz = fz - Math.Clamp(fz, z, z + 1f);
                var squared = ox * ox + oz * oz;
                if (squared < bestSquared)
                {
                    bestSquared = squared;
                    bestX = x;
                    bestZ = z;
                    cell = found;
                }
            }
        }
        cx = bestX;
        cz = bestZ;
        return cell >= 0;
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

    /// <summary>The best cell found so far by a nearest-point search, and the nearest point of its top square.</summary>
    private struct Search(float bestSquared)
    {
        public float BestSquared = bestSquared;
        public int Cell = -1;
        public float X;
        public float Z;
    }
}
