using System.Numerics;
using Railfire.Engine.Animation;

namespace Railfire.Game.Shared;

/// <summary>On entering its state, squares the character back up: the animated root and its object face straight ahead again.</summary>
public class ResetCharacterRotation : StateMachineBehaviour
{
    /// <inheritdoc />
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        animator.RootRotation = Quaternion.Identity;
        animator.Transform.Rotation = Quaternion.Identity;
    }
}
