using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Game.SOConfigurableGunSystem;

namespace Core.Player;

/// <summary>
/// Chooses which animator plays the grenade throw and the point the grenade leaves from. The player starts a level
/// in first person, so until a cover state chooses the cover body the throw is the first-person hands' own.
/// </summary>
public class PlayerGrenadeThrowHandler : Behaviour
{
    private static readonly int s_GrenadeHash = Animator.StringToHash("Grenade");

    [SerializeField]
    private GrenadeTrajectory? grenadeTrajectory;

    [SerializeField]
    private Transform? firstPersonThrowPoint;

    private Transform? throwPoint;
    private Animator? firstPersonAnimator;
    private Animator? activeAnimator;

    /// <summary>The grenade's flight preview (authored), or null.</summary>
    public GrenadeTrajectory? GrenadeTrajectory => grenadeTrajectory;

    /// <summary>Takes the hands' animator and makes the first-person throw the one in use.</summary>
    protected override void Start()
    {
        firstPersonAnimator = GetComponent<Player>()?.Animator;
        SetFirstPersonAnimatorAsActive();
    }

    /// <summary>The throw is the first-person hands': their animator plays it and the grenade leaves their throw point.</summary>
    public void SetFirstPersonAnimatorAsActive()
    {
        activeAnimator = firstPersonAnimator;
        throwPoint = firstPersonThrowPoint;
        grenadeTrajectory?.SetThrowPoint(throwPoint);
    }

    /// <summary>Starts the throw: sets the trigger "Grenade" on the animator in use.</summary>
    public void PlayThrowAnimation() => activeAnimator?.SetTrigger(s_GrenadeHash);

    /// <summary>Throws <paramref name="grenade"/> from the throw point in use.</summary>
    public void ThrowGrenade(GrenadeSO grenade)
    {
        ArgumentNullException.ThrowIfNull(grenade);
        grenade.ThrowGrenade(throwPoint);
    }
}
