namespace Railfire.Engine.Navigation;

internal sealed partial class NavMeshBuilder
{
    /// <summary>How far (cells) a simplified wall may cut into its region: enough to straighten the staircase of any slanted wall.</summary>
    private const double k_WallLoss = 1.5;

    /// <summary>The score of a corner that a straight wall would leave the region at: above every cut into it.</summary>
    private const double k_Leaves = 1e9;

    private readonly List<OutlineVertex> m_Outline = [];
    private readonly List<OutlineVertex> m_Straight = [];
    private readonly List<OutlineVertex> m_Simplified = [];
    private readonly List<int> m_Keep = [];

    /// <summary>
    /// The outline of a region, counter-clockwise seen from above, one vertex per cell corner: the bottom row's lower
    /// edge, the right ends row by row upward, the top row's upper edge and the left ends back down. Each vertex
    /// carries what lies across the edge that starts at it.
    /// </summary>
    private void TraceOutline(int region)
    {
        m_Outline.Clear();
        var runs = m_RegionRuns[region];
        var first = m_Runs[runs[0]];
        for (var x = first.StartX; x < first.StartX + first.Length; x++)
            m_Outline.Add(new OutlineVertex(x, first.Row, RegionAcross(x, first.Row, RunCell(first, x), 3, region)));
        for (var i = 0; i < runs.Count; i++)
        {
            var run = m_Runs[runs[i]];
            var end = run.StartX + run.Length;
            m_Outline.Add(new OutlineVertex(end, run.Row, RegionAcross(end - 1, run.Row, RunCell(run, end - 1), 2, region)));
            if (i + 1 == runs.Count)
                break;
            var next = m_Runs[runs[i + 1]];
            var nextEnd = next.StartX + next.Length;
            for (var x = end; x < nextEnd; x++)
                m_Outline.Add(new OutlineVertex(x, next.Row, RegionAcross(x, next.Row, RunCell(next, x), 3, region)));
            for (var x = end - 1; x >= nextEnd; x--)
                m_Outline.Add(new OutlineVertex(x + 1, next.Row, RegionAcross(x, run.Row, RunCell(run, x), 1, region)));
        }
        var last = m_Runs[runs[^1]];
        for (var x = last.StartX + last.Length - 1; x >= last.StartX; x--)
            m_Outline.Add(new OutlineVertex(x + 1, last.Row + 1, RegionAcross(x, last.Row, RunCell(last, x), 1, region)));
        for (var i = runs.Count - 1; i >= 0; i--)
        {
            var run = m_Runs[runs[i]];
            m_Outline.Add(new OutlineVertex(run.StartX, run.Row + 1, RegionAcross(run.StartX, run.Row, RunCell(run, run.StartX), 0, region)));
            if (i == 0)
                break;
            var previous = m_Runs[runs[i - 1]];
            for (var x = run.StartX - 1; x >= previous.StartX; x--)
                m_Outline.Add(new OutlineVertex(x + 1, run.Row, RegionAcross(x, previous.Row, RunCell(previous, x), 1, region)));
            for (var x = run.StartX; x < previous.StartX; x++)
                m_Outline.Add(new OutlineVertex(x, run.Row, RegionAcross(x, run.Row, RunCell(run, x), 3, region)));
        }
    }

    /// <summary>
    /// Simplifies the traced outline into <see cref="m_Simplified"/>: straight runs of edges with the same neighbour
    /// become one edge; portal ends stay where they are, so both sides of a portal keep the very same edge; each wall
    /// between them is straightened by splitting it only where a straight edge would leave the region or cut more
    /// than <see cref="k_WallLoss"/> cells into it. An outline that would then cross itself is kept unsimplified.
    /// </summary>
    private void SimplifyOutline()
    {
        Straighten(m_Outline, m_Straight);
        var count = m_Straight.Count;
        m_Keep.Clear();
        for (var i = 0; i < count; i++)
        {
            var before = m_Straight[(i + count - 1) % count].Across;
            var after = m_Straight[i].Across;
            if (before != after || before >= 0)
                m_Keep.Add(i);
        }
        if (m_Keep.Count == 0)
        {
            // A region walled all round: anchor the walls at its lowest and highest corners.
            var low = 0;
            var high = 0;
            for (var i = 1; i < count; i++)
            {
                if (Before(m_Straight[i], m_Straight[low]))
                    low = i;
                if (Before(m_Straight[high], m_Straight[i]))
                    high = i;
            }
            m_Keep.Add(Math.Min(low, high));
            m_Keep.Add(Math.Max(low, high));
        }
        m_Simplified.Clear();
        for (var k = 0; k < m_Keep.Count; k++)
        {
            var from = m_Keep[k];
            var to = m_Keep[(k + 1) % m_Keep.Count];
            m_Simplified.Add(m_Straight[from]);
            if (m_Straight[from].Across < 0)
                SimplifyWall(from, to <= from ? to + count : to);
        }
        if (!IsSimple(m_Simplified))
        {
            m_Simplified.Clear();
            m_Simplified.AddRange(m_Straight);
        }
    }

    /// <summary>Copies <paramref name="outline"/> without the corners between two collinear edges with the same neighbour.</summary>
    private static void Straighten(List<OutlineVertex> outline, List<OutlineVertex> result)
    {
        result.Clear();
        var count = outline.Count;
        for (var i = 0; i < count; i++)
        {
            var previous = outline[(i + count - 1) % count];
            var current = outline[i];
            var next = outline[(i + 1) % count];
            var collinear = (long)(current.X - previous.X) * (next.Z - current.Z) - (long)(current.Z - previous.Z) * (next.X - current.X) == 0;
            if (!collinear || previous.Across != current.Across)
                result.Add(current);
        }
    }

    /// <summary>Adds the kept corners strictly between straight-outline corners <paramref name="from"/> and <paramref name="to"/> (indices may run past the end) of a wall.</summary>
    private void SimplifyWall(int from, int to)
    {
        if (to - from < 2)
            return;
        var count = m_Straight.Count;
        var a = m_Straight[from % count];
        var b = m_Straight[to % count];
        long chordX = b.X - a.X;
        long chordZ = b.Z - a.Z;
        var length = Math.Sqrt(chordX * chordX + chordZ * chordZ);
        var worst = -1;
        var worstScore = 0.0;
        for (var i = from + 1; i < to; i++)
        {
            var p = m_Straight[i % count];
            var side = chordX * (p.Z - a.Z) - chordZ * (p.X - a.X);
            // Left of the chord is inside the region: a corner there means the chord would leave the region, which
            // outranks any cut into it.
            var score = side > 0 ? k_Leaves + side / length : -side / length - k_WallLoss;
            if (score > worstScore)
            {
                worst = i;
                worstScore = score;
            }
        }
        if (worst < 0)
            return;
        SimplifyWall(from, worst);
        m_Simplified.Add(m_Straight[worst % count]);
        SimplifyWall(worst, to);
    }

    private static bool Before(OutlineVertex a, OutlineVertex b) => a.Z < b.Z || (a.Z == b.Z && a.X < b.X);

    /// <summary>True when no two edges of the closed outline meet other than at the corner they share.</summary>
    private static bool IsSimple(List<OutlineVertex> outline)
    {
        var count = outline.Count;
        if (count < 3)
            return false;
        for (var i = 0; i < count; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % count];
            for (var j = i + 1; j < count; j++)
            {
                if (j == i || (j + 1) % count == i || j == (i + 1) % count)
                    continue;
                if (SegmentsMeet(a, b, outline[j], outline[(j + 1) % count]))
                    return false;
            }
        }
        return true;
    }

    private static bool SegmentsMeet(OutlineVertex a, OutlineVertex b, OutlineVertex c, OutlineVertex d)
    {
        var d1 = Orientation(c, d, a);
        var d2 = Orientation(c, d, b);
        var d3 = Orientation(a, b, c);
        var d4 = Orientation(a, b, d);
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0)))
            return true;
        return (d1 == 0 && OnSegment(c, d, a)) || (d2 == 0 && OnSegment(c, d, b)) || (d3 == 0 && OnSegment(a, b, c)) || (d4 == 0 && OnSegment(a, b, d));
    }

    /// <summary>Twice the signed area of a, b, c: positive when c lies to the left of a to b.</summary>
    private static long Orientation(OutlineVertex a, OutlineVertex b, OutlineVertex c) =>
        (long)(b.X - a.X) * (c.Z - a.Z) - (long)(b.Z - a.Z) * (c.X - a.X);

    private static bool OnSegment(OutlineVertex a, OutlineVertex b, OutlineVertex p) =>
        p.X >= Math.Min(a.X, b.X) && p.X <= Math.Max(a.X, b.X) && p.Z >= Math.Min(a.Z, b.Z) && p.Z <= Math.Max(a.Z, b.Z);
}
