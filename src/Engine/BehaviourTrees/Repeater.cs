namespace Railfire.Engine.BehaviourTrees;

/// <summary>
/// Runs its child <see cref="count"/> times, or for ever with <see cref="repeatForever"/>, then succeeds. Each new
/// run of the child starts on the frame after the previous one ended, so a child that finishes at once runs once
/// per frame. With <see cref="endOnFailure"/> the first failure of the child ends the repeater with a failure;
/// without it failures count as runs like successes.
/// </summary>
public sealed class Repeater : DecoratorTask
{
    /// <summary>How many runs of the child make the repeater succeed, 1 or more (default 1); ignored with <see cref="repeatForever"/>. Values below 1 count as 1.</summary>
    public int count = 1;

    /// <summary>When true the child is run again for ever, and only <see cref="endOnFailure"/> or an abort ends the repeater (default false).</summary>
    public bool repeatForever;

    /// <summary>When true a failure of the child ends the repeater with a failure (default false).</summary>
    public bool endOnFailure;

    private int m_Runs;

    /// <summary>The child's runs finished in the repeater's present (or latest) run.</summary>
    public int CompletedRuns => m_Runs;

    /// <inheritdoc />
    protected override void OnStart() => m_Runs = 0;

    /// <inheritdoc />
    private protected override NodeStatus Decorate(TaskNode child)
    {
        var status = child.Run();
        if (status == NodeStatus.Running)
            return status;
        if (status == NodeStatus.Failure && endOnFailure)
            return NodeStatus.Failure;
        m_Runs++;
        if (!repeatForever && m_Runs >= Math.Max(1, count))
            return NodeStatus.Success;
        return NodeStatus.Running;
    }
}
