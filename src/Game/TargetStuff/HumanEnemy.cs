using Core.Player;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Randomness;
using Railfire.Game.AIModules;
using Railfire.Game.TargetStuff;

namespace OnRailsShooter;

/// <summary>
/// The ordinary soldier, which may throw a grenade in place of a shot: its first eligible timer end always throws,
/// later ones with <see cref="throwGrenadeChance"/>, never within <see cref="grenadeCooldown"/> of the last release.
/// After a throw its attack loop resumes when the throw's animation ends (<see cref="ReAimAfterThrowGrenade"/>).
/// </summary>
public class HumanEnemy : EnemyBase
{
    private static readonly int s_GrenadeHash = Animator.StringToHash("Grenade");
    private static readonly int s_LeftToRightHash = Animator.StringToHash("LeftToRight");
    private static readonly int s_GunTypeHash = Animator.StringToHash("GunType");

    /// <summary>The grenade hands on the same object; found when it is created.</summary>
    public ThrowGrenade? throwGrenadeSc;

    /// <summary>Chance 0..1 of a grenade in place of a shot at a timer end (default 0.3).</summary>
    public float throwGrenadeChance = 0.3f;

    /// <summary>The first eligible timer end always throws (default true).</summary>
    public bool isFirstAttck = true;

    /// <summary>Scaled seconds after a release during which no grenade is thrown (default 5).</summary>
    public float grenadeCooldown = 5f;

    /// <summary>Scaled time of the last grenade release, in seconds (0 at first).</summary>
    public float lastGrenadeAttackTime;

    private AnimationEventTrigger? m_EventTrigger;
    private Action? m_ReleaseGrenadeFromHand;
    private Action? m_ReAimAfterThrowGrenade;

    /// <summary>The enemy's set-up, then its grenade hands.</summary>
    protected override void Awake()
    {
        base.Awake();
        m_ReleaseGrenadeFromHand = ReleaseGrenadeFromHand;
        m_ReAimAfterThrowGrenade = ReAimAfterThrowGrenade;
        throwGrenadeSc ??= GetComponent<ThrowGrenade>();
    }

    /// <summary>Hears the throw animation's release and its end (relayed by the body), then the enemy's steps.</summary>
    protected override void OnEnable()
    {
        m_EventTrigger ??= GetComponentInChildren<AnimationEventTrigger>(includeInactive: true);
        if (m_EventTrigger is not null)
        {
            m_EventTrigger.OnThrowGrenade += m_ReleaseGrenadeFromHand;
            m_EventTrigger.OnThrowGrenadeEnd += m_ReAimAfterThrowGrenade;
        }
        base.OnEnable();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (m_EventTrigger is not null)
        {
            m_EventTrigger.OnThrowGrenade -= m_ReleaseGrenadeFromHand;
            m_EventTrigger.OnThrowGrenadeEnd -= m_ReAimAfterThrowGrenade;
        }
        base.OnDisable();
    }

    /// <summary>A grenade when one is due; otherwise the shot of every enemy.</summary>
    public override void OnTimerEnd()
    {
        if (ShouldThrowGrenade())
            StartThrowGrenade();
        else
            base.OnTimerEnd();
    }

    /// <summary>
    /// Whether this timer end throws: never without grenade hands or <see cref="EnemyBase.canThrowGrenade"/>, nor within
    /// the cooldown; the first eligible check always, later ones with <see cref="throwGrenadeChance"/>.
    /// </summary>
    public bool ShouldThrowGrenade()
    {
        if (throwGrenadeSc is null || !canThrowGrenade)
            return false;
        if (Time.ElapsedTime - lastGrenadeAttackTime < grenadeCooldown)
            return false;
        if (isFirstAttck)
        {
            isFirstAttck = false;
            return true;
        }
        return GameRandom.Value() <= throwGrenadeChance;
    }

    /// <summary>
    /// Starts a throw: the attack time is noted; a living enemy stops walking, lowers its aim, takes a grenade in the
    /// hand the animator's "LeftToRight" names, stops attacking and plays its throw.
    /// </summary>
    public virtual void StartThrowGrenade()
    {
        lastAttckTime = Time.ElapsedTime;
        if (IsDead)
            return;
        GetComponentInChildren<AiMobile>()?.Stop();
        AIController?.GetModule<AIAnimationController>()?.AbortPendingAim();
        throwGrenadeSc?.SpawnNewGrenad(Animator?.GetBool(s_LeftToRightHash) ?? true);
        tryingToAttackPlayer = false;
        Animator?.SetTrigger(s_GrenadeHash);
    }

    /// <summary>
    /// The throw animation lets go: the grenade flies and the gun pose returns. Without grenade hands the enemy simply
    /// attacks again.
    /// </summary>
    public void ReleaseGrenadeFromHand()
    {
        if (throwGrenadeSc is null)
        {
            tryingToAttackPlayer = true;
            OnFocusStart();
            return;
        }
        lastGrenadeAttackTime = Time.ElapsedTime;
        throwGrenadeSc.Execute();
        if (Gun is { } gun)
            Animator?.SetInteger(s_GunTypeHash, (int)gun.GunType);
    }

    /// <summary>The throw animation has ended: an aim is armed again and the enemy attacks.</summary>
    public void ReAimAfterThrowGrenade()
    {
        AIController?.GetModule<AIAnimationController>()?.ActivatePendingAim();
        tryingToAttackPlayer = true;
        OnFocusStart();
    }
}
