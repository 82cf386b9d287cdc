using Brantor.Core;
using Core.Player;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Physics;
using Railfire.Engine.Navigation;
using Railfire.Game.Core.Events;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.TargetStuff;

namespace Railfire.Game.AIModules;

/// <summary>
/// An allied officer driven by its behaviour tree: the tree's tasks make it follow the player, pick an enemy of the
/// current waypoint, fire at it and reload. It knows from the level whether enemies are about (a waypoint spawned
/// them) and when to move on (the waypoint was cleared).
/// </summary>
public class AIPoliceMan : Behaviour, IGunUser, ICharacter
{
    private const int k_GunLayer = 1;
    private const string k_FireStateFormat = "Fire{0}";
    private const string k_ReloadStateFormat = "Reload{0}";

    private static readonly int s_GunTypeHash = Animator.StringToHash("GunType");

    [SerializeField]
    private string teamTag = "";

    private AILookAtController? lookAtController;

    [SerializeField]
    private Animator? animator;

    /// <summary>The officer's gun (authored); replaced by its own copy on the first frame.</summary>
    public GunSO? gun;

    /// <summary>The gun's model in the officer's hand (authored).</summary>
    public GameObject? gunModel;

    private AIAnimationController? animationController;

    /// <summary>The officer's navigation agent (authored; the one on its object when unset).</summary>
    public NavMeshAgent? agent;

    /// <summary>The enemy the officer fights, or null.</summary>
    public EnemyBase? CurrentTarget;

    private AIController? m_AIController;
    private bool hasEnemy;
    private bool moveToNextPoint;
    private bool isReloading;
    private int m_FireState;
    private int m_ReloadState;
    private Action? m_PlayFire;
    private Func<Ray>? m_ShotRay;
    private Action<EnemySpawnedEvent>? m_OnEnemySpawned;
    private Action<AreaClearedEvent>? m_OnAreaCleared;

    /// <inheritdoc />
    public Animator? Animator => animator;

    /// <inheritdoc />
    public string TeamTag => teamTag;

    /// <summary>True when the gun's magazine is empty.</summary>
    public bool OutOfAmmo => gun is null || gun.ClipIsEmpty();

    /// <summary>True while the current waypoint has enemies about.</summary>
    public bool HasEnemy => hasEnemy;

    /// <summary>True once the current waypoint is cleared: the officer moves on.</summary>
    public bool MoveToNextPoint => moveToNextPoint;

    /// <summary>True while the reload clip plays.</summary>
    public bool IsReloading => isReloading;

    /// <summary>The officer's AI controller.</summary>
    public AIController? AIController => m_AIController;

    /// <summary>Takes its controller; the agent never turns the body (the look-at module does); takes the animation and look-at modules.</summary>
    protected override void Awake()
    {
        m_PlayFire = PlayFire;
        m_ShotRay = ShotRay;
        m_OnEnemySpawned = OnEnemySpawned;
        m_OnAreaCleared = OnAreaCleared;
        m_AIController = GetComponent<AIController>();
        agent ??= GetComponent<NavMeshAgent>();
        if (agent is not null)
            agent.UpdateRotation = false;
        animator ??= m_AIController?.Animator;
        animationController = m_AIController?.GetModule<AIAnimationController>();
        lookAtController = m_AIController?.GetModule<AILookAtController>();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        EventManager.AddListener(m_OnEnemySpawned!);
        EventManager.AddListener(m_OnAreaCleared!);
    }

    /// <summary>
    /// Its own copy of the gun, set up as every officer's (in hand, level 1, its own ammunition, the fire animation on
    /// every shot, the officer as owner), fired along a ray from its muzzle toward what it looks at.
    /// </summary>
    protected override void Start()
    {
        gun = NPCCharacters.ArmOfficer(gun, gunModel, this, m_PlayFire!, canHit: true);
        if (gun is null)
            return;
        gun.OverrideRayFunctionality(m_ShotRay);
        animator?.SetInteger(s_GunTypeHash, (int)gun.GunType);
        m_FireState = Animator.StringToHash(string.Format(System.Globalization.CultureInfo.InvariantCulture, k_FireStateFormat, gun.GunType));
        m_ReloadState = Animator.StringToHash(string.Format(System.Globalization.CultureInfo.InvariantCulture, k_ReloadStateFormat, gun.GunType));
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        EventManager.RemoveListener(m_OnEnemySpawned!);
        EventManager.RemoveListener(m_OnAreaCleared!);
    }

    /// <summary>Fights <paramref name="target"/>: it looks at the enemy's aim point.</summary>
    public void SetTarget(EnemyBase target)
    {
        CurrentTarget = target;
        if (lookAtController is null)
            return;
        lookAtController.Target = target.AimPosition;
        lookAtController.LookingAt = AILookAt.Target;
    }

    /// <summary>Holds the trigger for this frame while the magazine has bullets; the gun's own rate decides the shots.</summary>
    public void Fire()
    {
        if (gun is not null && !gun.ClipIsEmpty())
            gun.OnHoldTrigger();
    }

    /// <summary>Starts reloading: the reload clip plays at once on the gun layer.</summary>
    public void DoReload()
    {
        isReloading = true;
        animator?.Play(m_ReloadState, k_GunLayer, 0f);
    }

    /// <summary>The reload clip has refilled the magazine.</summary>
    public void ReloadingEnded()
    {
        gun?.EndReload();
        isReloading = false;
    }

    /// <inheritdoc />
    public GunSO? UsingGun() => gun;

    private Ray ShotRay()
    {
        var muzzle = gun?.TrailStartPosition is { } trail && trail.IsAlive() ? trail : Transform;
        var target = lookAtController?.Target is { } aim && aim.IsAlive() ? aim.Position : muzzle.Position + muzzle.Forward;
        return new Ray(muzzle.Position, VectorUtil.NormalizedSafe(target - muzzle.Position));
    }

    private void PlayFire() => animator?.Play(m_FireState, k_GunLayer, 0f);

    private void OnEnemySpawned(EnemySpawnedEvent evt)
    {
        hasEnemy = true;
        moveToNextPoint = false;
    }

    private void OnAreaCleared(AreaClearedEvent evt)
    {
        hasEnemy = false;
        moveToNextPoint = true;
    }
}
