namespace Railfire.Engine.BehaviourTrees;

/// <summary>
/// Ticks all its children every frame until they finish: fails as soon as one fails (aborting the others), succeeds
/// when all have succeeded, and runs while any runs. With no children it succeeds at once.
/// </summary>
public sealed class ParallelSequence : CompositeTask
{
    /// <summary>Creates an empty parallel.</summary>
    public ParallelSequence() : base(runsChildrenTogether: true)
    {
    }

    /// <inheritdoc />
    protected override void OnStart() => BeginTogether();

    /// <inheritdoc />
    protected override NodeStatus OnUpdate() => RunTogether(NodeStatus.Failure);
}
