namespace Railfire.Engine.Navigation;

/// <summary>
/// The walkable cells of a baked mesh: a grid of square columns (x across, z along), each holding the cells stacked
/// in it (one per walkable floor with the agent's headroom, lowest first). A cell knows its surface height, which
/// cell it links to in each of the four directions (by layer in the neighbour column) and the region it belongs to
/// (negative when eroded). Directions: 0 toward -x, 1 toward +z, 2 toward +x, 3 toward -z.
/// </summary>
internal sealed class NavMeshGrid
{
    /// <summary>The link value for "no walkable neighbour that way".</summary>
    public const int NoLink = 0xFF;

    /// <summary>The most cells one column holds.</summary>
    public const int MaximumLayers = NoLink - 1;

    private static readonly int[] s_DirectionX = [-1, 0, 1, 0];
    private static readonly int[] s_DirectionZ = [0, 1, 0, -1];

    public NavMeshGrid(float originX, float originZ, float cellSize, int width, int depth, int[] cellStart, byte[] cellCount, float[] height, uint[] links, int[] region)
    {
        OriginX = originX;
        OriginZ = originZ;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        CellStart = cellStart;
        CellCount = cellCount;
        Height = height;
        Links = links;
        Region = region;
    }

    /// <summary>The world x of the grid's -x edge, metres.</summary>
    public float OriginX { get; }

    /// <summary>The world z of the grid's -z edge, metres.</summary>
    public float OriginZ { get; }

    /// <summary>The side of a column, metres.</summary>
    public float CellSize { get; }

    /// <summary>Columns along x.</summary>
    public int Width { get; }

    /// <summary>Columns along z.</summary>
    public int Depth { get; }

    /// <summary>The first cell of each column (index z x width + x).</summary>
    public int[] CellStart { get; }

    /// <summary>How many cells each column holds.</summary>
    public byte[] CellCount { get; }

    /// <summary>The surface height of each cell at its column's centre, metres.</summary>
    public float[] Height { get; }

    /// <summary>Each cell's four links, eight bits per direction.</summary>
    public uint[] Links { get; }

    /// <summary>The region each cell belongs to, or a negative number.</summary>
    public int[] Region { get; }

    public static int DirectionX(int direction) => s_DirectionX[direction];

    public static int DirectionZ(int direction) => s_DirectionZ[direction];

    public static int GetLink(uint links, int direction) => (int)((links >> (direction * 8)) & 0xFF);

    /// <summary>The cell linked from <paramref name="cell"/> in <paramref name="direction"/> that links straight back, or -1.</summary>
    public int MutualNeighbour(int x, int z, int cell, int direction)
    {
        var other = Neighbour(x, z, cell, direction);
        if (other < 0)
            return -1;
        return Neighbour(x + s_DirectionX[direction], z + s_DirectionZ[direction], other, (direction + 2) & 3) == cell ? other : -1;
    }

    public static uint SetLink(uint links, int direction, int layer) =>
        (links & ~(0xFFu << (direction * 8))) | ((uint)layer << (direction * 8));

    /// <summary>The cell that <paramref name="cell"/> in column (<paramref name="x"/>, <paramref name="z"/>) links to in <paramref name="direction"/>, or -1.</summary>
    public int Neighbour(int x, int z, int cell, int direction)
    {
        var layer = GetLink(Links[cell], direction);
        if (layer == NoLink)
            return -1;
        return CellStart[(z + s_DirectionZ[direction]) * Width + x + s_DirectionX[direction]] + layer;
    }

    /// <summary>The cell of <paramref name="region"/> in column (<paramref name="x"/>, <paramref name="z"/>), or -1 (also outside the grid).</summary>
    public int FindCell(int x, int z, int region)
    {
        if (x < 0 || z < 0 || x >= Width || z >= Depth)
            return -1;
        var column = z * Width + x;
        var start = CellStart[column];
        var end = start + CellCount[column];
        for (var cell = start; cell < end; cell++)
        {
            if (Region[cell] == region)
                return cell;
        }
        return -1;
    }

    /// <summary>The column x holding world x <paramref name="worldX"/> (may lie outside the grid).</summary>
    public int ColumnX(float worldX) => (int)MathF.Floor((worldX - OriginX) / CellSize);

    /// <summary>The column z holding world z <paramref name="worldZ"/> (may lie outside the grid).</summary>
    public int ColumnZ(float worldZ) => (int)MathF.Floor((worldZ - OriginZ) / CellSize);
}
