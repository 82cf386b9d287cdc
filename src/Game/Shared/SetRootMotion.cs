using Railfire.Engine.Animation;

namespace Railfire.Game.Shared;

/// <summary>On entering its state, lets the clips move the character (root motion) or stops them from it.</summary>
public class SetRootMotion : StateMachineBehaviour
{
    /// <summary>Whether root motion is applied from this state on (default true).</summary>
    public bool EnableRootMotionOnEnter = true;

    /// <inheritdoc />
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        animator.ApplyRootMotion = EnableRootMotionOnEnter;
}
