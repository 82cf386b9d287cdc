namespace Railfire.Engine.BehaviourTrees;

/// <summary>
/// Runs its child again and again until it fails, then fails. A child that succeeds starts again on the next frame,
/// so the decorator runs meanwhile and never spins within one frame. A missing child fails at once.
/// </summary>
public sealed class UntilFailure : DecoratorTask
{
    /// <inheritdoc />
    protected override NodeStatus OnUpdate() => RunChild() == NodeStatus.Failure ? NodeStatus.Failure : NodeStatus.Running;
}
