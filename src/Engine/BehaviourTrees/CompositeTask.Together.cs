namespace Railfire.Engine.BehaviourTrees;

public abstract partial class CompositeTask
{
    /// <summary>Starts a run of all children at once: none has run yet.</summary>
    private protected void BeginTogether()
    {
        Array.Fill(m_ChildStatus, NodeStatus.Inactive);
        m_LastPosition = -1;
    }

    /// <summary>
    /// Ticks every child that has not finished, in order, in the same frame. The first child to report
    /// <paramref name="decisive"/> ends the composite with it and aborts the others; when every child has finished
    /// otherwise, the composite ends with the opposite status. With a self abort, finished guards are re-tested each
    /// frame and their fresh status counts.
    /// </summary>
    private protected NodeStatus RunTogether(NodeStatus decisive)
    {
        var abortsSelf = AbortsSelf;
        var pending = false;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var status = m_ChildStatus[i];
            if (status == NodeStatus.Inactive || status == NodeStatus.Running)
                status = child.Run();
            else if (abortsSelf && child.IsGuard)
                status = child.Retest();
            else
                continue;
            m_ChildStatus[i] = status;
            if (i > m_LastPosition)
                m_LastPosition = i;
            if (status == decisive)
            {
                AbortChildren();
                return decisive;
            }
            if (status == NodeStatus.Running)
                pending = true;
        }
        if (pending)
            return NodeStatus.Running;
        return decisive == NodeStatus.Failure ? NodeStatus.Success : NodeStatus.Failure;
    }
}
