using Core.Player;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Randomness;
using Railfire.Game.AIModules;
using Railfire.Game.SOConfigurableGunSystem;

namespace Railfire.Game.TargetStuff;

/// <summary>
/// An allied officer's fight against the enemies of one waypoint: it picks one at random, fires bursts of 2 to 4 s at
/// it, takes cover between bursts (7 times in 10) and changes cover (8 times in 10 with two or more points), reloads
/// when its clip is empty, and turns to the next enemy when its opponent dies. An idle officer only looks.
/// </summary>
public partial class PoliceManFight : Behaviour, IGunUser
{
    private const int k_GunLayer = 1;
    private const float k_CoverChance = 0.7f;
    private const float k_ChangeCoverChance = 0.8f;
    private static readonly int s_CrouchHash = Animator.StringToHash("Crouch");
    private static readonly int s_UpperStateHash = Animator.StringToHash("UpperState");

    /// <summary>The officer's gun, handed over by its body.</summary>
    public GunSO? gun;

    [SerializeField]
    private Animator? animator;

    /// <summary>The shortest and longest burst, in scaled seconds (defaults 2 and 4).</summary>
    public float minFireTime = 2f, maxFireTime = 4f;

    /// <summary>The shortest and longest stay in cover, in scaled seconds (defaults 1 and 3).</summary>
    public float minCoverTime = 1f, maxCoverTime = 3f;

    /// <summary>Stands still and does not fight (authored).</summary>
    public bool idle;

    /// <summary>Takes cover between bursts (default true).</summary>
    public bool coverBetweenAttacks = true;

    /// <summary>The enemy being fought, or null.</summary>
    public EnemyBase? opponent;

    /// <summary>The waypoint whose enemies it fights (authored).</summary>
    public ORSWaypoint? fightingWayPoiont;

    /// <summary>Where it takes cover (authored).</summary>
    public Transform[] coverPoints = [];

    /// <summary>Scaled seconds of the current burst and of the current stay in cover.</summary>
    public float fireTimer, coverTimer;

    private readonly HashSet<EnemyBase> targetEnemies = [];
    private readonly List<EnemyBase> m_Pick = [];
    private readonly Dictionary<EnemyBase, Action> m_DeathHandlers = [];
    private AIController? aiController;
    private AiMobile? movementController;
    private AIAnimationController? animationController;
    private AILookAtController? aiLookAt;
    private NPCState currentState;
    private int m_ReloadState;
    private Action? m_EnterFiring;

    /// <summary>The enemies of its waypoint still alive.</summary>
    public IReadOnlyCollection<EnemyBase> TargetEnemies => targetEnemies;

    /// <summary>What it is doing now.</summary>
    public NPCState CurrentState => currentState;

    /// <inheritdoc />
    public Animator? Animator => animator;

    /// <summary>Its controller, and the enemies of its waypoint, each heard until it dies.</summary>
    protected override void Awake()
    {
        m_EnterFiring = EnterFiring;
        aiController = GetComponent<AIController>();
        animator ??= aiController?.Animator;
        if (fightingWayPoiont is null)
            return;
        foreach (var entry in fightingWayPoiont.targets)
        {
            if (entry?.target is EnemyBase enemy && enemy.IsAlive() && targetEnemies.Add(enemy))
            {
                void Handler() => OnEnemyDie(enemy);
                m_DeathHandlers[enemy] = Handler;
                enemy.OnDie += Handler;
            }
        }
    }

    /// <summary>Its modules; the agent never turns the body.</summary>
    protected override void Start()
    {
        TakeModules();
        if (aiController?.Agent is { } agent)
            agent.UpdateRotation = false;
    }

    /// <summary>Every routine stops.</summary>
    protected override void OnDisable() => StopRoutine();

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        foreach (var (enemy, handler) in m_DeathHandlers)
        {
            if (enemy.IsAlive())
                enemy.OnDie -= handler;
        }
        m_DeathHandlers.Clear();
    }

    /// <summary>Takes <paramref name="officerGun"/> as its gun.</summary>
    public void SetGun(GunSO officerGun)
    {
        gun = officerGun;
        m_ReloadState = Animator.StringToHash(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Reload{0}", officerGun.GunType));
    }

    /// <summary>The officer has reached its positions: an opponent is chosen and, unless idle, it fires.</summary>
    public void StartFightAction()
    {
        if (!Enabled)
            return;
        // The body may start the fight on its own first frame, before this handler's.
        TakeModules();
        NextOpponent();
        if (idle)
            movementController?.Stop();
        else
            EnterState(NPCState.Firing);
    }

    /// <summary>The reload clip has ended: the clip is full and it fires again.</summary>
    public void ReloadingEnded()
    {
        gun?.EndReload();
        StopRoutine();
        if (Enabled)
            EnterState(NPCState.Firing);
    }

    /// <inheritdoc />
    public GunSO? UsingGun() => gun;

    // A dead opponent sends it to cover and to the next live enemy; a death that is not its opponent's only leaves the set.
    private void OnEnemyDie(EnemyBase enemy)
    {
        if (!targetEnemies.Remove(enemy) || !IsActiveAndEnabled || !GameObject.ActiveInHierarchy || !ReferenceEquals(enemy, opponent))
            return;
        EnterState(NPCState.Covering);
        animator?.SetInteger(s_UpperStateHash, 0);
        opponent = null;
        NextOpponent();
    }

    private void NextOpponent()
    {
        m_Pick.Clear();
        foreach (var enemy in targetEnemies)
            m_Pick.Add(enemy);
        opponent = m_Pick.Count > 0 ? m_Pick[GameRandom.Range(0, m_Pick.Count - 1)] : null;
        m_Pick.Clear();
        if (opponent is not null)
        {
            if (aiLookAt is not null)
                aiLookAt.Target = opponent.AimPosition;
            return;
        }
        animationController?.AbortPendingAim();
        if (aiLookAt is not null)
            aiLookAt.LookingAt = AILookAt.Path;
        StopRoutine();
    }

    private void TakeModules()
    {
        movementController ??= aiController?.GetModule<AiMobile>();
        animationController ??= aiController?.GetModule<AIAnimationController>();
        aiLookAt ??= aiController?.GetModule<AILookAtController>();
    }

    private void EnterFiring() => EnterState(NPCState.Firing);
}
