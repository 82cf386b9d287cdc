namespace Railfire.Engine.BehaviourTrees;

/// <summary>
/// Lets its child run at most once per <see cref="duration"/>: after a run of the child ends (or is aborted), the
/// cooldown fails at once, without running the child, whenever it is reached before <see cref="duration"/> scaled
/// seconds have passed; otherwise it runs the child and reports the child's status. Time follows the global time
/// scale, so a paused game holds the cooldown too.
/// </summary>
public sealed class Cooldown : DecoratorTask
{
    /// <summary>Scaled seconds after each run of the child during which the cooldown fails, 0 or more (default 2).</summary>
    public float duration = 2f;

    private double m_ReadyAt = double.NegativeInfinity;
    private bool m_ChildRan;

    /// <summary>The scaled time (seconds since start) from which the child may run again; negative infinity before its first run.</summary>
    public double ReadyAt => m_ReadyAt;

    /// <inheritdoc />
    protected override void OnStart() => m_ChildRan = false;

    /// <inheritdoc />
    private protected override NodeStatus Decorate(TaskNode child)
    {
        if (!m_ChildRan)
        {
            if (Time.ElapsedTimeAsDouble < m_ReadyAt)
                return NodeStatus.Failure;
            m_ChildRan = true;
        }
        return child.Run();
    }

    /// <inheritdoc />
    protected override void OnEnd()
    {
        if (m_ChildRan)
            m_ReadyAt = Time.ElapsedTimeAsDouble + MathF.Max(0f, duration);
    }
}
