/*
 * Takes the hostage from the tree variable on waking, then each start sets its gaze and blends in
 * the scared state, with nothing left for the updates to do.
 */
using Railfire.Engine.Animation;
using Railfire.Engine.BehaviourTrees;
using Railfire.Game.AIModules;
using Railfire.Game.TargetStuff;

namespace Railfire.Game.BehaviorTree;

/// <summary>The hostage waits, scared, for its taker. Runs until the tree aborts it.</summary>
public class WaitForHostageTakerTask : HostageBaseAction
{
    private const float k_CrossFade = 0.2f;

    private static readonly int s_ScaredHostageHash = Animator.StringToHash("ScaredHostage");

    private Hostage? hostage;

    /// <inheritdoc />
    protected override void OnAwake()
    {
        base.OnAwake();
        // Read only here, after the base call has filled sharedHostage, so a hostage assigned to
        // the variable later is not picked up.
        hostage = sharedHostage?.value;
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        if (hostage is null)
            return;
        if (hostage.LookAtController is { } lookAt)
            lookAt.LookingAt = AILookAt.Path;
        hostage.Animator?.CrossFade(s_ScaredHostageHash, k_CrossFade);
    }

    /// <inheritdoc />
    protected override NodeStatus OnUpdate() => NodeStatus.Running;
}
