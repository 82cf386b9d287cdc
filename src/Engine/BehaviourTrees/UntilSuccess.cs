namespace Railfire.Engine.BehaviourTrees;

/// <summary>
/// Runs its child again and again until it succeeds, then succeeds. A child that fails starts again on the next
/// frame, so the decorator runs meanwhile and never spins within one frame.
/// </summary>
public sealed class UntilSuccess : DecoratorTask
{
    /// <inheritdoc />
    protected override NodeStatus OnUpdate() => RunChild() == NodeStatus.Success ? NodeStatus.Success : NodeStatus.Running;
}
