namespace Railfire.Engine.BehaviourTrees;

/// <summary>
/// Ticks all its children every frame until they finish: succeeds as soon as one succeeds (aborting the others),
/// fails when all have failed, and runs while any runs. With no children it fails at once.
/// </summary>
public sealed class ParallelSelector : CompositeTask
{
    /// <summary>Creates an empty parallel selector.</summary>
    public ParallelSelector() : base(runsChildrenTogether: true)
    {
    }

    /// <inheritdoc />
    protected override void OnStart() => BeginTogether();

    /// <inheritdoc />
    protected override NodeStatus OnUpdate() => RunTogether(NodeStatus.Success);
}
