using Railfire.Engine.Animation;
using Railfire.Engine.BehaviourTrees;
using Railfire.Game.AIModules;

namespace Railfire.Game.BehaviorTree;

/// <summary>The enemy ducks behind its cover: the gun down, the cover pose on; succeeds at once.</summary>
public class TakeCoverAction : ActionTask
{
    private static readonly int s_AimHash = Animator.StringToHash("Aim");
    private static readonly int s_CoverHash = Animator.StringToHash("Cover");

    private AIController? controller;

    /// <inheritdoc />
    protected override void OnAwake() => controller = GetComponent<AIController>();

    /// <inheritdoc />
    protected override NodeStatus OnUpdate()
    {
        if (controller?.Animator is { } animator)
        {
            animator.SetBool(s_AimHash, false);
            animator.SetBool(s_CoverHash, true);
        }
        return NodeStatus.Success;
    }
}
