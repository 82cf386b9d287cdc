using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.BehaviourTrees;
using Railfire.Game.AIModules;
using Railfire.Game.TargetStuff;

namespace Railfire.Game.BehaviorTree;

/// <summary>
/// The hostage's entrance: its intro state plays, it looks along its route (away from it when it crawls back) and
/// walks the route when it is not already on its first point; succeeds once it has arrived. A hostage that should
/// not move stays in its entrance.
/// </summary>
public class GotoIntroPositionTask : HostageBaseAction
{
    private Hostage? hostage;
    private Vector3[] tempPositions = [];
    private bool isRecieved;
    private Action? m_OnArrival;

    /// <inheritdoc />
    protected override void OnAwake()
    {
        base.OnAwake();
        m_OnArrival = OnArrival;
        hostage = sharedHostage?.value;
        var route = hostage?.IntroHandler?.targetPos;
        if (route is null)
            return;
        tempPositions = new Vector3[route.Count];
        for (var i = 0; i < route.Count; i++)
            tempPositions[i] = route[i].IsAlive() ? route[i].Position : hostage!.Transform.Position;
        isRecieved = false;
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        if (hostage?.IntroHandler is not { } intro)
            return;
        hostage.Animator?.Play(intro.GetIntroAnimation(), 0, 0f);
        if (hostage.LookAtController is { } lookAt)
            lookAt.LookingAt = intro.ActionType == HostageType.CrawlBack ? AILookAt.BackToPath : AILookAt.Path;
        if (intro.ShouldMoveToTarget())
            hostage.AIcontroller?.GetModule<AiMobile>()?.MoveTo(tempPositions, m_OnArrival);
    }

    /// <inheritdoc />
    protected override NodeStatus OnUpdate() => isRecieved ? NodeStatus.Success : NodeStatus.Running;

    private void OnArrival() => isRecieved = true;
}
