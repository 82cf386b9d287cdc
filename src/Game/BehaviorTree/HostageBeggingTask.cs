/*
 * Caches the tree's hostage on waking and poses it at each start; the updates change nothing and
 * only keep the node running.
 */
using Railfire.Engine.Animation;
using Railfire.Engine.BehaviourTrees;
using Railfire.Game.AIModules;
using Railfire.Game.TargetStuff;

namespace Railfire.Game.BehaviorTree;

/// <summary>The hostage stops, faces its taker and begs. Runs until the tree aborts it.</summary>
public class HostageBeggingTask : HostageBaseAction
{
    private static readonly int s_BeggingHash = Animator.StringToHash("Begging");

    private Hostage? hostage;

    /// <inheritdoc />
    protected override void OnAwake()
    {
        // Must come first: the base call fills sharedHostage, and without it the hostage stays
        // null and OnStart returns early.
        base.OnAwake();
        hostage = sharedHostage?.value;
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        if (hostage is null)
            return;
        hostage.AIcontroller?.GetModule<AiMobile>()?.Stop();
        if (hostage.LookAtController is { } lookAt)
        {
            // With no taker the target becomes null, yet the look mode is still switched.
            lookAt.Target = hostage.HostageTaker?.Transform;
            lookAt.LookingAt = AILookAt.Target;
        }
        hostage.Animator?.SetBool(s_BeggingHash, true);
    }

    /// <inheritdoc />
    protected override NodeStatus OnUpdate() => NodeStatus.Running;
}
