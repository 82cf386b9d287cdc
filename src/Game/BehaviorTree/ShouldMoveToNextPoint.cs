using Railfire.Engine.BehaviourTrees;

namespace Railfire.Game.BehaviorTree;

/// <summary>Succeeds once the current waypoint is cleared.</summary>
public class ShouldMoveToNextPoint : NPCPoliceConditional
{
    /// <inheritdoc />
    protected override NodeStatus OnUpdate() => policeman is { MoveToNextPoint: true } ? NodeStatus.Success : NodeStatus.Failure;
}
