using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.BehaviourTrees;
using Railfire.Game.AIModules;
using Railfire.Game.TargetStuff;

namespace Railfire.Game.BehaviorTree;

/// <summary>
/// The freed hostage's exit: it cross-fades to its exit state, looks along its path and, when it has an exit point,
/// runs there and leaves the level on arrival. Runs until the tree aborts it.
/// </summary>
public class HostageRunawayAction : HostageBaseAction
{
    private const float k_CrossFade = 0.2f;

    private Hostage? hostage;
    private AIController? controller;
    private HostageIntroHandler? hostageIntroHandler;
    private Vector3 outroTempPos;
    private Action? m_OnArrival;

    /// <inheritdoc />
    protected override void OnAwake()
    {
        base.OnAwake();
        m_OnArrival = OnArrival;
        hostage = sharedHostage?.value;
        controller = hostage?.AIcontroller;
        hostageIntroHandler = hostage?.IntroHandler;
        if (hostageIntroHandler?.outroPosition is { } outro && outro.IsAlive())
            outroTempPos = outro.Position;
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        if (hostage is null || hostageIntroHandler is null)
            return;
        hostage.Animator?.CrossFade(hostageIntroHandler.outroAction.ToString(), k_CrossFade, 0);
        if (hostage.LookAtController is { } lookAt)
            lookAt.LookingAt = AILookAt.Path;
        if (hostageIntroHandler.outroPosition is { } outro && outro.IsAlive() && outro.LocalPosition != Vector3.Zero)
            controller?.GetModule<AiMobile>()?.MoveTo(outroTempPos, m_OnArrival);
    }

    /// <inheritdoc />
    protected override NodeStatus OnUpdate() => NodeStatus.Running;

    private void OnArrival() => GameObject.SetActive(false);
}
