/*
 * Reads the enemy's IsDead flag afresh on each update, through the component cached in OnAwake.
 */
using OnRailsShooter;
using Railfire.Engine.BehaviourTrees;

namespace Railfire.Game.BehaviorTree;

/// <summary>Succeeds while the enemy is alive.</summary>
public class CheckIsAlive : ConditionalTask
{
    /// <summary>
    /// While this is null, OnUpdate returns Failure, just as for a dead enemy.
    /// </summary>
    private EnemyBase? enemy;

    /// <inheritdoc />
    protected override void OnAwake() => enemy = GetComponent<EnemyBase>();

    /// <inheritdoc />
    protected override NodeStatus OnUpdate() => enemy is not null && !enemy.IsDead ? NodeStatus.Success : NodeStatus.Failure;
}
