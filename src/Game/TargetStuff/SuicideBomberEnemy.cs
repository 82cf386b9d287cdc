using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Animation.Humanoid;
using Railfire.Engine.Audio;
using Railfire.Engine.Effects;
using Railfire.Engine.Physics;
using Railfire.Engine.Randomness;
using Railfire.Game;
using Railfire.Game.AIModules;
using Railfire.Game.AudioManager;
using Railfire.Game.TargetStuff;

namespace OnRailsShooter;

/// <summary>
/// The suicide bomber: once its waypoint shows it, it runs its route, then at the player, and blows up within
/// <see cref="ExplosionDistanceFromTarget"/> of where the player stood, or where it stands when it is shot dead. It
/// carries no gun, reads no difficulty and is not counted by the enemy registry, so neither its death nor its
/// explosion changes <c>remainingEnemis</c>, and a killing shot on it is never held for the slow-motion kill.
/// </summary>
public partial class SuicideBomberEnemy : EnemyBase, ICharacter
{
    private const int k_RunLayer = 4;
    private const float k_BodyForce = 800f;
    private const float k_BodyForceRadius = 100f;
    private const float k_PartImpulse = 5f;
    private const int k_MaxColliders = 64;
    private static readonly int s_RunHash = Railfire.Engine.Animation.Animator.StringToHash("SuicideBomber Run");

    /// <summary>Its team tag (authored).</summary>
    public string teamtag = "";

    /// <summary>How close to the player's spot the final run ends, in metres (default 2).</summary>
    public float ExplosionDistanceFromTarget = 2f;

    /// <summary>The explosion's radius, in metres (authored).</summary>
    public float hitRadius = 3f;

    /// <summary>The record the explosion hands out (authored).</summary>
    public DamageData selfDamageData;

    /// <summary>The explosion effect (authored).</summary>
    public ParticleSystem? explosionVFX;

    /// <summary>The body in loose pieces, hidden until the explosion (authored).</summary>
    public Transform? explosionBody;

    /// <summary>The whole body, hidden at the explosion (authored).</summary>
    public GameObject? orginalBody;

    /// <summary>The source of its shout and its explosion (authored).</summary>
    public AudioSource? audioSource;

    /// <summary>The source of the bomb's ticking loop (authored).</summary>
    public AudioSource? BombAudioSource;

    /// <summary>The shout of its final run (authored).</summary>
    public AudioSfxData? introSFX;

    /// <summary>The explosion's sound (authored).</summary>
    public AudioClip? explosionSfx;

    /// <summary>The route it runs before the final run (authored).</summary>
    public List<Transform> waypoints = [];

    /// <summary>Layers its explosion damages (authored).</summary>
    public int hitLayer = Physics.AllLayers;

    private readonly List<Rigidbody> bodyParts = [];
    private readonly Collider[] m_Found = new Collider[k_MaxColliders];
    private Transform? target;
    private Vector3 targetPos;
    private AiMobile? aiMobile;
    private Vector3[] m_Route = [];
    private bool m_Exploding;
    private Action<DamageData, HitInfo>? m_Die;
    private Action? m_MoveTowardPayer;
    private Action? m_OnRecieveToExlosionRange;

    /// <inheritdoc />
    public string TeamTag => teamtag;

    /// <summary>The pieces its explosion pushes.</summary>
    public IReadOnlyList<Rigidbody> BodyParts => bodyParts;

    /// <summary>True from the moment it starts going off.</summary>
    public bool IsExploding => m_Exploding;

    /// <summary>Its own set-up in place of an armed enemy's: it aims at itself, keeps its pieces, and shows only when spawned.</summary>
    protected override void Awake()
    {
        m_Die = Die;
        m_MoveTowardPayer = MoveTowardPayer;
        m_OnRecieveToExlosionRange = OnRecieveToExlosionRange;
        aimPosition = Transform;
        _collider = GetComponent<Collider>();
        m_HealthController ??= GetComponent<EnemyHealthController>();
        // A body built from a description is made in play, where content cannot name it.
        orginalBody ??= GetComponent<HumanoidModel>()?.Body;
        if (explosionBody is not null)
            explosionBody.GameObject.GetComponentsInChildren(bodyParts, includeInactive: true);
        GameObject.SetActive(isSpawned);
    }

    /// <summary>Hears its health's death while enabled.</summary>
    protected override void OnEnable()
    {
        if (m_HealthController is not null)
            m_HealthController.OnDie += m_Die;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (m_HealthController is not null)
            m_HealthController.OnDie -= m_Die;
    }

    /// <summary>
    /// Shown by its waypoint: the bomb ticks, and it runs its route and then at the spot where the player stands now,
    /// stopping <see cref="ExplosionDistanceFromTarget"/> short of it.
    /// </summary>
    protected override void Start()
    {
        aiMobile = AIController?.GetModule<AiMobile>() ?? GetComponentInChildren<AiMobile>();
        target = GameManager.Instance.Player?.Transform;
        // A scene without a player (a line-up of the cast) has no one to run at: the bomber stands, ticking.
        if (target is null)
            return;
        targetPos = target.Position;
        if (BombAudioSource is not null)
        {
            BombAudioSource.Loop = true;
            BombAudioSource.Play();
        }
        aiMobile?.SetStoppingDistance(ExplosionDistanceFromTarget);
        Animator?.Play(s_RunHash, k_RunLayer, 0f);
        m_Route = new Vector3[waypoints.Count];
        for (var i = 0; i < waypoints.Count; i++)
            m_Route[i] = waypoints[i].Position;
        if (m_Route.Length == 0 || aiMobile is null)
        {
            MoveTowardPayer();
            return;
        }
        aiMobile.SetMoveType(m_Route[^1]);
        aiMobile.MoveTo(m_Route, m_MoveTowardPayer);
    }

    /// <summary>A bomber has no gun: focusing does nothing.</summary>
    public override void OnFocusStart()
    {
    }

    /// <summary>No gun, no shot: its timer ends with nothing.</summary>
    public override void OnTimerEnd()
    {
    }

    /// <summary>The final run, with its shout: to the spot where the player stood, exploding on arrival.</summary>
    public void MoveTowardPayer()
    {
        if (isDead || m_Exploding)
            return;
        if (introSFX?.GetClip() is { } clip)
            audioSource?.PlayOneShot(clip, introSFX.Volume);
        Animator?.Play(s_RunHash, k_RunLayer, 0f);
        if (aiMobile is null)
        {
            OnRecieveToExlosionRange();
            return;
        }
        aiMobile.SetMoveType(targetPos);
        aiMobile.MoveTo(targetPos, m_OnRecieveToExlosionRange);
    }

    /// <summary>Within range of the player's spot: it stops and goes off.</summary>
    public void OnRecieveToExlosionRange()
    {
        aiMobile?.Stop();
        Explode();
    }

    /// <summary>Shot to death: its marker hides and it goes off where it stands. Nothing when already dead.</summary>
    public override void Die(DamageData damageData, HitInfo hitInfo)
    {
        if (isDead || m_Exploding)
            return;
        targetUI?.HideMarker();
        Explode();
    }
}
