using System.Numerics;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Audio;
using Railfire.Engine.Physics;
using Railfire.Engine.Tweening;
using Railfire.Game.AudioManager;
using Railfire.Game.TargetStuff;

namespace Probs;

/// <summary>
/// A prop that explodes when it is hit (a barrel, a gas tank, a car): it damages every hittable collider within
/// <see cref="hitRadius"/> and pushes the bodies there; other exploding props in range explode in turn, each once.
/// </summary>
public class ExplosiveObj : ORSHittable, IHittable
{
    private const float k_PushRadius = 20f;
    private const float k_DeactivateDelay = 2f;
    private const int k_MaxColliders = 64;

    /// <summary>The visible prop, hidden at the explosion (authored).</summary>
    public GameObject? mesh;

    /// <summary>The explosion's radius, in metres (authored).</summary>
    public float hitRadius = 4f;

    /// <summary>Layers the explosion reaches (authored).</summary>
    public int hitLayer = Physics.AllLayers;

    /// <summary>The record handed out; its force is also the push (authored).</summary>
    public DamageData selfDamageData;

    /// <summary>Keeps the object after the explosion (authored).</summary>
    public bool dontDestroyOnExplode;

    /// <summary>The explosion's sound (authored).</summary>
    public AudioSfxData? explosionSfX;

    /// <summary>The source it sounds on (authored).</summary>
    public AudioSource? audioSource;

    private readonly Collider[] m_Found = new Collider[k_MaxColliders];
    private Action? m_DeActive;

    /// <inheritdoc />
    protected override void Awake()
    {
        m_DeActive = DeActive;
        base.Awake();
    }

    /// <summary>Any hit sets it off.</summary>
    public void Damage(DamageData damageData, Vector3 hitPoint) => Die();

    /// <summary>
    /// Explodes once: the base death, the sound, the prop hidden (and its object gone 2 s later unless kept), then its
    /// record to every hittable collider in range (triggers ignored) and a push for every body there.
    /// </summary>
    public override void Die()
    {
        if (isDead)
            return;
        base.Die();
        if (explosionSfX?.GetClip() is { } clip)
            audioSource?.PlayOneShot(clip, explosionSfX.Volume);
        mesh?.SetActive(false);
        if (!dontDestroyOnExplode)
            Tween.Delay(k_DeactivateDelay, m_DeActive, GameObject);
        // Marked dead before the overlap: a neighbour's explosion reaching back here finds it already gone off.
        var position = Transform.Position;
        var count = Physics.OverlapSphereNonAlloc(position, hitRadius, m_Found, hitLayer, QueryTriggerInteraction.Ignore);
        for (var i = 0; i < count; i++)
        {
            var found = m_Found[i];
            if (!found.IsAlive())
                continue;
            if (found.GetComponent<IHittable>() is { } hittable && !ReferenceEquals(hittable, this))
                hittable.Damage(selfDamageData, position);
            if (found.GetComponent<Rigidbody>() is { } body)
                body.AddExplosionForce(selfDamageData.force, position, k_PushRadius);
        }
        Array.Clear(m_Found, 0, count);
    }

    /// <summary>Hides its object.</summary>
    public void DeActive() => GameObject.SetActive(false);
}
