namespace Railfire.Engine.BehaviourTrees;

/// <summary>
/// Reports its child's success as failure and its failure as success; runs while the child runs. An inverter over a
/// conditional is a guard that conditional aborts re-test like the conditional itself.
/// </summary>
public sealed class Inverter : DecoratorTask
{
    /// <inheritdoc />
    private protected override NodeStatus Decorate(TaskNode child) => child.Run() switch
    {
        NodeStatus.Success => NodeStatus.Failure,
        NodeStatus.Failure => NodeStatus.Success,
        var status => status,
    };
}
