using Railfire.Engine.BehaviourTrees;
using Railfire.Game.TargetStuff;

namespace Railfire.Game.BehaviorTree;

/// <summary>Succeeds when the enemy's entrance places it behind cover.</summary>
public class IsInCover : ConditionalTask
{
    private EnemyIntroHandler? enemyIntroHandler;

    /// <inheritdoc />
    protected override void OnAwake() => enemyIntroHandler = GetComponent<EnemyIntroHandler>();

    /// <inheritdoc />
    protected override NodeStatus OnUpdate() => enemyIntroHandler is { Cover: true } ? NodeStatus.Success : NodeStatus.Failure;
}
