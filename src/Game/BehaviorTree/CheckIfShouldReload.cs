using OnRailsShooter;
using Railfire.Engine.BehaviourTrees;

namespace Railfire.Game.BehaviorTree;

/// <summary>Succeeds when the enemy's magazine is empty and it is not reloading yet.</summary>
public class CheckIfShouldReload : ConditionalTask
{
    private EnemyBase? enemy;

    /// <inheritdoc />
    protected override void OnAwake() => enemy = GetComponent<EnemyBase>();

    /// <inheritdoc />
    protected override NodeStatus OnUpdate() =>
        enemy?.Gun is { } gun && gun.ClipIsEmpty() && !enemy.IsReloading ? NodeStatus.Success : NodeStatus.Failure;
}
