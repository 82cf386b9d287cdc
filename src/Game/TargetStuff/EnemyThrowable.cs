using System.Numerics;
using Core.Player;
using OnRailsShooter;
using Probs;
using Railfire.Engine;
using Railfire.Engine.Effects;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Physics;
using Railfire.Game.Core;

namespace Railfire.Game.TargetStuff;

/// <summary>
/// A grenade (or any object) an enemy throws at the player: it flies to the player's aim point in a fixed time along
/// an arc and goes off at 87 % of the way, or at once where it is when it is shot. After going off it returns, hidden,
/// under its thrower, so a thrower that keeps its throwable can throw it again.
/// </summary>
public class EnemyThrowable : ORSHittable, IHittable
{
    private const float k_FinishFraction = 0.87f;
    private const float k_SpinDegreesPerSecond = 300f;
    private const float k_BodyForce = 1500f;
    private const float k_BodyForceRadius = 5f;
    private const float k_DestroyDelay = 2f;
    private const int k_MaxColliders = 64;
    private static readonly Vector3 s_SpinAxis = Vector3.Normalize(Vector3.One);
    private static readonly Vector3 s_Torque = new(300f, 300f, 300f);

    /// <summary>Layers whose colliders its explosion damages (authored).</summary>
    public int hitinglayer = Physics.AllLayers;

    /// <summary>The thrower; the throwable goes back under it after going off.</summary>
    public ORSHittable? owner;

    /// <summary>Height in metres added to the straight path at each fraction 0..1 of the flight (authored).</summary>
    public AnimationCurve? animationCurve;

    /// <summary>The trail shown in flight (authored).</summary>
    public TrailRenderer? trail;

    /// <summary>The visible grenade (authored).</summary>
    public GameObject? mesh;

    /// <summary>Flight time in scaled seconds (default 1.5).</summary>
    public float moveDuration = 1.5f;

    /// <summary>The explosion effect (authored): copied once, the copy replayed wherever it goes off.</summary>
    public GameObject? explosionVFX;

    /// <summary>Explosion radius in metres (default 2).</summary>
    public float damageRadius = 2f;

    /// <summary>Ready to be thrown (default true).</summary>
    public bool canThrow = true;

    /// <summary>The flight has reached its end once.</summary>
    public bool isHittedPlayer;

    /// <summary>The record its explosion hands out (authored).</summary>
    public DamageData damage;

    private readonly Collider[] m_Found = new Collider[k_MaxColliders];
    private Vector3 m_StartPosition;
    private bool m_Flying;
    private float m_FlightTime;
    private ExplosionEffect? m_Explosion;

    /// <summary>True for a throwable its thrower throws again (a thrown object, or a grenade its hands keep): it is never destroyed after going off.</summary>
    public bool Reusable { get; set; }

    /// <summary>The flight, a step a frame in scaled time: linear from the start to the player's aim point, plus the arc.</summary>
    protected override void Update()
    {
        if (!m_Flying)
            return;
        m_FlightTime += Time.DeltaTime;
        OnFlight(moveDuration > 0f ? m_FlightTime / moveDuration : 1f);
    }

    /// <summary>Makes its one explosion up front, so going off mid-fight creates nothing.</summary>
    protected override void Awake()
    {
        base.Awake();
        if (explosionVFX is null)
            return;
        // A root object of its own: the grenade goes back under its thrower after going off, and the blast stays put.
        var copy = Instantiate(explosionVFX);
        m_Explosion = copy.GetComponent<ExplosionEffect>() ?? copy.AddComponent<ExplosionEffect>();
        m_Explosion.Keep();
    }

    /// <summary>The explosion goes too, once a blast still playing has had its time.</summary>
    protected override void OnDestroy()
    {
        PlayerCinemachinHandler.Instance.RemoveMember(AimPosition);
        if (m_Explosion.IsAlive())
            Destroy(m_Explosion.GameObject, m_Explosion.lifeTime);
    }

    /// <summary>The explosion it replays where it goes off, or null when it has none.</summary>
    public ExplosionEffect? Explosion => m_Explosion;

    /// <summary>Puts it in <paramref name="parent"/>'s hand: parented there at no offset, its mesh shown.</summary>
    public void ShowGrenade(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Transform.SetParent(parent);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        mesh?.SetActive(true);
    }

    /// <summary>
    /// Throws it for <paramref name="thrower"/>: its dead flag clears; when it is ready it leaves the hand with its trail
    /// shown and flies for <see cref="moveDuration"/> toward the player's aim point.
    /// </summary>
    public void Throw(ORSHittable? thrower)
    {
        isDead = false;
        if (!canThrow)
            return;
        canThrow = false;
        isHittedPlayer = false;
        mesh?.SetActive(true);
        Transform.SetParent(null);
        PlayerCinemachinHandler.Instance.AddMember(AimPosition, 1f);
        owner = thrower;
        m_StartPosition = Transform.Position;
        if (_collider is not null)
            _collider.Enabled = true;
        trail?.GameObject.SetActive(true);
        m_FlightTime = 0f;
        m_Flying = true;
    }

    /// <summary>A hit of any kind sets it off where it is.</summary>
    public void Damage(DamageData damageData, Vector3 hitPoint) => OnFinish();

    /// <summary>The flight reached the player: it goes off.</summary>
    public void OnHitPlayer() => OnFinish();

    /// <summary>
    /// Goes off once: trail hidden, collider off, the explosion; then it is ready again, hidden, and (while the player
    /// lives) the explosion's haptic plays and it returns under its thrower.
    /// </summary>
    public void OnFinish()
    {
        if (isDead)
            return;
        isDead = true;
        m_Flying = false;
        trail?.GameObject.SetActive(false);
        if (_collider is not null)
            _collider.Enabled = false;
        PlayerCinemachinHandler.Instance.RemoveMember(AimPosition);
        Explode();
        canThrow = true;
        mesh?.SetActive(false);
        if (GameManager.Instance.Player is { IsDead: false })
        {
            HapticFeedbacks.Instance.ExplodeHFB();
            if (owner.IsAlive())
                Transform.SetParent(owner.Transform);
        }
    }

    /// <summary>
    /// The explosion: its effect, its record to every hittable collider in <see cref="damageRadius"/> on
    /// <see cref="hitinglayer"/> but its own, a push of 1500 (radius 5) and a spin for every body in range, and the
    /// object gone 2 s later unless a thrower keeps it.
    /// </summary>
    public void Explode()
    {
        var position = Transform.Position;
        m_Explosion?.PlayAt(position, Transform.Rotation);
        var count = Physics.OverlapSphereNonAlloc(position, damageRadius, m_Found, hitinglayer);
        for (var i = 0; i < count; i++)
        {
            var found = m_Found[i];
            if (found.IsAlive() && !ReferenceEquals(found.GameObject, GameObject) && found.GetComponent<IHittable>() is { } hittable)
                hittable.Damage(damage, found.Transform.Position);
        }
        count = Physics.OverlapSphereNonAlloc(position, damageRadius, m_Found);
        for (var i = 0; i < count; i++)
        {
            if (m_Found[i].IsAlive() && m_Found[i].GetComponent<Rigidbody>() is { } body)
            {
                body.AddExplosionForce(k_BodyForce, body.Transform.Position, k_BodyForceRadius);
                body.AddTorque(s_Torque);
            }
        }
        Array.Clear(m_Found, 0, m_Found.Length);
        if (!Reusable)
            Destroy(GameObject, k_DestroyDelay);
    }

    private void OnFlight(float f)
    {
        var aim = GameManager.Instance.Player?.AimPosition;
        var target = aim.IsAlive() ? aim.Position : m_StartPosition;
        var position = Vector3.Lerp(m_StartPosition, target, Math.Clamp(f, 0f, 1f));
        position.Y += animationCurve?.Evaluate(f) ?? 0f;
        Transform.Position = position;
        if (mesh.IsAlive())
            mesh.Transform.Rotate(s_SpinAxis, k_SpinDegreesPerSecond * Time.DeltaTime, Space.World);
        if (f >= 1f)
            m_Flying = false;
        if (f >= k_FinishFraction && !isHittedPlayer)
        {
            isHittedPlayer = true;
            OnFinish();
        }
    }
}
