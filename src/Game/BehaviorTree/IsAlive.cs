using OnRailsShooter;
using Railfire.Engine.BehaviourTrees;

namespace Railfire.Game.BehaviorTree;

/// <summary>Succeeds while the enemy on the tree's object lives.</summary>
public class IsAlive : ConditionalTask
{
    private EnemyBase? enemy;

    /// <inheritdoc />
    protected override void OnAwake() => enemy = GetComponent<EnemyBase>();

    /// <inheritdoc />
    protected override NodeStatus OnUpdate() => enemy is not null && !enemy.IsDead ? NodeStatus.Success : NodeStatus.Failure;
}
