using Railfire.Engine.BehaviourTrees;

namespace Railfire.Game.BehaviorTree;

/// <summary>Succeeds while the hostage's life is in danger: its taker has warned it and lives.</summary>
public class IsEnemyInSight : HostageBaseConditional
{
    /// <inheritdoc />
    protected override NodeStatus OnUpdate() => sharedHostage?.value is { IsInDeathDanger: true } ? NodeStatus.Success : NodeStatus.Failure;
}
