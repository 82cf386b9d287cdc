namespace Railfire.Engine.BehaviourTrees;

/// <summary>
/// Runs until <see cref="waitTime"/> scaled seconds have passed since its start, then succeeds; at time scale 0 it
/// stands still. A wait of 0 or less succeeds on its first tick. Each run of the task waits the whole time again.
/// </summary>
public sealed class Wait : ActionTask
{
    /// <summary>How long the task runs, in scaled seconds (default 1; 0 or less succeeds at once).</summary>
    public float waitTime = 1f;

    private double m_StartTime;

    /// <inheritdoc />
    protected override void OnStart() => m_StartTime = Time.ElapsedTimeAsDouble;

    /// <inheritdoc />
    protected override NodeStatus OnUpdate() =>
        Time.ElapsedTimeAsDouble - m_StartTime >= waitTime ? NodeStatus.Success : NodeStatus.Running;
}
