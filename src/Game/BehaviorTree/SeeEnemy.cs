using Railfire.Engine.BehaviourTrees;

namespace Railfire.Game.BehaviorTree;

/// <summary>Succeeds while enemies are about at the current waypoint.</summary>
public class SeeEnemy : NPCPoliceConditional
{
    /// <inheritdoc />
    protected override NodeStatus OnUpdate() => policeman is { HasEnemy: true } ? NodeStatus.Success : NodeStatus.Failure;
}
