namespace Railfire.Engine.BehaviourTrees;

public abstract partial class CompositeTask
{
    /// <summary>Starts a run of the children one at a time, from the first position.</summary>
    private protected void BeginInOrder()
    {
        m_Position = 0;
        m_LastPosition = -1;
    }

    /// <summary>
    /// Runs the children one at a time from the present position, moving on in the same frame while each reports
    /// <paramref name="continueOn"/>; the first other status ends the composite with it, and a child that runs
    /// holds the composite there until a later frame. Before resuming a running child the guards are re-tested.
    /// </summary>
    private protected NodeStatus RunInOrder(NodeStatus continueOn)
    {
        var count = children.Count;
        if (m_Position < count && ChildAt(m_Position).IsRunning)
        {
            var changed = FindChangedGuard(out var guardStatus);
            if (changed >= 0)
            {
                ChildAt(m_Position).Abort();
                m_Position = changed;
                m_LastPosition = changed;
                // A guard of this composite has just reported its new status: it stands for this frame's tick.
                if (guardStatus != NodeStatus.Inactive)
                {
                    if (guardStatus != continueOn)
                        return guardStatus;
                    m_Position++;
                }
            }
        }
        while (m_Position < count)
        {
            var status = ChildAt(m_Position).Run();
            m_LastPosition = m_Position;
            if (status == NodeStatus.Running)
                return status;
            if (status != continueOn)
                return status;
            m_Position++;
        }
        return continueOn;
    }

    /// <summary>
    /// Looks, in priority order, for a guard before the running child whose status changed: one of this composite's
    /// own guards when it aborts itself (its fresh status comes back in <paramref name="guardStatus"/>), or any guard
    /// of an earlier child composite that aborts lower priorities (<paramref name="guardStatus"/> is Inactive then,
    /// since that child must run again from its start). Returns the guard's position, or -1.
    /// </summary>
    private int FindChangedGuard(out NodeStatus guardStatus)
    {
        var abortsSelf = AbortsSelf;
        for (var position = 0; position < m_Position; position++)
        {
            var child = ChildAt(position);
            if (abortsSelf && child.IsGuard)
            {
                var previous = child.LastStatus;
                var status = child.Retest();
                if (status != previous)
                {
                    guardStatus = status;
                    return position;
                }
            }
            else if (child is CompositeTask { AbortsLowerPriority: true } composite && composite.GuardsChanged())
            {
                guardStatus = NodeStatus.Inactive;
                return position;
            }
        }
        guardStatus = NodeStatus.Inactive;
        return -1;
    }
}
