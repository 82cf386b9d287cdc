using Railfire.Engine;
using Railfire.Engine.BehaviourTrees;

namespace Railfire.Game.BehaviorTree;

/// <summary>Succeeds while the officer has a target and it lives; a missing target fails.</summary>
public class TargetIsAlive : NPCPoliceConditional
{
    /// <inheritdoc />
    protected override NodeStatus OnUpdate() =>
        policeman?.CurrentTarget is { } target && target.IsAlive() && !target.IsDead ? NodeStatus.Success : NodeStatus.Failure;
}
