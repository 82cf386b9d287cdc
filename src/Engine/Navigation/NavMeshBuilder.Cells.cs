/*
 * Turns the spans of each sample column into walkable cells, links every cell to its neighbours in
 * four directions, and marks those too close to an edge for the agent. BuildCells has to come
 * first because it sizes all the per-cell arrays; LinkCells then fills the links that ErodeCells
 * reads to find edges. Cells of one column sit side by side in these arrays, in span order, from
 * the column's start for its count, with columns numbered z * width + x. ErodeCells leaves its
 * verdict in the region array.
 */
namespace Railfire.Engine.Navigation;

internal sealed partial class NavMeshBuilder
{
    /// <summary>
    /// Starting distance of a fully linked cell. A cell that neither pass reaches keeps it and
    /// counts as far from any edge.
    /// </summary>
    private const ushort k_FarFromEdge = ushort.MaxValue;

    private int[] m_CellStart = [];
    private byte[] m_CellCount = [];
    private float[] m_CellFloor = [];
    private float[] m_CellCeiling = [];
    private float[] m_CellHeight = [];
    /// <summary>
    /// One packed value per cell, holding for each direction a layer within the neighbouring
    /// column, not a cell index; all bits set means no links.
    /// </summary>
    private uint[] m_CellLinks = [];
    private int[] m_CellRegion = [];

    /// <summary>Turns every walkable top with the agent's headroom above it into a cell.</summary>
    private void BuildCells()
    {
        var height = m_Settings.AgentHeight;
        var columns = m_ColumnHead.Length;
        m_CellStart = new int[columns];
        m_CellCount = new byte[columns];
        var total = 0;
        for (var column = 0; column < columns; column++)
        {
            // Running total, so counts of 1, 0 and 2 give starts 0, 1 and 1; an empty column
            // shares its start with the next one.
            m_CellStart[column] = total;
            var count = 0;
            // Walkable tops past the layer cap are dropped. The fill loop below must accept the
            // same spans in the same order, or cells would spill into the next column.
            for (var span = m_ColumnHead[column]; span != -1 && count < NavMeshGrid.MaximumLayers; span = m_SpanNext[span])
            {
                if (HasHeadroom(span, height))
                    count++;
            }
            m_CellCount[column] = (byte)count;
            total += count;
        }
        m_CellFloor = new float[total];
        m_CellCeiling = new float[total];
        m_CellHeight = new float[total];
        m_CellLinks = new uint[total];
        m_CellRegion = new int[total];
        Array.Fill(m_CellLinks, uint.MaxValue);
        for (var column = 0; column < columns; column++)
        {
            var cell = m_CellStart[column];
            var end = cell + m_CellCount[column];
            for (var span = m_ColumnHead[column]; span != -1 && cell < end; span = m_SpanNext[span])
            {
                if (!HasHeadroom(span, height))
                    continue;
                var next = m_SpanNext[span];
                m_CellFloor[cell] = m_SpanMax[span];
                // With nothing above, the ceiling is infinite, so the headroom test in LinkCells
                // depends on the other cell alone.
                m_CellCeiling[cell] = next == -1 ? float.PositiveInfinity : m_SpanMin[next];
                // Kept apart from the floor: steps and headroom are measured on the floor, while
                // this value gives the polygons their height bounds.
                m_CellHeight[cell] = m_SpanSurface[span];
                cell++;
            }
        }
    }

    private bool HasHeadroom(int span, float height)
    {
        if (m_SpanState[span] != SpanState.Walkable)
            return false;
        var next = m_SpanNext[span];
        // The next span limits headroom whatever its state, and a gap of exactly the required
        // height passes.
        return next == -1 || m_SpanMin[next] - m_SpanMax[span] >= height;
    }

    /// <summary>Links each cell to the first cell of each neighbouring column within a step of its floor whose headroom overlaps its own by the agent's height.</summary>
    private void LinkCells()
    {
        var climb = m_Settings.AgentClimb;
        var height = m_Settings.AgentHeight;
        for (var z = 0; z < m_Depth; z++)
        {
            for (var x = 0; x < m_Width; x++)
            {
                var column = z * m_Width + x;
                var end = m_CellStart[column] + m_CellCount[column];
                for (var cell = m_CellStart[column]; cell < end; cell++)
                {
                    var links = uint.MaxValue;
                    for (var direction = 0; direction < 4; direction++)
                    {
                        var nx = x + NavMeshGrid.DirectionX(direction);
                        var nz = z + NavMeshGrid.DirectionZ(direction);
                        if (nx < 0 || nz < 0 || nx >= m_Width || nz >= m_Depth)
                            continue;
                        var neighbourColumn = nz * m_Width + nx;
                        var start = m_CellStart[neighbourColumn];
                        for (var layer = 0; layer < m_CellCount[neighbourColumn]; layer++)
                        {
                            var other = start + layer;
                            if (MathF.Abs(m_CellFloor[other] - m_CellFloor[cell]) > climb)
                                continue;
                            // The opening shared by both cells: floors 0 and 0.3 under ceilings
                            // 2.2 and infinity leave 1.9, too low for a 2 m agent although each
                            // column alone has room.
                            var headroom = MathF.Min(m_CellCeiling[other], m_CellCeiling[cell]) - MathF.Max(m_CellFloor[other], m_CellFloor[cell]);
                            if (headroom < height)
                                continue;
                            links = NavMeshGrid.SetLink(links, direction, layer);
                            break;
                        }
                    }
                    m_CellLinks[cell] = links;
                }
            }
        }
    }

    /// <summary>
    /// Erodes the cells nearer than the agent's radius to an unlinked side: a chamfer distance (2 per straight step,
    /// 3 per diagonal, in half cells) from the cells that miss a link, kept where the cell's near edge is at least the
    /// radius away. Eroded cells get region -2; the rest -1 until they are put into regions.
    /// </summary>
    private void ErodeCells()
    {
        var distance = new ushort[m_CellRegion.Length];
        for (var cell = 0; cell < distance.Length; cell++)
        {
            var links = m_CellLinks[cell];
            var linked = 0;
            for (var direction = 0; direction < 4; direction++)
            {
                if (NavMeshGrid.GetLink(links, direction) != NavMeshGrid.NoLink)
                    linked++;
            }
            // One missing link is enough to make an edge, whether from the grid border, a wall, a
            // drop or a low ceiling.
            distance[cell] = linked == 4 ? k_FarFromEdge : (ushort)0;
        }
        var grid = new NavMeshGrid(m_OriginX, m_OriginZ, m_CellSize, m_Width, m_Depth, m_CellStart, m_CellCount, m_CellHeight, m_CellLinks, m_CellRegion);
        // Rising order means the neighbours at lower x and in the row before are already updated
        // when a cell pulls from them.
        for (var z = 0; z < m_Depth; z++)
        {
            for (var x = 0; x < m_Width; x++)
                Relax(grid, distance, x, z, 0, 3, 2);
        }
        // The reverse sweep brings in distances from the other two sides, so it must follow the
        // first and run in falling order.
        for (var z = m_Depth - 1; z >= 0; z--)
        {
            for (var x = m_Width - 1; x >= 0; x--)
                Relax(grid, distance, x, z, 2, 1, 0);
        }
        // In half cells: radius 0.5 with cells of 0.125 needs 8, reached four straight steps from
        // an edge cell. The small subtraction keeps rounding from eroding exact matches, and lets
        // radius 0 keep every cell.
        var needed = 2f * m_Settings.AgentRadius / m_CellSize - 1e-3f;
        for (var cell = 0; cell < distance.Length; cell++)
            m_CellRegion[cell] = distance[cell] >= needed ? -1 : -2;
    }

    /// <summary>One chamfer step: from the neighbour in <paramref name="first"/>, and diagonally from the neighbours beyond it in <paramref name="second"/> and <paramref name="third"/>.</summary>
    private void Relax(NavMeshGrid grid, ushort[] distance, int x, int z, int first, int second, int third)
    {
        var column = z * m_Width + x;
        var end = m_CellStart[column] + m_CellCount[column];
        for (var cell = m_CellStart[column]; cell < end; cell++)
        {
            // Held as int so that adding to the far value cannot wrap; the result only ever falls,
            // so the cast back loses nothing.
            var best = (int)distance[cell];
            Pull(grid, distance, x, z, cell, first, second, ref best);
            Pull(grid, distance, x, z, cell, second, third, ref best);
            distance[cell] = (ushort)best;
        }
    }

    private static void Pull(NavMeshGrid grid, ushort[] distance, int x, int z, int cell, int direction, int turn, ref int best)
    {
        var straight = grid.Neighbour(x, z, cell, direction);
        if (straight < 0)
            return;
        best = Math.Min(best, distance[straight] + 2);
        // The diagonal is reached through the straight neighbour's own link, so distance spreads
        // only along linked cells.
        var diagonal = grid.Neighbour(x + NavMeshGrid.DirectionX(direction), z + NavMeshGrid.DirectionZ(direction), straight, turn);
        if (diagonal >= 0)
            best = Math.Min(best, distance[diagonal] + 3);
    }
}
