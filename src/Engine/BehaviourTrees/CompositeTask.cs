namespace Railfire.Engine.BehaviourTrees;

/// <summary>
/// A node with an ordered list of children: <see cref="Sequence"/>, <see cref="Selector"/>,
/// <see cref="RandomSelector"/>, <see cref="ParallelSequence"/> and <see cref="ParallelSelector"/>. Its
/// <see cref="abortType"/> decides whether its guards (conditional children, or inverters over them) are re-tested
/// while other tasks run; see <see cref="AbortType"/>. The children of a tree's instance are fixed once it is
/// built: change the asset, not a running instance's lists.
/// </summary>
public abstract partial class CompositeTask : TaskNode
{
    /// <summary>The children in priority order (first is highest). Empty entries are reported and left out when a tree is built.</summary>
    public List<TaskNode> children = [];

    /// <summary>Which running tasks this composite's guards may abort (default <see cref="AbortType.None"/>).</summary>
    public AbortType abortType;

    private readonly bool m_RunsChildrenTogether;

    /// <summary>The position (in run order) of the child that runs, or runs next.</summary>
    private protected int m_Position;

    /// <summary>The position of the child that ran last in the latest run; -1 before the first child of a run.</summary>
    private protected int m_LastPosition = -1;

    /// <summary>Per child, its status in the present run of a parallel; <see cref="NodeStatus.Inactive"/> before it ran.</summary>
    private protected NodeStatus[] m_ChildStatus = [];

    private protected CompositeTask(bool runsChildrenTogether) => m_RunsChildrenTogether = runsChildrenTogether;

    internal bool AbortsSelf => abortType is AbortType.Self or AbortType.Both;

    internal bool AbortsLowerPriority => abortType is AbortType.LowerPriority or AbortType.Both;

    /// <inheritdoc />
    internal override int ChildCount => children.Count;

    /// <inheritdoc />
    internal override TaskNode GetChild(int index) => children[index];

    /// <summary>The child that runs at <paramref name="position"/> of the run order; the authored order unless shuffled.</summary>
    internal virtual TaskNode ChildAt(int position) => children[position];

    /// <inheritdoc />
    internal override void AbortChildren()
    {
        for (var i = children.Count - 1; i >= 0; i--)
            children[i].Abort();
    }

    /// <inheritdoc />
    internal override void PrepareRun()
    {
        if (m_RunsChildrenTogether)
            m_ChildStatus = new NodeStatus[children.Count];
    }

    /// <summary>
    /// Re-tests the guards that ran in this composite's latest run, for a lower-priority abort; true at the first
    /// whose status changed.
    /// </summary>
    internal bool GuardsChanged()
    {
        for (var position = 0; position < children.Count; position++)
        {
            var child = ChildAt(position);
            if (!child.IsGuard || !HasRun(position))
                continue;
            var previous = child.LastStatus;
            if (child.Retest() != previous)
                return true;
        }
        return false;
    }

    private bool HasRun(int position) =>
        m_RunsChildrenTogether ? m_ChildStatus[position] != NodeStatus.Inactive : position <= m_LastPosition;
}
