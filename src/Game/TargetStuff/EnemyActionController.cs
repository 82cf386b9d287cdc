using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Animation.Humanoid;

namespace Railfire.Game.TargetStuff;

/// <summary>Sets and clears the cover and crouch poses of an enemy's animator, for scene and clip events that call it.</summary>
public class EnemyActionController : Behaviour
{
    private static readonly int s_CrouchHash = Animator.StringToHash("Crouch");
    private static readonly int s_CoverHash = Animator.StringToHash("Cover");

    /// <summary>The enemy's animator (authored; when empty, that of the body its model builds, or the first found on it).</summary>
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
        if (Body() is not { } animator)
            return;
        animator.SetBool(s_CrouchHash, isCrouch);
        animator.SetBool(s_CoverHash, isCover);
    }

    /// <summary>Out to attack: out of cover, and a crouch that stands to attack rises.</summary>
    public void DoAction()
    {
        if (Body() is not { } animator)
            return;
        if (Cover)
            animator.SetBool(s_CoverHash, false);
        if (Crouch && StandToAttack)
            animator.SetBool(s_CrouchHash, false);
    }

    // A model's body is built when the enemy wakes, so a scene cannot point at its animator: it is found on first use.
    private Animator? Body() =>
        animator ??= GetComponent<HumanoidModel>()?.BodyAnimator ?? GetComponentInChildren<Animator>(includeInactive: true);
}
