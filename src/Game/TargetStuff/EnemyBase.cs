using System.Numerics;
using Core.Player;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Audio;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Navigation;
using Railfire.Engine.Physics;
using Railfire.Engine.Randomness;
using Railfire.Engine.Tweening;
using Railfire.Game;
using Railfire.Game.AIModules;
using Railfire.Game.AudioManager;
using Railfire.Game.Game;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.TargetStuff;
using Railfire.Game.UI;

namespace OnRailsShooter;

/// <summary>
/// Every armed enemy on the path. It reads the chosen difficulty when the level starts, registers with the enemy
/// registry, hides until its waypoint shows it, carries one gun, and, once shown, makes its entrance and runs its
/// attack loop: aim (a timer on its HUD marker), fire along a ray from its muzzle with a spread the difficulty sets,
/// then attack again, take cover or leave. Hits from the player count quick and successful shots; a killing hit ends
/// it, after a half-second fall for a hit on the body's side, with its loose objects thrown and a kill broadcast.
/// </summary>
public partial class EnemyBase : ORSHittable, IGunUser, IAttacker
{
    private const float k_IntroSoundChanceAbove = 6f;
    private const float k_SpreadBase = 0.01f;
    private const float k_ReloadEndLock = 0.5f;

    private static readonly int s_GunTypeHash = Animator.StringToHash("GunType");
    private static readonly int s_UpperStateHash = Animator.StringToHash("UpperState");

    /// <summary>Each enemy on its first frame; the enemy registry listens.</summary>
    public static Action<EnemyBase>? OnCreate;

    /// <summary>Each time the enemy's object is enabled.</summary>
    public Action? OnEnemySpawn;

    /// <summary>When the enemy's death completes.</summary>
    public Action? OnDie;

    /// <summary>How well the enemy shoots before the difficulty adds to it (default <see cref="EnemyAccuracy.Casual"/>).</summary>
    public EnemyAccuracy WeaponAccuracy = EnemyAccuracy.Casual;

    /// <summary>The enemies' shared fighting numbers (authored; the code defaults when missing).</summary>
    public EnemyAISetting? EnemyAISetting;

    /// <summary>How long the aim timer runs before a shot, in scaled seconds (authored).</summary>
    public float aimingTime;

    /// <summary>The wait between a focus and the first aim, in scaled seconds; the difficulty scales it (authored).</summary>
    public float startAimingDelay;

    /// <summary>When false, the end of the aim timer fires nothing (default true).</summary>
    public bool tryingToAttackPlayer = true;

    /// <summary>Leaves the fight after the first shot (authored).</summary>
    public bool escapeAfterShoot;

    /// <summary>Wears the helmet found among its children (authored).</summary>
    public bool HasHelmet;

    /// <summary>A grenade thrower: its aim timer lasts 0.05 s instead of <see cref="aimingTime"/> (authored).</summary>
    public bool canThrowGrenade;

    /// <summary>When the enemy last attacked (or threw), scaled seconds since the level began.</summary>
    protected float lastAttckTime;
    private float attackDuration;
    private float passedTimeInAttack;
    private float timeExitedFromCover;

    /// <summary>The source the enemy's own sounds play on; on a child object, so the enemy's death does not cancel them (authored).</summary>
    public AudioSource? audiosource;

    /// <summary>The sounds of its death, of a player's hit on it, and of its entrance (authored).</summary>
    public AudioSfxData? dieSfx, damageSfx, introSfx;

    [SerializeField]
    private AIController? m_AIController;

    /// <summary>The enemy's gun choice (authored).</summary>
    public GunSelector? gunSelector;

    /// <summary>The enemy's HUD marker and aim timer (authored).</summary>
    public TargetUI? targetUI;

    /// <summary>The enemy's health (authored; the one on its object when unset).</summary>
    [SerializeField]
    protected EnemyHealthController? m_HealthController;

    private EnemyIntroHandler? enemyIntroHandler;
    private AILookAtController? LookAtModule;
    private AIAnimationController? AnimationController;
    private double spawnTime;
    private float gunMaxspread;
    private float lastHitTime;
    private float deathTime = 0.5f;
    private int gunLevel;
    private bool isReloading;
    private bool isDying;
    private bool isFirstHit;
    private List<ThrowableObject> throwStuffWhenDire = [];
    private Transform? AimDirection;
    private HitSide lasthitDirection;
    private float fireDuratin;

    /// <summary>The animator the enemy's gun animations play on: its body's.</summary>
    public Animator? Animator => m_AIController?.Animator;

    /// <summary>True while the enemy is set to attack the player.</summary>
    public bool IsTryShootPlayer => tryingToAttackPlayer;

    /// <summary>True while a reload locks the gun.</summary>
    public bool IsReloading
    {
        get => isReloading;
        set => isReloading = value;
    }

    /// <summary>The enemy's own copy of its gun, or null.</summary>
    public GunSO? Gun => gunSelector?.ActiveGun;

    /// <summary>True for a grenade thrower.</summary>
    public bool IsThrowableEnemy => canThrowGrenade;

    /// <summary>True while the aim timer on its marker shows.</summary>
    public bool IsAiming => targetUI?.InAiming ?? false;

    /// <summary>The current health; 0 without a health component.</summary>
    public float CurrentHP => m_HealthController?.CurrentHealth ?? 0f;

    /// <summary>The enemy's AI module host.</summary>
    public AIController? AIController => m_AIController;

    /// <summary>True from the killing hit until the death completes.</summary>
    public bool IsDying => isDying;

    /// <summary>The enemy's health.</summary>
    public EnemyHealthController? HealthController => m_HealthController;

    /// <summary>The accuracy after the difficulty's set-up.</summary>
    public float GunMaxSpread => gunMaxspread;

    /// <summary>The level of the enemy's gun, from the difficulty.</summary>
    public int GunLevel => gunLevel;

    /// <summary>The scaled time of the last attack start (the first frame's until then), in seconds.</summary>
    public float LastAttackTime => lastAttckTime;

    /// <summary>The attack length chosen at the last focus, in scaled seconds.</summary>
    public float AttackDuration => attackDuration;

    /// <summary>The length of the current automatic burst, in scaled seconds.</summary>
    public float FireDuration => fireDuratin;

    /// <summary>The objects the enemy drops when it dies.</summary>
    public IReadOnlyList<ThrowableObject> ThrowStuffWhenDie => throwStuffWhenDire;

    /// <summary>
    /// Replaces the base set-up (an enemy hides on its first frame instead): takes its parts, aims at the upper chest
    /// of its body, and puts on the helmet among its children when it wears one.
    /// </summary>
    protected override void Awake()
    {
        CacheCallbacks();
        m_AIController ??= GetComponent<AIController>();
        m_HealthController ??= GetComponent<EnemyHealthController>();
        gunSelector ??= GetComponent<GunSelector>();
        targetUI ??= GetComponent<TargetUI>();
        enemyIntroHandler = GetComponent<EnemyIntroHandler>();
        _collider = GetComponent<Collider>();
        aimPosition = Animator?.GetBoneTransform(HumanBodyBones.UpperChest) ?? Transform;
        EnemyAISetting ??= new EnemyAISetting();
        if (HasHelmet && GetComponentInChildren<Helmet>(includeInactive: true) is { } helmet)
            helmet.SetActive(true);
    }

    /// <summary>Equips the gun again when it has one, notes the time, hears its health and says it is spawned.</summary>
    protected override void OnEnable()
    {
        if (Gun is not null)
            OnGunEquip();
        spawnTime = Time.ElapsedTimeAsDouble;
        if (m_HealthController is not null)
        {
            m_HealthController.OnDie += m_Die;
            m_HealthController.OnDamage += m_OnHit;
        }
        OnEnemySpawn?.Invoke();
    }

    /// <summary>
    /// The first frame: the difficulty's set-up, the registration, hiding unless present from the start, the modules,
    /// and the gun with the loose objects the enemy will drop.
    /// </summary>
    protected override void Start()
    {
        SetEnemyDifficaulty(LevelManager.Instance?.difficaultySetting?.GetCurrentDifficaultyData());
        OnCreate?.Invoke(this);
        GameObject.SetActive(isSpawned);
        LookAtModule = m_AIController?.GetModule<AILookAtController>();
        AnimationController = m_AIController?.GetModule<AIAnimationController>();
        lastAttckTime = Time.ElapsedTime;
        if (gunSelector is null)
            return;
        gunSelector.OnGunEquiped += m_OnGunEquip;
        gunSelector.UseDefaultGun(this, gunLevel);
        GetComponentsInChildren(throwStuffWhenDire, includeInactive: true);
        if (Gun is not { } gun)
            return;
        gun.OnShoot += m_PlayFireAnimation;
        gun.SetOwner(GetComponent<Actor>());
    }

    /// <summary>Stops hearing its health, stops its routines and fire, and drops every wait bound to its object.</summary>
    protected override void OnDisable()
    {
        if (m_HealthController is not null)
        {
            m_HealthController.OnDie -= m_Die;
            m_HealthController.OnDamage -= m_OnHit;
        }
        StopAllCoroutines();
        StopShoting();
        Tween.Kill(GameObject);
    }

    /// <summary>
    /// Applies a difficulty: the health times its modifier (a refill), the gun level, the accuracy raised by its
    /// addition (kept within the grades) and the spread of that grade, and the first aim's delay times its modifier.
    /// Without difficulty data nothing changes but the spread, which the authored accuracy sets.
    /// </summary>
    public void SetEnemyDifficaulty(DifficaultyData? difficulty)
    {
        if (difficulty is not null)
        {
            if (m_HealthController is not null)
                m_HealthController.MaxHelath = m_HealthController.MaxHelath * difficulty.HealthModifier;
            gunLevel = difficulty.GunsLevel;
            WeaponAccuracy = (EnemyAccuracy)Math.Clamp((int)WeaponAccuracy + difficulty.AccuracyAdd, (int)EnemyAccuracy.Easy, (int)EnemyAccuracy.Pro);
            startAimingDelay *= difficulty.FirstAimingTimeModifier;
        }
        gunMaxspread = EnemyAISetting?.GetInaccuracy(WeaponAccuracy) ?? 0f;
    }

    /// <summary>
    /// The waypoint has shown the enemy: it may attack, makes its entrance, plays its entrance sound two times in nine,
    /// and the off-screen indicators start pointing at it.
    /// </summary>
    public override void OnBecameActive()
    {
        CanBeActive = true;
        enemyIntroHandler?.StartIntro();
        PlayIntroSound();
        targetUI?.EnableIndicatorTraget();
    }

    /// <summary>The entrance sound, two times in nine.</summary>
    protected void PlayIntroSound()
    {
        if (GameRandom.Range(0, 8) > k_IntroSoundChanceAbove && introSfx?.GetClip() is { } clip)
            audiosource?.PlayOneShot(clip, introSfx.Volume);
    }

    /// <summary>The reload animation has refilled the magazine: the aim is armed again and the reload lock lifts 0.5 s later.</summary>
    public void ReloadingEnded()
    {
        AnimationController?.ActivatePendingAim();
        Gun?.EndReload();
        Tween.Delay(k_ReloadEndLock, m_ClearReloading);
    }

    /// <summary>The gun in hand, or null.</summary>
    public GunSO? UsingGun() => Gun;

    /// <summary>
    /// Freezes or thaws the enemy: its HUD marker hides either way, and its animator and navigation agent run only
    /// when it is not frozen. A frozen enemy also stops a burst it is firing.
    /// </summary>
    public void Freeze(bool isFreeze)
    {
        targetUI?.marker?.SetActive(false);
        if (Animator is { } animator)
            animator.Enabled = !isFreeze;
        if (m_AIController?.Agent is NavMeshAgent agent)
            agent.Enabled = !isFreeze;
        if (isFreeze)
            StopShoting();
    }

    /// <summary>Leaves the fight without dying: the enemy is passed and the player camera lets go of it. Nothing when already passed.</summary>
    public virtual void GoOut()
    {
        if (IsPassed)
            return;
        IsPassed = true;
        PlayerCinemachinHandler.Instance.RemoveMember(AimPosition);
    }

    /// <summary>
    /// The local direction of one shot from the muzzle: (<paramref name="spreadBase"/> r1, <paramref name="spreadBase"/>
    /// r2, 1) with r1 and r2 drawn from -<paramref name="maxSpread"/> to <paramref name="maxSpread"/>.
    /// </summary>
    public Vector3 SetInaccuracy(float spreadBase, float maxSpread)
    {
        var r1 = GameRandom.Range(-maxSpread, maxSpread);
        var r2 = GameRandom.Range(-maxSpread, maxSpread);
        return new Vector3(spreadBase * r1, spreadBase * r2, 1f);
    }

    /// <summary>
    /// The ray of each shot: from the muzzle along its forward axis bent by the spread, three times as wide once the
    /// enemy is dead or dying. The aim itself is the aim solver turning the gun toward the player.
    /// </summary>
    public Ray ShotRayToTarget()
    {
        var muzzle = AimDirection.IsAlive() ? AimDirection : Transform;
        var spread = isDead || isDying ? gunMaxspread * 3f : gunMaxspread;
        var direction = VectorUtil.NormalizedSafe(muzzle.TransformDirection(SetInaccuracy(k_SpreadBase, spread)));
        return new Ray(muzzle.Position, direction);
    }

    // The gun is ready: the body holds it by its type, the muzzle aims the shots, the aim solver turns the gun's aim
    // point (unless it has its own), and the shots take their rays from the enemy.
    private void OnGunEquip()
    {
        if (Gun is not { } gun)
            return;
        Animator?.SetInteger(s_GunTypeHash, (int)gun.GunType);
        CacheGunStates(gun.GunType);
        AimDirection = GetComponentInChildren<GunTrailPos>(includeInactive: true)?.Transform;
        if (m_AIController?.AimIK is { AimTransform: null } solver)
            solver.AimTransform = gunSelector?.gunParent?.GetGunModel()?.GetComponent<GunBehaviour>()?.AimTransform;
        gun.OverrideRayFunctionality(m_ShotRayToTarget);
    }
}
