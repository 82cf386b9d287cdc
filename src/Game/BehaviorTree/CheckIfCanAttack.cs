using OnRailsShooter;
using Railfire.Engine.BehaviourTrees;

namespace Railfire.Game.BehaviorTree;

/// <summary>Fails while the enemy is dead or reloading; succeeds otherwise.</summary>
public class CheckIfCanAttack : ConditionalTask
{
    private EnemyBase? enemy;

    /// <inheritdoc />
    protected override void OnAwake() => enemy = GetComponent<EnemyBase>();

    /// <inheritdoc />
    protected override NodeStatus OnUpdate() => enemy is null || enemy.IsDead || enemy.IsReloading ? NodeStatus.Failure : NodeStatus.Success;
}
