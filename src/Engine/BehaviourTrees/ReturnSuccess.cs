namespace Railfire.Engine.BehaviourTrees;

/// <summary>Runs its child and succeeds however the child ends; runs while the child runs.</summary>
public sealed class ReturnSuccess : DecoratorTask
{
    /// <inheritdoc />
    private protected override NodeStatus Decorate(TaskNode child) => child.Run() == NodeStatus.Running ? NodeStatus.Running : NodeStatus.Success;
}
