using System.Globalization;
using System.Numerics;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Haptics;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Physics;
using Railfire.Engine.Randomness;
using Railfire.Engine.Tweening;
using Railfire.Game.AIModules;
using Railfire.Game.AudioManager;
using Railfire.Game.SOConfigurableGunSystem;
using SoundPlayer = Railfire.Game.AudioManager.AudioManager;

namespace Railfire.Game.TargetStuff;

/// <summary>
/// An allied police officer's body: a shootable target that never holds the player at its waypoint. It takes its own
/// copy of its gun at level 1, fires it along a ray from its muzzle toward what it looks at (spread by up to 0.03 a
/// metre), runs to its authored positions and hands the fight to its <see cref="PoliceManFight"/>.
/// </summary>
public class NPCCharacters : ORSHittable
{
    private const int k_GunLayer = 1;
    private const int k_HitLayer = 2;
    private const float k_HitFade = 0.2f;
    private const float k_SpreadBase = 0.03f;
    private const float k_MaxSpread = 1f;
    private static readonly int s_IdleHash = Animator.StringToHash("Idle");
    private static readonly int s_GunTypeHash = Animator.StringToHash("GunType");
    private static readonly int s_IsDeadHash = Animator.StringToHash("IsDead");

    /// <summary>Whether its shots are ray cast and can hit (authored).</summary>
    public bool CanHit = true;

    /// <summary>Raised when the officer dies.</summary>
    public Action? OnDie;

    /// <summary>The officer's modules (authored; the ones on its object when unset).</summary>
    [SerializeField]
    private AIController? m_AIController;

    [SerializeField]
    private EnemyHealthController? m_HealthController;

    /// <summary>The officer's fight (authored; the one on its object when unset).</summary>
    public PoliceManFight? fightHandler;

    [SerializeField]
    private Animator? animator;

    /// <summary>The sounds of a hit on it and of its death (authored).</summary>
    public EAudioSfx damageSfx, dieSfx;

    /// <summary>Its gun (authored); replaced by its own copy on the first frame.</summary>
    public GunSO? gun;

    /// <summary>The gun's model in its hand (authored).</summary>
    public GameObject? gunModel;

    /// <summary>Where it goes before fighting, in order (authored).</summary>
    public Transform[] targetPositions = [];

    private AIAnimationController? animationController;
    private AILookAtController? AilookAt;
    private AiMobile? movementController;
    private Action<DamageData, HitInfo>? m_Die;
    private Action<DamageData, HitInfo>? m_OnHit;
    private Action? m_PlayFire;
    private Action? m_StartFight;
    private Func<Ray>? m_ShotRay;
    private int m_FireState;

    /// <summary>The officer's animator.</summary>
    public Animator? Animator => animator;

    /// <summary>The officer's copy of its gun once it has started.</summary>
    public GunSO? Gun => gun;

    /// <summary>The target's set-up, then it is passed for good: an officer never holds the player.</summary>
    protected override void Awake()
    {
        m_Die = Die;
        m_OnHit = OnHit;
        m_PlayFire = PlayFire;
        m_StartFight = StartFight;
        m_ShotRay = ShotRay;
        m_AIController ??= GetComponent<AIController>();
        m_HealthController ??= GetComponent<EnemyHealthController>();
        fightHandler ??= GetComponent<PoliceManFight>();
        animator ??= m_AIController?.Animator;
        base.Awake();
        isPassed = true;
    }

    /// <summary>Stands idle and hears its health (each enabling subscribes again).</summary>
    protected override void OnEnable()
    {
        animator?.Play(s_IdleHash, 0, 0f);
        if (m_HealthController is null)
            return;
        m_HealthController.OnDie += m_Die;
        m_HealthController.OnDamage += m_OnHit;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (m_HealthController is null)
            return;
        m_HealthController.OnDie -= m_Die;
        m_HealthController.OnDamage -= m_OnHit;
    }

    /// <summary>Its modules, its own gun at level 1 aimed by its own ray, and the run to its positions.</summary>
    protected override void Start()
    {
        movementController = m_AIController?.GetModule<AiMobile>();
        animationController = m_AIController?.GetModule<AIAnimationController>();
        AilookAt = m_AIController?.GetModule<AILookAtController>();
        if (m_AIController?.Agent is { } agent)
            agent.UpdateRotation = false;
        gun = ArmOfficer(gun, gunModel, this, m_PlayFire!, CanHit);
        if (gun is not null)
        {
            fightHandler?.SetGun(gun);
            animator?.SetInteger(s_GunTypeHash, (int)gun.GunType);
            m_FireState = Animator.StringToHash(string.Format(CultureInfo.InvariantCulture, "Fire{0}", gun.GunType));
            gun.OverrideRayFunctionality(m_ShotRay);
        }
        if (targetPositions.Length == 0 || movementController is null)
        {
            StartFight();
            return;
        }
        var route = new Vector3[targetPositions.Length];
        for (var i = 0; i < route.Length; i++)
            route[i] = targetPositions[i].Position;
        movementController.SetMoveType(route[^1]);
        movementController.MoveTo(route, m_StartFight);
    }

    /// <summary>
    /// An officer's copy of <paramref name="asset"/>: with its model in hand, at level 1, firing with the officer's
    /// animation, ray cast when <paramref name="canHit"/>, owned by the officer's actor. Null without an asset.
    /// </summary>
    public static GunSO? ArmOfficer(GunSO? asset, GameObject? model, Component officer, Action onShoot, bool canHit)
    {
        if (asset is null)
            return null;
        var copy = asset.Clone<GunSO>();
        copy.SetPredifinedModel(model);
        copy.Spawn(model.IsAlive() ? model.Transform.Parent ?? officer.Transform : officer.Transform);
        copy.SetGunDataByLevel(1);
        copy.OnShoot += onShoot;
        copy.UseRaycast = canHit;
        copy.SetOwner(officer.GetComponent<Actor>());
        return copy;
    }

    /// <summary>
    /// A shot's direction around <paramref name="orginalDirection"/>: the muzzle turns along it, and the shot leaves
    /// along its local (r1 × <paramref name="spreadBase"/>, r2 × <paramref name="spreadBase"/>, 1), r1 and r2 drawn
    /// from -<paramref name="maxSpread"/> to <paramref name="maxSpread"/>.
    /// </summary>
    public Vector3 SetInaccuracy(Vector3 orginalDirection, float spreadBase, float maxSpread)
    {
        var muzzle = Muzzle;
        muzzle.Forward = orginalDirection;
        var r1 = GameRandom.Range(-maxSpread, maxSpread);
        var r2 = GameRandom.Range(-maxSpread, maxSpread);
        return muzzle.TransformDirection(new Vector3(r1 * spreadBase, r2 * spreadBase, 1f));
    }

    /// <summary>A hit on it: its sound, and while alive a flinch to one side or the other.</summary>
    public override void OnHit(DamageData damageData, HitInfo hitInfo)
    {
        SoundPlayer.Instance.PlaySfx(damageSfx);
        if (animator is null || isDead)
            return;
        animator.CrossFade(GameRandom.Value() > 0.5f ? "Left Hit" : "Right Hit", k_HitFade, k_HitLayer);
    }

    /// <summary>
    /// Its health ran out: the agent stops; the first time it falls (its fight stops with it), sounds, vibrates and
    /// raises <see cref="OnDie"/>. Officers die apart from the base death of targets.
    /// </summary>
    public void Die(DamageData damageData, HitInfo hitInfo)
    {
        if (m_AIController?.Agent is { } agent)
            agent.Enabled = false;
        if (isDead)
            return;
        animationController?.AbortPendingAim();
        animator?.SetBool(s_IsDeadHash, true);
        if (AilookAt is not null)
            AilookAt.ForceUpdateRotation = false;
        SoundPlayer.Instance.PlaySfx(dieSfx);
        isDead = true;
        if (fightHandler is not null)
            fightHandler.Enabled = false;
        Tween.Kill(GameObject);
        Haptics.Vibrate();
        animationController?.HandleDeathAnimation(damageData, hitInfo);
        OnDie?.Invoke();
    }

    private Transform Muzzle => gun?.TrailStartPosition is { } muzzle && muzzle.IsAlive() ? muzzle : Transform;

    private Ray ShotRay()
    {
        var muzzle = Muzzle;
        var target = AilookAt?.Target is { } aim && aim.IsAlive() ? aim.Position : AilookAt?.LookAtPosition ?? muzzle.Position + muzzle.Forward;
        var raw = target - muzzle.Position;
        var direction = SetInaccuracy(raw, k_SpreadBase, k_MaxSpread);
        direction = direction.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(direction);
        return new Ray(muzzle.Position, direction);
    }

    private void StartFight() => fightHandler?.StartFightAction();

    private void PlayFire() => animator?.Play(m_FireState, k_GunLayer, 0f);
}
