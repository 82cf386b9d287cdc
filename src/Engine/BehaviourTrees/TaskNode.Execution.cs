using Railfire.Engine.Diagnostics;

namespace Railfire.Engine.BehaviourTrees;

public abstract partial class TaskNode
{
    private bool m_Awoken;
    private bool m_ReportedBadStatus;

    /// <summary>Ticks the task once: starts it when it is not running, updates it, and ends it when it finishes.</summary>
    internal NodeStatus Run()
    {
        if (!IsRunning)
        {
            IsRunning = true;
            WasAborted = false;
            LastStatus = NodeStatus.Running;
            if (!TryStart())
            {
                Finish(NodeStatus.Failure);
                return NodeStatus.Failure;
            }
        }
        var status = TryUpdate();
        if (status != NodeStatus.Running)
            Finish(status);
        return status;
    }

    /// <summary>Ends a running task (and its running children) without another tick; nothing when it is not running.</summary>
    internal void Abort()
    {
        if (!IsRunning)
            return;
        AbortChildren();
        IsRunning = false;
        WasAborted = true;
        LastStatus = NodeStatus.Failure;
        TryEnd();
    }

    /// <summary>
    /// Runs a finished guard once more for a conditional abort and returns its fresh status. A guard that reports
    /// Running is ended at once and counts as unchanged, so a re-test never leaves a task running behind the tree.
    /// </summary>
    internal NodeStatus Retest()
    {
        var previous = LastStatus;
        var status = Run();
        if (status != NodeStatus.Running)
            return status;
        Abort();
        WasAborted = false;
        LastStatus = previous;
        return previous;
    }

    /// <summary>Calls <see cref="OnAwake"/> the first time only.</summary>
    internal void Awaken()
    {
        if (m_Awoken)
            return;
        m_Awoken = true;
        try
        {
            OnAwake();
        }
        catch (Exception exception)
        {
            ReportFailure(exception, nameof(OnAwake));
        }
    }

    private void Finish(NodeStatus status)
    {
        IsRunning = false;
        LastStatus = status;
        TryEnd();
    }

    private bool TryStart()
    {
        try
        {
            OnStart();
            return true;
        }
        catch (Exception exception)
        {
            ReportFailure(exception, nameof(OnStart));
            return false;
        }
    }

    private NodeStatus TryUpdate()
    {
        NodeStatus status;
        try
        {
            status = OnUpdate();
        }
        catch (Exception exception)
        {
            ReportFailure(exception, nameof(OnUpdate));
            return NodeStatus.Failure;
        }
        if (status is NodeStatus.Failure or NodeStatus.Success or NodeStatus.Running)
            return status;
        if (!m_ReportedBadStatus)
        {
            m_ReportedBadStatus = true;
            Log.Error($"Behaviour tree task '{Path}' ({GetType().Name}) returned {status} from OnUpdate; it counts as Failure.", m_Owner);
        }
        return NodeStatus.Failure;
    }

    private void TryEnd()
    {
        try
        {
            OnEnd();
        }
        catch (Exception exception)
        {
            ReportFailure(exception, nameof(OnEnd));
        }
    }

    private void ReportFailure(Exception exception, string hook) =>
        Log.Error(
            $"Behaviour tree task '{Path}' ({GetType().Name}) threw in {hook}: {exception.GetType().Name}: {exception.Message}{Environment.NewLine}{exception.StackTrace}",
            m_Owner);
}
