namespace Railfire.Engine.Navigation;

internal sealed partial class NavMeshBuilder
{
    /// <summary>The side of the square tiles regions are kept within, metres: it bounds polygon size, so searches stay well guided.</summary>
    private const float k_TileSide = 8f;

    private readonly List<CellRun> m_Runs = [];
    private readonly List<int> m_RunCells = [];
    private readonly List<List<int>> m_RegionRuns = [];
    private int[] m_CellRun = [];
    private int m_TileCells;
    private NavMeshGrid m_Grid = null!;

    /// <summary>
    /// Splits the kept cells into regions without holes. Each row is cut into runs (linked cells along +x, within one
    /// tile), and a run joins the region of the run below it when the two are each other's only linked run and every
    /// cell they share is linked; otherwise, and at every tile's first row, it starts a region. A region is therefore
    /// one run per row over consecutive rows, and its outline a single staircase loop.
    /// </summary>
    private void BuildRegions()
    {
        m_Grid = new NavMeshGrid(m_OriginX, m_OriginZ, m_CellSize, m_Width, m_Depth, m_CellStart, m_CellCount, m_CellHeight, m_CellLinks, m_CellRegion);
        m_TileCells = Math.Max(1, (int)MathF.Round(k_TileSide / m_CellSize));
        m_CellRun = new int[m_CellRegion.Length];
        Array.Fill(m_CellRun, -1);
        for (var z = 0; z < m_Depth; z++)
        {
            var rowStart = m_Runs.Count;
            for (var x = 0; x < m_Width; x++)
            {
                var column = z * m_Width + x;
                var end = m_CellStart[column] + m_CellCount[column];
                for (var cell = m_CellStart[column]; cell < end; cell++)
                {
                    if (m_CellRegion[cell] == -1 && m_CellRun[cell] == -1)
                        AddRun(x, z, cell);
                }
            }
            for (var run = rowStart; run < m_Runs.Count; run++)
                AssignRegion(run);
        }
        var runs = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_Runs);
        foreach (ref readonly var run in runs)
        {
            for (var i = 0; i < run.Length; i++)
                m_CellRegion[m_RunCells[run.CellStart + i]] = run.Region;
        }
    }

    private void AddRun(int x, int z, int first)
    {
        var index = m_Runs.Count;
        var start = m_RunCells.Count;
        var cell = first;
        var cx = x;
        while (true)
        {
            m_RunCells.Add(cell);
            m_CellRun[cell] = index;
            if ((cx + 1) % m_TileCells == 0)
                break;
            var next = m_Grid.MutualNeighbour(cx, z, cell, 2);
            if (next < 0 || m_CellRegion[next] != -1 || m_CellRun[next] != -1)
                break;
            cell = next;
            cx++;
        }
        m_Runs.Add(new CellRun { Row = z, StartX = x, Length = cx - x + 1, CellStart = start, Region = -1 });
    }

    private void AssignRegion(int index)
    {
        var run = m_Runs[index];
        var below = run.Row % m_TileCells != 0 ? SoleLinkedRun(index, 3) : -1;
        if (below >= 0 && SoleLinkedRun(below, 1) == index && FullyLinked(index, below))
        {
            var region = m_Runs[below].Region;
            run.Region = region;
            m_RegionRuns[region].Add(index);
        }
        else
        {
            run.Region = m_RegionRuns.Count;
            m_RegionRuns.Add([index]);
        }
        m_Runs[index] = run;
    }

    /// <summary>The one run that the cells of run <paramref name="index"/> link to mutually in <paramref name="direction"/> (+z or -z); -1 when there are none or several.</summary>
    private int SoleLinkedRun(int index, int direction)
    {
        var run = m_Runs[index];
        var found = -1;
        for (var i = 0; i < run.Length; i++)
        {
            var other = m_Grid.MutualNeighbour(run.StartX + i, run.Row, m_RunCells[run.CellStart + i], direction);
            if (other < 0 || m_CellRun[other] < 0)
                continue;
            if (found >= 0 && m_CellRun[other] != found)
                return -1;
            found = m_CellRun[other];
        }
        return found;
    }

    /// <summary>True when every column the two runs share has its two cells linked, so the region has no slit between them.</summary>
    private bool FullyLinked(int upper, int lower)
    {
        var above = m_Runs[upper];
        var below = m_Runs[lower];
        var from = Math.Max(above.StartX, below.StartX);
        var to = Math.Min(above.StartX + above.Length, below.StartX + below.Length);
        for (var x = from; x < to; x++)
        {
            var other = m_Grid.MutualNeighbour(x, above.Row, m_RunCells[above.CellStart + x - above.StartX], 3);
            if (other != m_RunCells[below.CellStart + x - below.StartX])
                return false;
        }
        return true;
    }

    /// <summary>The cell of run <paramref name="run"/> in column <paramref name="x"/>.</summary>
    private int RunCell(in CellRun run, int x) => m_RunCells[run.CellStart + x - run.StartX];

    /// <summary>The region across the side of cell (<paramref name="x"/>, <paramref name="z"/>) in <paramref name="direction"/>: another region's number when the two cells link mutually, else -1.</summary>
    private int RegionAcross(int x, int z, int cell, int direction, int own)
    {
        var other = m_Grid.MutualNeighbour(x, z, cell, direction);
        if (other < 0 || m_CellRun[other] < 0)
            return -1;
        var region = m_Runs[m_CellRun[other]].Region;
        return region == own ? -1 : region;
    }
}
