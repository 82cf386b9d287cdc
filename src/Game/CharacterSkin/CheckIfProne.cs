using Railfire.Engine.Animation;

namespace Railfire.Game.CharacterSkin;

/// <summary>On the prone states of a body's controller: entering one leaves the standing aim for the prone aim.</summary>
public class CheckIfProne : StateMachineBehaviour
{
    private static readonly int s_AimingHash = Animator.StringToHash("Aiming");
    private static readonly int s_AimingProneHash = Animator.StringToHash("AimingProne");

    /// <summary>Sets "Aiming" off and "AimingProne" on, on the animator whose state was entered.</summary>
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        ArgumentNullException.ThrowIfNull(animator);
        animator.SetBool(s_AimingHash, false);
        animator.SetBool(s_AimingProneHash, true);
    }
}
