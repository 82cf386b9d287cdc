namespace Railfire.Engine.BehaviourTrees;

/// <summary>
/// Runs its child again and again until it succeeds, then succeeds. A child that fails starts again on the next
/// frame, so the decorator runs meanwhile and never spins within one frame.
/// </summary>
public sealed class UntilSuccess : DecoratorTask
{
    /// <inheritdoc />
    private protected override NodeStatus Decorate(TaskNode child) => child.Run() == NodeStatus.Success ? NodeStatus.Success : NodeStatus.Running;
}
