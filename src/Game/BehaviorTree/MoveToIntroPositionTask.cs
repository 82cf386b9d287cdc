using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.BehaviourTrees;
using Railfire.Game.AIModules;
using Railfire.Game.TargetStuff;

namespace Railfire.Game.BehaviorTree;

/// <summary>
/// The boss's entrance: it runs through its entrance points one by one and succeeds once past the last, where it
/// stops. Each point is asked for once, when the walk to it begins.
/// </summary>
public class MoveToIntroPositionTask : ActionTask
{
    private static readonly int s_IdleHash = Animator.StringToHash("Idle");

    private EnemyIntroHandler? enemyIntroHandler;
    private AIController? controller;
    private Vector3[] tempPositions = [];
    private int index;
    private bool isRecieved;
    private int m_RequestedIndex = -1;
    private Action? m_OnArrival;

    /// <summary>The index of the point being walked to.</summary>
    public int Index => index;

    /// <inheritdoc />
    protected override void OnAwake()
    {
        m_OnArrival = OnArrival;
        enemyIntroHandler = GetComponent<EnemyIntroHandler>();
        controller = GetComponent<AIController>();
        var points = enemyIntroHandler?.targetPos ?? [];
        tempPositions = new Vector3[points.Length];
        for (var i = 0; i < points.Length; i++)
            tempPositions[i] = points[i].IsAlive() ? points[i].Position : Transform.Position;
        controller?.Animator?.Play(s_IdleHash, 0, 0f);
    }

    /// <inheritdoc />
    protected override NodeStatus OnUpdate()
    {
        if (isRecieved)
            return NodeStatus.Success;
        if (index >= tempPositions.Length)
        {
            OnArrival();
            return isRecieved ? NodeStatus.Success : NodeStatus.Running;
        }
        // A walk asked for again every tick would start over every frame and its gait would be drawn anew each time.
        if (m_RequestedIndex != index && controller?.GetModule<AiMobile>() is { } mobile)
        {
            m_RequestedIndex = index;
            mobile.Run();
            mobile.MoveTo(tempPositions[index], m_OnArrival);
        }
        return NodeStatus.Running;
    }

    private void OnArrival()
    {
        index++;
        if (index < tempPositions.Length)
            return;
        isRecieved = true;
        controller?.GetModule<AiMobile>()?.Stop();
    }
}
