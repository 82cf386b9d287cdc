using OnRailsShooter;
using Railfire.Engine.BehaviourTrees;
using Railfire.Engine.Randomness;

namespace Railfire.Game.BehaviorTree;

/// <summary>The officer picks a target of the current waypoint at random: a living enemy becomes its target (success); anything else fails.</summary>
public class GetTarget : NPCPoliceAction
{
    /// <inheritdoc />
    protected override NodeStatus OnUpdate()
    {
        var targets = GameManager.Instance.currentWaypoint?.targets;
        if (targets is null || targets.Count == 0 || policeman is null)
            return NodeStatus.Failure;
        if (GameRandom.Pick(targets).target is not EnemyBase { IsDead: false } enemy)
            return NodeStatus.Failure;
        policeman.SetTarget(enemy);
        return NodeStatus.Success;
    }
}
