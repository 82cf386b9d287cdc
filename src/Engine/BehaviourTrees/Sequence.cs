namespace Railfire.Engine.BehaviourTrees;

/// <summary>
/// Runs its children one after another, in the same frame while they succeed: succeeds when all have succeeded,
/// fails at the first failure, and runs while a child runs. With no children it succeeds at once.
/// </summary>
public sealed class Sequence : CompositeTask
{
    /// <summary>Creates an empty sequence.</summary>
    public Sequence() : base(runsChildrenTogether: false)
    {
    }

    /// <inheritdoc />
    protected override void OnStart() => BeginInOrder();

    /// <inheritdoc />
    protected override NodeStatus OnUpdate() => RunInOrder(NodeStatus.Success);
}
