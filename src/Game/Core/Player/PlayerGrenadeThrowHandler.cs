using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Game.SOConfigurableGunSystem;

namespace Core.Player;

/// <summary>
/// Chooses which animator plays the grenade throw and the point the grenade leaves from: the first-person hands, or
/// the cover body's right or left hand by the side of the cover. The player starts a level in first person, so until
/// a cover state chooses the cover body the throw is the first-person hands' own.
/// </summary>
public class PlayerGrenadeThrowHandler : Behaviour
{
    private static readonly int s_GrenadeHash = Animator.StringToHash("Grenade");

    [SerializeField]
    private GrenadeTrajectory? grenadeTrajectory;

    [SerializeField]
    private Transform? firstPersonThrowPoint;

    [SerializeField]
    private Transform? thirdPersonThrowPointR;

    [SerializeField]
    private Transform? thirdPersonThrowPointL;

    private Transform? throwPoint;
    private Animator? firstPersonAnimator;
    private Animator? thirdPersonAnimator;
    private Animator? activeAnimator;

    /// <summary>The grenade's flight preview (authored), or null.</summary>
    public GrenadeTrajectory? GrenadeTrajectory => grenadeTrajectory;

    /// <summary>The point the next grenade leaves from.</summary>
    public Transform? ThrowPoint => throwPoint;

    /// <summary>The animator that plays the next throw.</summary>
    public Animator? ActiveAnimator => activeAnimator;

    /// <summary>Takes the hands' and the cover body's animators and makes the first-person throw the one in use.</summary>
    protected override void Start()
    {
        var player = GetComponent<Player>();
        firstPersonAnimator = player?.Animator;
        thirdPersonAnimator = player?.ThirdPersonPlayer?.Animator;
        SetFirstPersonAnimatorAsActive();
    }

    /// <summary>The throw is the first-person hands': their animator plays it and the grenade leaves their throw point.</summary>
    public void SetFirstPersonAnimatorAsActive() => Choose(firstPersonAnimator, firstPersonThrowPoint);

    /// <summary>The throw is the cover body's: its animator plays it and the grenade leaves the hand on the cover's open side.</summary>
    public void SetThirdPeresonAnimatorAsActive(ORSCoverPoint.Direction direction) =>
        Choose(thirdPersonAnimator, direction == ORSCoverPoint.Direction.Left ? thirdPersonThrowPointL : thirdPersonThrowPointR);

    /// <summary>Starts the throw: sets the trigger "Grenade" on the animator in use.</summary>
    public void PlayThrowAnimation() => activeAnimator?.SetTrigger(s_GrenadeHash);

    /// <summary>Throws <paramref name="grenade"/> from the throw point in use.</summary>
    public void ThrowGrenade(GrenadeSO grenade)
    {
        ArgumentNullException.ThrowIfNull(grenade);
        grenade.ThrowGrenade(throwPoint);
    }

    private void Choose(Animator? animator, Transform? point)
    {
        activeAnimator = animator;
        throwPoint = point;
        grenadeTrajectory?.SetThrowPoint(point);
    }
}
