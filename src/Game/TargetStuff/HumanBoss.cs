using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.BehaviourTrees;
using Railfire.Game.AIModules;
using Railfire.Game;
using Railfire.Game.TargetStuff;

namespace OnRailsShooter;

/// <summary>
/// The boss: a soldier driven by its behaviour tree, which switches it between shooting and throwing and rolls it
/// between its patrol points whenever its health falls another step (every fifth of its maximum after the first).
/// </summary>
public class HumanBoss : HumanEnemy
{
    // A step of 0.2 of the health lands a hair under 40 % and 20 % in floating point: a health of exactly 40 is due.
    private const float k_ThresholdTolerance = 1e-3f;

    private static readonly int s_GunTypeHash = Animator.StringToHash("GunType");
    private static readonly int s_UpperStateHash = Animator.StringToHash("UpperState");
    private static readonly int s_LeftToRightHash = Animator.StringToHash("LeftToRight");

    /// <summary>The boss's behaviour tree (authored).</summary>
    public BehaviourTree? Tree;

    /// <summary>The points among which its rolls go (authored).</summary>
    public List<Transform> PatrolPoints = [];

    /// <summary>The health at or below which the next roll falls due (the health it starts with, unless authored).</summary>
    public float treshholdHealth = -1f;

    /// <summary>The share of the maximum health between two rolls (authored; default 0.2).</summary>
    public float checkRate = 0.2f;

    /// <summary>Which step of the health the next threshold is (default 1).</summary>
    public int index = 1;

    /// <summary>A roll is due; its tree's tasks read and clear it.</summary>
    public bool ShouldRoll;

    /// <summary>The animator state played on layer 0 for a thrown object (authored).</summary>
    public string grenadeAnimationName = "";

    /// <summary>The aim solver among its children.</summary>
    public AimIK? aimIK;

    private BossState currentState;
    private ThrowObject? m_ThrowObject;
    private Action<DamageData, HitInfo>? m_CheckIfShouldRoll;

    /// <summary>Shooting or throwing.</summary>
    public enum BossState
    {
        /// <summary>Fires its gun.</summary>
        Shooting = 0,

        /// <summary>Throws.</summary>
        ThrowGrenade = 1,
    }

    /// <summary>Whether it shoots or throws now.</summary>
    public BossState CurrentState => currentState;

    /// <summary>The soldier's set-up, its aim solver and its thrower of objects.</summary>
    protected override void Awake()
    {
        base.Awake();
        m_CheckIfShouldRoll = CheckIfShouldRoll;
        aimIK = GetComponentInChildren<AimIK>(includeInactive: true);
        m_ThrowObject = GetComponent<ThrowObject>();
    }

    /// <summary>
    /// The enemy's first frame, then the first roll threshold: its health now, after the difficulty has scaled it
    /// (unless authored), and it looks at the player's aim point.
    /// </summary>
    protected override void Start()
    {
        base.Start();
        if (treshholdHealth < 0f)
            treshholdHealth = HealthController?.CurrentHealth ?? 0f;
        var lookAt = AIController?.GetModule<AILookAtController>();
        if (lookAt is not null && GameManager.Instance.Player?.AimPosition is { } aim)
            lookAt.Target = aim;
    }

    /// <summary>The enemy's steps, then it hears every damage for its rolls.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        if (HealthController is not null)
            HealthController.OnDamage += m_CheckIfShouldRoll;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (HealthController is not null)
            HealthController.OnDamage -= m_CheckIfShouldRoll;
        base.OnDisable();
    }

    /// <summary>To shooting: the gun pose, attacking again, looking at its target with an aim armed.</summary>
    public void SwitchShootState()
    {
        currentState = BossState.Shooting;
        if (Gun is { } gun)
            Animator?.SetInteger(s_GunTypeHash, (int)gun.GunType);
        tryingToAttackPlayer = true;
        var lookAt = AIController?.GetModule<AILookAtController>();
        if (lookAt is not null)
            lookAt.LookingAt = AILookAt.Target;
        AIController?.GetModule<AIAnimationController>()?.ActivatePendingAim();
        Animator?.SetInteger(s_UpperStateHash, 0);
    }

    /// <summary>The boss may attack and may shout; it makes no entrance and has no off-screen indicator.</summary>
    public override void OnBecameActive()
    {
        CanBeActive = true;
        PlayIntroSound();
    }

    /// <summary>Only a shooting boss acts on its aim timer.</summary>
    public override void OnTimerEnd()
    {
        if (currentState == BossState.Shooting)
            base.OnTimerEnd();
    }

    /// <summary>To throwing: the burst stops, an aim is armed and the throw starts.</summary>
    public void SwitchGrenadeState()
    {
        StopShoting();
        currentState = BossState.ThrowGrenade;
        AIController?.GetModule<AIAnimationController>()?.ActivatePendingAim();
        StartThrowGrenade();
    }

    /// <summary>To an object throw: it stops attacking and plays its throw state from the start; its state is kept.</summary>
    public void SwitchObjectState()
    {
        tryingToAttackPlayer = false;
        if (grenadeAnimationName.Length > 0)
            Animator?.Play(grenadeAnimationName, 0, 0f);
    }

    /// <summary>The throw state's release: the object flies.</summary>
    public void ThrowTrash() => m_ThrowObject?.Execute();

    /// <summary>The boss throws with its left hand.</summary>
    public override void StartThrowGrenade()
    {
        Animator?.SetBool(s_LeftToRightHash, true);
        base.StartThrowGrenade();
    }

    /// <summary>On every damage: at or below the threshold a roll falls due and the next threshold is a step lower.</summary>
    public void CheckIfShouldRoll(DamageData damageData, HitInfo hitInfo)
    {
        if (HealthController is not { } health || health.CurrentHealth > treshholdHealth + k_ThresholdTolerance)
            return;
        ShouldRoll = true;
        treshholdHealth = health.MaxHelath * (1f - checkRate * index);
        index++;
    }
}
