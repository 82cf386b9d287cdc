using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.BehaviourTrees;
using Railfire.Engine.Tweening;
using Railfire.Game.AIModules;
using Core.Player;

namespace Railfire.Game.TargetStuff;

/// <summary>
/// A character on the path the player must not shoot. It never holds the player at its waypoint (it is passed from
/// the start); its behaviour tree plays its entrance, begging and escape once its waypoint shows it (the tree's
/// "IsInitialized" flag opens). A hostage taker may hold it at gunpoint and lets go when it dies. Shot to death it
/// counts in <see cref="GameManager.HostageKilled"/>, falls limp and is gone 10 s later.
/// </summary>
public class Hostage : ORSHittable
{
    private const string k_InitializedVariable = "IsInitialized";
    private const float k_LookAtPlayerDelay = 0.5f;
    private const float k_BodyLifetime = 10f;

    private static readonly int s_HostageHash = Animator.StringToHash("Hostage");
    private static readonly int s_ReleaseHostageHash = Animator.StringToHash("Release Hostage");

    [SerializeField]
    private BehaviourTree? behaviorTree;

    [SerializeField]
    private AIController? controller;

    [SerializeField]
    private EnemyHealthController? enemyHealthController;

    [SerializeField]
    private HostageIntroHandler? introHandler;

    private SharedBool? isTreeInitialized;
    private bool isInDeathDanger;
    private EnemyBase? hostageTakerEnemy;
    private AILookAtController? m_LookAtController;
    private RagdollController? ragdollController;
    private bool isTakenAsHostage;
    private bool isHostageTakerDead;
    private Action<DamageData, HitInfo>? m_Die;
    private Action? m_OnHostageTakerDie;
    private Action? m_LookAtPlayer;
    private Action? m_Hide;

    /// <summary>Raised when the hostage dies.</summary>
    public Action? OnDie;

    /// <summary>The hostage's AI controller.</summary>
    public AIController? AIcontroller => controller;

    /// <summary>The hostage's animator: its controller's.</summary>
    public Animator? Animator => controller?.Animator;

    /// <summary>The hostage's entrance and exit data.</summary>
    public HostageIntroHandler? IntroHandler => introHandler;

    /// <summary>The look-at module among its children.</summary>
    public AILookAtController? LookAtController => m_LookAtController;

    /// <summary>The enemy that goes for it, or null.</summary>
    public EnemyBase? HostageTaker => hostageTakerEnemy;

    /// <summary>True once its taker's death has completed.</summary>
    public bool IsHostageTakerDead => isHostageTakerDead;

    /// <summary>True while it is held at gunpoint.</summary>
    public bool IsTakenAsHostage => isTakenAsHostage;

    /// <summary>True while a taker that has warned it is alive: its life is in danger.</summary>
    public bool IsInDeathDanger => hostageTakerEnemy.IsAlive() && !hostageTakerEnemy.IsDead && isInDeathDanger;

    /// <summary>
    /// Passed from the start; the tree runs and its "IsInitialized" flag is found; the base set-up hides it unless it
    /// is present from the start; it aims at its upper chest.
    /// </summary>
    protected override void Awake()
    {
        m_Die = Die;
        m_OnHostageTakerDie = OnHostageTakerDie;
        m_LookAtPlayer = LookAtPlayer;
        m_Hide = Hide;
        controller ??= GetComponent<AIController>();
        enemyHealthController ??= GetComponent<EnemyHealthController>();
        introHandler ??= GetComponent<HostageIntroHandler>();
        behaviorTree ??= GetComponent<BehaviourTree>();
        isPassed = true;
        if (behaviorTree is not null)
        {
            behaviorTree.Enabled = true;
            isTreeInitialized = behaviorTree.GetVariable<SharedBool>(k_InitializedVariable);
        }
        base.Awake();
        m_LookAtController = GetComponentInChildren<AILookAtController>(includeInactive: true);
        aimPosition = Animator?.GetBoneTransform(HumanBodyBones.UpperChest) ?? Transform;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (enemyHealthController is not null)
            enemyHealthController.OnDie += m_Die;
    }

    /// <summary>Takes the ragdoll module of its controller.</summary>
    protected override void Start() => ragdollController = controller?.GetModule<RagdollController>();

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (enemyHealthController is not null)
            enemyHealthController.OnDie -= m_Die;
    }

    /// <summary>The waypoint shows it: its entrance sound, and the tree starts its work.</summary>
    public override void OnBecameActive()
    {
        introHandler?.PlayIntroAudio();
        if (isTreeInitialized is not null)
            isTreeInitialized.value = true;
    }

    /// <summary>Remembers the enemy that goes for it and hears that enemy's death.</summary>
    public void SetTaker(EnemyBase enemy)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        hostageTakerEnemy = enemy;
        enemy.OnDie += m_OnHostageTakerDie;
    }

    /// <summary>Held at gunpoint: the held pose, and half a second later it looks at the player.</summary>
    public void BeingTakenHostage()
    {
        isTakenAsHostage = true;
        Animator?.SetBool(s_HostageHash, true);
        Tween.Delay(k_LookAtPlayerDelay, m_LookAtPlayer, GameObject);
    }

    /// <summary>Its taker means to shoot it.</summary>
    public void OnAware() => isInDeathDanger = true;

    /// <summary>Nothing for a hostage: it is passed from the start.</summary>
    public virtual void GoOut()
    {
        if (IsPassed)
            return;
        IsPassed = true;
        PlayerCinemachinHandler.Instance.RemoveMember(AimPosition);
    }

    /// <summary>
    /// The hostage dies once: passed, limp, <see cref="OnDie"/> raised, counted as a hostage killed (its shot
    /// listeners told), and gone 10 s later.
    /// </summary>
    public void Die(DamageData damageData, HitInfo hitInfo)
    {
        if (isDead)
            return;
        isDead = true;
        IsPassed = true;
        ragdollController?.EnableRagdoll();
        OnDie?.Invoke();
        PlayerCinemachinHandler.Instance.RemoveMember(AimPosition);
        GameManager.Instance.HostageKilled++;
        GameManager.onHostageShoot?.Invoke();
        Tween.Delay(k_BodyLifetime, m_Hide, GameObject);
    }

    // The taker's death has completed: the hostage is free, and let go of when it was held.
    private void OnHostageTakerDie()
    {
        isHostageTakerDead = true;
        IsPassed = true;
        if (hostageTakerEnemy is not null)
            hostageTakerEnemy.OnDie -= m_OnHostageTakerDie;
        PlayerCinemachinHandler.Instance.RemoveMember(AimPosition);
        if (isTakenAsHostage)
        {
            Transform.SetParent(null);
            Animator?.SetBool(s_HostageHash, false);
            Animator?.Play(s_ReleaseHostageHash, 0, 0f);
        }
        hostageTakerEnemy = null;
    }

    private void LookAtPlayer()
    {
        if (m_LookAtController is null || GameManager.Instance.Player?.AimPosition is not { } aim)
            return;
        m_LookAtController.Target = aim;
        m_LookAtController.LookingAt = AILookAt.Target;
    }

    private void Hide() => GameObject.SetActive(false);
}
