using Railfire.Engine;
using Railfire.Engine.BehaviourTrees;

namespace Railfire.Game.BehaviorTree;

/// <summary>Succeeds while <see cref="Destination"/> holds a transform; a missing one fails.</summary>
public class HasDestination : ConditionalTask
{
    /// <summary>The destination; bound to a tree variable.</summary>
    public SharedTransform Destination = new();

    /// <inheritdoc />
    protected override NodeStatus OnUpdate() => Destination.value.IsAlive() ? NodeStatus.Success : NodeStatus.Failure;
}
