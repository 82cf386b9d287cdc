namespace Railfire.Engine.BehaviourTrees;

/// <summary>
/// Tries its children one after another, in the same frame while they fail: succeeds at the first success, fails
/// when all have failed, and runs while a child runs. With no children it fails at once.
/// </summary>
public sealed class Selector : CompositeTask
{
    /// <summary>Creates an empty selector.</summary>
    public Selector() : base(runsChildrenTogether: false)
    {
    }

    /// <inheritdoc />
    protected override void OnStart() => BeginInOrder();

    /// <inheritdoc />
    protected override NodeStatus OnUpdate() => RunInOrder(NodeStatus.Failure);
}
