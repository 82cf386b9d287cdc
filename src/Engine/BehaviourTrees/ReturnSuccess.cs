namespace Railfire.Engine.BehaviourTrees;

/// <summary>Runs its child and succeeds however the child ends; runs while the child runs.</summary>
public sealed class ReturnSuccess : DecoratorTask
{
    /// <inheritdoc />
    protected override NodeStatus OnUpdate() => RunChild() == NodeStatus.Running ? NodeStatus.Running : NodeStatus.Success;
}
