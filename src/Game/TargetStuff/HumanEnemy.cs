using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Game.AIModules;

namespace OnRailsShooter;

/// <summary>
/// The ordinary soldier, which may throw a grenade in place of a shot. The throw itself (the grenade in hand, its
/// release and the aim after it) belongs to the grenade work; this class starts the throw's animation.
/// </summary>
public class HumanEnemy : EnemyBase
{
    private static readonly int s_GrenadeHash = Animator.StringToHash("Grenade");

    /// <summary>
    /// Starts a throw: the attack time is noted; a living enemy stops walking, lowers its aim, stops attacking and
    /// plays its throw.
    /// </summary>
    public virtual void StartThrowGrenade()
    {
        lastAttckTime = Time.ElapsedTime;
        if (IsDead)
            return;
        GetComponentInChildren<AiMobile>()?.Stop();
        AIController?.GetModule<AIAnimationController>()?.AbortPendingAim();
        tryingToAttackPlayer = false;
        Animator?.SetTrigger(s_GrenadeHash);
    }
}
