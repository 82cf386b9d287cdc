using Railfire.Engine;
using Railfire.Engine.BehaviourTrees;
using Railfire.Game.AIModules;
using Railfire.Game.TargetStuff;

namespace Railfire.Game.BehaviorTree;

/// <summary>Walks the enemy to <see cref="Destination"/>; on arrival the destination is cleared. Runs until the tree aborts it.</summary>
public class MoveTo : ActionTask
{
    /// <summary>Where to go; bound to a tree variable.</summary>
    public SharedTransform Destination = new();

    private AIController? AIcontroller;
    private EnemyIntroHandler? enemyIntroHandler;
    private Action? m_OnArrival;

    /// <inheritdoc />
    protected override void OnAwake()
    {
        m_OnArrival = OnArrival;
        AIcontroller = GetComponent<AIController>();
        enemyIntroHandler = GetComponent<EnemyIntroHandler>();
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        if (Destination.value.IsAlive())
            AIcontroller?.GetModule<AiMobile>()?.MoveTo(Destination.value.Position, m_OnArrival);
    }

    /// <inheritdoc />
    protected override NodeStatus OnUpdate() => NodeStatus.Running;

    private void OnArrival() => Destination.value = null;
}
