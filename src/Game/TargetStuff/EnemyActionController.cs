using Railfire.Engine;
using Railfire.Engine.Animation;

namespace Railfire.Game.TargetStuff;

/// <summary>Sets and clears the cover and crouch poses of an enemy's animator, for scene and clip events that call it.</summary>
public class EnemyActionController : Behaviour
{
    private static readonly int s_CrouchHash = Animator.StringToHash("Crouch");
    private static readonly int s_CoverHash = Animator.StringToHash("Cover");

    /// <summary>The enemy's animator (authored).</summary>
    public Animator? animator;

    /// <summary>The enemy crouches (set by <see cref="Init"/>).</summary>
    public bool Crouch;

    /// <summary>The enemy is behind cover (set by <see cref="Init"/>).</summary>
    public bool Cover;

    /// <summary>The crouching enemy stands to attack (set by <see cref="Init"/>).</summary>
    public bool StandToAttack;

    /// <summary>Stores the three poses and sets "Crouch" and "Cover" to the first two.</summary>
    public void Init(bool isCrouch, bool isCover, bool shouldStandToAttck)
    {
        Crouch = isCrouch;
        Cover = isCover;
        StandToAttack = shouldStandToAttck;
        if (animator is null)
            return;
        animator.SetBool(s_CrouchHash, isCrouch);
        animator.SetBool(s_CoverHash, isCover);
    }

    /// <summary>Out to attack: out of cover, and a crouch that stands to attack rises.</summary>
    public void DoAction()
    {
        if (animator is null)
            return;
        if (Cover)
            animator.SetBool(s_CoverHash, false);
        if (Crouch && StandToAttack)
            animator.SetBool(s_CrouchHash, false);
    }
}
