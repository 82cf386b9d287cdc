namespace Railfire.Engine.Navigation;

internal sealed partial class NavMeshBuilder
{
    private int[] m_ColumnHead = [];
    private float[] m_SpanMin = [];
    private float[] m_SpanMax = [];
    private float[] m_SpanSurface = [];
    private SpanState[] m_SpanState = [];
    private int[] m_SpanNext = [];
    private int m_SpanCount;
    private int m_FreeSpan = -1;

    private void InitSpans(int columns)
    {
        m_ColumnHead = new int[columns];
        Array.Fill(m_ColumnHead, -1);
        var capacity = columns + 1024;
        m_SpanMin = new float[capacity];
        m_SpanMax = new float[capacity];
        m_SpanSurface = new float[capacity];
        m_SpanState = new SpanState[capacity];
        m_SpanNext = new int[capacity];
    }

    /// <summary>
    /// Adds a solid span to a column, merging it with every span it overlaps or touches. Where two tops lie within a
    /// step of each other the stronger state wins (an obstacle over walkable ground, walkable ground over a steep
    /// side), as an agent standing there would meet both.
    /// </summary>
    private void AddSpan(int column, float min, float max, float surface, SpanState state)
    {
        var climb = m_Settings.AgentClimb;
        var previous = -1;
        var current = m_ColumnHead[column];
        while (current != -1)
        {
            if (m_SpanMin[current] > max)
                break;
            if (m_SpanMax[current] < min)
            {
                previous = current;
                current = m_SpanNext[current];
                continue;
            }
            min = MathF.Min(min, m_SpanMin[current]);
            var otherMax = m_SpanMax[current];
            var otherState = m_SpanState[current];
            if (MathF.Abs(otherMax - max) <= climb)
            {
                if (otherState > state || (otherState == state && otherMax > max))
                {
                    surface = m_SpanSurface[current];
                    state = otherState;
                }
                max = MathF.Max(max, otherMax);
            }
            else if (otherMax > max)
            {
                max = otherMax;
                surface = m_SpanSurface[current];
                state = otherState;
            }
            var next = m_SpanNext[current];
            FreeSpan(current);
            current = next;
        }
        var span = AllocateSpan();
        m_SpanMin[span] = min;
        m_SpanMax[span] = max;
        m_SpanSurface[span] = surface;
        m_SpanState[span] = state;
        m_SpanNext[span] = current;
        if (previous == -1)
            m_ColumnHead[column] = span;
        else
            m_SpanNext[previous] = span;
    }

    /// <summary>
    /// A steep top standing no more than a step above walkable ground (a kerb, a low rail) can be stepped onto, so it
    /// counts as walkable; obstacles stay blocked.
    /// </summary>
    private void FilterLowHangingObstacles()
    {
        var climb = m_Settings.AgentClimb;
        for (var column = 0; column < m_ColumnHead.Length; column++)
        {
            var belowWalkable = false;
            var belowMax = 0f;
            for (var span = m_ColumnHead[column]; span != -1; span = m_SpanNext[span])
            {
                var walkable = m_SpanState[span] == SpanState.Walkable;
                if (m_SpanState[span] == SpanState.Unwalkable && belowWalkable && m_SpanMax[span] - belowMax <= climb)
                    m_SpanState[span] = SpanState.Walkable;
                belowWalkable = walkable;
                belowMax = m_SpanMax[span];
            }
        }
    }

    private int AllocateSpan()
    {
        if (m_FreeSpan != -1)
        {
            var reused = m_FreeSpan;
            m_FreeSpan = m_SpanNext[reused];
            return reused;
        }
        if (m_SpanCount == m_SpanMin.Length)
        {
            var capacity = m_SpanCount + m_SpanCount / 2;
            Array.Resize(ref m_SpanMin, capacity);
            Array.Resize(ref m_SpanMax, capacity);
            Array.Resize(ref m_SpanSurface, capacity);
            Array.Resize(ref m_SpanState, capacity);
            Array.Resize(ref m_SpanNext, capacity);
        }
        return m_SpanCount++;
    }

    private void FreeSpan(int span)
    {
        m_SpanNext[span] = m_FreeSpan;
        m_FreeSpan = span;
    }
}
