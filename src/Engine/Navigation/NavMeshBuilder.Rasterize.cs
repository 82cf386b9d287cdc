using System.Numerics;

namespace Railfire.Engine.Navigation;

internal sealed partial class NavMeshBuilder
{
    /// <summary>Pieces thinner than this (metres) along a cut only touch a cell's edge and do not cover it.</summary>
    private const float k_TouchOnly = 1e-5f;

    /// <summary>A triangle whose corners differ less than this in height (metres) is treated as level.</summary>
    private const float k_Level = 1e-5f;

    private float[] m_ScratchMin = [];
    private float[] m_ScratchMax = [];
    private float[] m_ScratchSurface = [];
    private SpanState[] m_ScratchState = [];
    private int m_ScratchX;
    private int m_ScratchZ;
    private int m_ScratchWidth;
    private int m_ScratchDepth;

    /// <summary>
    /// Rasterises one convex solid given by its outward triangles. Each covered column gets a single span from the
    /// lowest to the highest point of the solid over that column: the solid has no hollows to walk in.
    /// </summary>
    private void RasterizeSolid(List<Vector3> points, bool obstacle)
    {
        if (points.Count < 3)
            return;
        var min = points[0];
        var max = points[0];
        for (var i = 1; i < points.Count; i++)
        {
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }
        PrepareFootprint(min, max);
        for (var i = 0; i + 2 < points.Count; i += 3)
            RasterizeTriangle(points[i], points[i + 1], points[i + 2], obstacle);
        EmitFootprint();
    }

    /// <summary>
    /// Rasterises an upright prism (a box turned only about the vertical): every column its footprint covers gets one
    /// span from <paramref name="bottom"/> to <paramref name="top"/>, whose level top is walkable unless it is an obstacle.
    /// </summary>
    private void RasterizePrism(ReadOnlySpan<Vector3> footprint, float bottom, float top, bool obstacle)
    {
        var min = footprint[0];
        var max = footprint[0];
        foreach (var corner in footprint)
        {
            min = Vector3.Min(min, corner);
            max = Vector3.Max(max, corner);
        }
        PrepareFootprint(min, max);
        var state = obstacle ? SpanState.Blocked : SpanState.Walkable;
        Span<Vector3> row = stackalloc Vector3[8];
        Span<Vector3> work = stackalloc Vector3[8];
        for (var z = m_ScratchZ; z < m_ScratchZ + m_ScratchDepth; z++)
        {
            if (!ClipRow(footprint, z, row, work, out _, out var rowMinX, out var rowMaxX))
                continue;
            var xStart = Math.Max((int)MathF.Floor((rowMinX - m_OriginX) / m_CellSize), m_ScratchX);
            var xEnd = Math.Min((int)MathF.Floor((rowMaxX - m_OriginX) / m_CellSize), m_ScratchX + m_ScratchWidth - 1);
            for (var x = xStart; x <= xEnd; x++)
            {
                var cellMin = m_OriginX + x * m_CellSize;
                if (MathF.Min(rowMaxX, cellMin + m_CellSize) - MathF.Max(rowMinX, cellMin) > k_TouchOnly)
                    Cover(x, z, bottom, top, top, state);
            }
        }
        EmitFootprint();
    }

    /// <summary>Readies the scratch columns under the box from <paramref name="min"/> to <paramref name="max"/> (world, metres).</summary>
    private void PrepareFootprint(Vector3 min, Vector3 max)
    {
        var x0 = Math.Clamp((int)MathF.Floor((min.X - m_OriginX) / m_CellSize), 0, m_Width - 1);
        var x1 = Math.Clamp((int)MathF.Floor((max.X - m_OriginX) / m_CellSize), 0, m_Width - 1);
        var z0 = Math.Clamp((int)MathF.Floor((min.Z - m_OriginZ) / m_CellSize), 0, m_Depth - 1);
        var z1 = Math.Clamp((int)MathF.Floor((max.Z - m_OriginZ) / m_CellSize), 0, m_Depth - 1);
        PrepareScratch(x0, z0, x1 - x0 + 1, z1 - z0 + 1);
    }

    /// <summary>Adds the span each covered scratch column holds, and clears the scratch for the next collider.</summary>
    private void EmitFootprint()
    {
        for (var z = 0; z < m_ScratchDepth; z++)
        {
            for (var x = 0; x < m_ScratchWidth; x++)
            {
                var cell = z * m_ScratchWidth + x;
                if (m_ScratchState[cell] == SpanState.Empty)
                    continue;
                AddSpan((z + m_ScratchZ) * m_Width + x + m_ScratchX, m_ScratchMin[cell], m_ScratchMax[cell], m_ScratchSurface[cell], m_ScratchState[cell]);
                m_ScratchState[cell] = SpanState.Empty;
            }
        }
    }

    /// <summary>Cuts a convex polygon to row <paramref name="z"/>; false when it does not cover the row more than along an edge.</summary>
    private bool ClipRow(ReadOnlySpan<Vector3> polygon, int z, Span<Vector3> row, Span<Vector3> work, out int count, out float minX, out float maxX)
    {
        var rowMin = m_OriginZ + z * m_CellSize;
        count = Clip(polygon, work, 2, rowMin, keepAbove: true);
        count = Clip(work[..count], row, 2, rowMin + m_CellSize, keepAbove: false);
        minX = float.MaxValue;
        maxX = float.MinValue;
        if (count < 3 || Extent(row[..count], 2) <= k_TouchOnly)
            return false;
        for (var i = 0; i < count; i++)
        {
            minX = MathF.Min(minX, row[i].X);
            maxX = MathF.Max(maxX, row[i].X);
        }
        return true;
    }

    private void PrepareScratch(int x, int z, int width, int depth)
    {
        var size = width * depth;
        if (m_ScratchState.Length < size)
        {
            m_ScratchMin = new float[size];
            m_ScratchMax = new float[size];
            m_ScratchSurface = new float[size];
            m_ScratchState = new SpanState[size];
        }
        m_ScratchX = x;
        m_ScratchZ = z;
        m_ScratchWidth = width;
        m_ScratchDepth = depth;
    }

    private void RasterizeTriangle(Vector3 a, Vector3 b, Vector3 c, bool obstacle)
    {
        var normal = Vector3.Cross(b - a, c - a);
        var length = normal.Length();
        if (!(length > 0f))
            return;
        var state = obstacle ? SpanState.Blocked : normal.Y / length >= m_WalkableNormalY ? SpanState.Walkable : SpanState.Unwalkable;
        var level = MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) - MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) < k_Level;
        Span<Vector3> triangle = [a, b, c];
        Span<Vector3> row = stackalloc Vector3[8];
        Span<Vector3> cell = stackalloc Vector3[8];
        Span<Vector3> work = stackalloc Vector3[8];
        var minZ = MathF.Min(a.Z, MathF.Min(b.Z, c.Z));
        var maxZ = MathF.Max(a.Z, MathF.Max(b.Z, c.Z));
        var zStart = Math.Max((int)MathF.Floor((minZ - m_OriginZ) / m_CellSize), m_ScratchZ);
        var zEnd = Math.Min((int)MathF.Floor((maxZ - m_OriginZ) / m_CellSize), m_ScratchZ + m_ScratchDepth - 1);
        for (var z = zStart; z <= zEnd; z++)
        {
            var rowMin = m_OriginZ + z * m_CellSize;
            if (!ClipRow(triangle, z, row, work, out var count, out var pieceMinX, out var pieceMaxX))
                continue;
            var rowPiece = row[..count];
            var xStart = Math.Max((int)MathF.Floor((pieceMinX - m_OriginX) / m_CellSize), m_ScratchX);
            var xEnd = Math.Min((int)MathF.Floor((pieceMaxX - m_OriginX) / m_CellSize), m_ScratchX + m_ScratchWidth - 1);
            for (var x = xStart; x <= xEnd; x++)
            {
                var cellMin = m_OriginX + x * m_CellSize;
                if (level)
                {
                    // A level triangle covers a cell wherever its row piece spans more than an edge of it.
                    if (MathF.Min(pieceMaxX, cellMin + m_CellSize) - MathF.Max(pieceMinX, cellMin) <= k_TouchOnly)
                        continue;
                    Cover(x, z, a.Y, a.Y, a.Y, state);
                    continue;
                }
                var pieceCount = Clip(rowPiece, work, 0, cellMin, keepAbove: true);
                pieceCount = Clip(work[..pieceCount], cell, 0, cellMin + m_CellSize, keepAbove: false);
                if (pieceCount < 3 || Extent(cell[..pieceCount], 0) <= k_TouchOnly)
                    continue;
                var low = float.MaxValue;
                var high = float.MinValue;
                for (var i = 0; i < pieceCount; i++)
                {
                    low = MathF.Min(low, cell[i].Y);
                    high = MathF.Max(high, cell[i].Y);
                }
                var surface = high;
                if (MathF.Abs(normal.Y) > 1e-6f)
                {
                    var centerX = cellMin + m_CellSize * 0.5f;
                    var centerZ = rowMin + m_CellSize * 0.5f;
                    surface = Math.Clamp(a.Y - (normal.X * (centerX - a.X) + normal.Z * (centerZ - a.Z)) / normal.Y, low, high);
                }
                Cover(x, z, low, high, surface, state);
            }
        }
    }

    private void Cover(int x, int z, float low, float high, float surface, SpanState state)
    {
        var cell = (z - m_ScratchZ) * m_ScratchWidth + (x - m_ScratchX);
        if (m_ScratchState[cell] == SpanState.Empty)
        {
            m_ScratchMin[cell] = low;
            m_ScratchMax[cell] = high;
            m_ScratchSurface[cell] = surface;
            m_ScratchState[cell] = state;
            return;
        }
        m_ScratchMin[cell] = MathF.Min(m_ScratchMin[cell], low);
        var top = m_ScratchMax[cell];
        if (high > top + k_SameTop || (high >= top - k_SameTop && state > m_ScratchState[cell]))
        {
            m_ScratchSurface[cell] = surface;
            m_ScratchState[cell] = state;
        }
        m_ScratchMax[cell] = MathF.Max(top, high);
    }

    /// <summary>Cuts a convex polygon by the plane where coordinate <paramref name="axis"/> (0 x, 2 z) equals <paramref name="value"/>, keeping one side.</summary>
    private static int Clip(ReadOnlySpan<Vector3> input, Span<Vector3> output, int axis, float value, bool keepAbove)
    {
        var count = 0;
        for (var i = 0; i < input.Length; i++)
        {
            var current = input[i];
            var next = input[(i + 1) % input.Length];
            var dc = (axis == 0 ? current.X : current.Z) - value;
            var dn = (axis == 0 ? next.X : next.Z) - value;
            if (!keepAbove)
            {
                dc = -dc;
                dn = -dn;
            }
            if (dc >= 0f)
                output[count++] = current;
            if ((dc >= 0f) != (dn >= 0f))
                output[count++] = Vector3.Lerp(current, next, dc / (dc - dn));
        }
        return count;
    }

    private static float Extent(ReadOnlySpan<Vector3> points, int axis)
    {
        var low = float.MaxValue;
        var high = float.MinValue;
        foreach (var point in points)
        {
            var value = axis == 0 ? point.X : point.Z;
            low = MathF.Min(low, value);
            high = MathF.Max(high, value);
        }
        return high - low;
    }
}
