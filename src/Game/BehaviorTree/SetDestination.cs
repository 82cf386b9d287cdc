using Railfire.Engine;
using Railfire.Engine.BehaviourTrees;
using Railfire.Game.AIModules;
using Railfire.Game.TargetStuff;

namespace Railfire.Game.BehaviorTree;

/// <summary>
/// Hands the enemy its next entrance point, one tree pass at a time: with no destination set, the next point becomes
/// <see cref="target"/> and the task succeeds; past the last point the enemy stops, once, and succeeds; from then on,
/// and while a destination is set, it fails.
/// </summary>
public class SetDestination : ActionTask
{
    /// <summary>The destination to fill; bound to the tree variable the walk reads.</summary>
    public SharedTransform target = new();

    private EnemyIntroHandler? enemyIntroHandler;
    private AIController? AIcontroller;
    private int currentIndex;
    private bool isOnLastPoint;

    /// <summary>The index of the next entrance point.</summary>
    public int CurrentIndex => currentIndex;

    /// <summary>True once the enemy has been sent past its last point.</summary>
    public bool IsOnLastPoint => isOnLastPoint;

    /// <inheritdoc />
    protected override void OnAwake()
    {
        enemyIntroHandler = GetComponent<EnemyIntroHandler>();
        AIcontroller = GetComponent<AIController>();
    }

    /// <inheritdoc />
    protected override NodeStatus OnUpdate()
    {
        if (target.value.IsAlive() || isOnLastPoint)
            return NodeStatus.Failure;
        var points = enemyIntroHandler?.targetPos ?? [];
        if (currentIndex < points.Length)
        {
            target.value = points[currentIndex];
            currentIndex++;
        }
        else
        {
            isOnLastPoint = true;
            AIcontroller?.GetModule<AiMobile>()?.Stop();
        }
        return NodeStatus.Success;
    }
}
