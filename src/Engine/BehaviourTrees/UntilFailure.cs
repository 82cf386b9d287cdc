namespace Railfire.Engine.BehaviourTrees;

/// <summary>
/// Runs its child again and again until it fails, then fails. A child that succeeds starts again on the next frame,
/// so the decorator runs meanwhile and never spins within one frame.
/// </summary>
public sealed class UntilFailure : DecoratorTask
{
    /// <inheritdoc />
    private protected override NodeStatus Decorate(TaskNode child) => child.Run() == NodeStatus.Failure ? NodeStatus.Failure : NodeStatus.Running;
}
