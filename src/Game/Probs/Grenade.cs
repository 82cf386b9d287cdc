using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.Physics;
using Railfire.Game.TargetStuff;

namespace Probs;

/// <summary>
/// A thrown grenade: after its fuse (scaled seconds, so a paused game holds it) it damages every hittable collider
/// in its radius once, pushes the rigid bodies there and leaves its explosion effect behind.
/// </summary>
public class Grenade : Behaviour, IAuthoredCheck
{
    private const int k_MaxColliders = 64;
    private const float k_NearRadius = 2f;
    private static readonly Vector3 s_Torque = new(500f, 500f, 500f);

    /// <summary>Layers whose colliders the blast damages (authored).</summary>
    public int effectiveLayer = Physics.AllLayers;

    /// <summary>The fuse, in scaled seconds (default 3, not negative).</summary>
    public float delay = 3f;

    /// <summary>The blast radius, in metres (default 5, not negative).</summary>
    public float radius = 5f;

    /// <summary>The push on rigid bodies in the radius (default 500).</summary>
    public float force = 500f;

    /// <summary>The damage record each hittable collider in the radius receives (authored).</summary>
    public DamageData damage;

    /// <summary>The grenade's own collider, kept from colliding with the thrower (authored).</summary>
    public Collider? grenadeCollider;

    /// <summary>The effect left where the grenade goes off (authored).</summary>
    public GameObject? explosionEffect;

    /// <summary>Layers of the colliders near the throw that the grenade must not bounce off (authored).</summary>
    public int ignoringLayers;

    /// <summary>The grenade's body (authored).</summary>
    public Rigidbody? Rigidbody;

    /// <summary>How many colliders near the throw are ignored at most (default 5).</summary>
    public int maximumNearCollidersToIgnore = 5;

    /// <summary>Scaled seconds left on the fuse.</summary>
    public float countdown;

    /// <summary>True once the grenade went off.</summary>
    public bool hasExploded;

    private readonly Collider[] m_Found = new Collider[k_MaxColliders];

    /// <summary>Lights the fuse.</summary>
    protected override void Start() => countdown = delay;

    /// <summary>Burns the fuse by the scaled frame time and goes off once when it runs out.</summary>
    protected override void Update()
    {
        countdown -= Time.DeltaTime;
        if (countdown <= 0f && !hasExploded)
        {
            hasExploded = true;
            Explode();
        }
    }

    /// <summary>
    /// Keeps the grenade from colliding with at most <see cref="maximumNearCollidersToIgnore"/> colliders within 2 m
    /// on <see cref="ignoringLayers"/>, the first ones found, so it does not bounce off the thrower.
    /// </summary>
    public void IgnoreNearColliders()
    {
        var count = Physics.OverlapSphereNonAlloc(Transform.Position, k_NearRadius, m_Found, ignoringLayers);
        var limit = Math.Min(count, Math.Max(0, maximumNearCollidersToIgnore));
        for (var i = 0; i < limit; i++)
            Physics.IgnoreCollision(m_Found[i], grenadeCollider);
        Array.Clear(m_Found, 0, count);
    }

    /// <summary>A negative fuse or radius would go off at once or nowhere: both are content errors.</summary>
    void IAuthoredCheck.CheckAuthored(List<AuthoredProblem> problems)
    {
        if (!(delay >= 0f))
            problems.Add(new(nameof(delay), $"a fuse cannot be negative ({delay} s)"));
        if (!(radius >= 0f))
            problems.Add(new(nameof(radius), $"a blast radius cannot be negative ({radius} m)"));
    }

    private void Explode()
    {
        var position = Transform.Position;
        if (explosionEffect is not null)
            Instantiate(explosionEffect, position, Transform.Rotation);
        // Each collider is damaged once: a character with several hit boxes in range takes one hit per box.
        var count = Physics.OverlapSphereNonAlloc(position, radius, m_Found, effectiveLayer);
        for (var i = 0; i < count; i++)
        {
            if (m_Found[i].IsAlive() && m_Found[i].GetComponent<IHittable>() is { } hittable)
                hittable.Damage(damage, m_Found[i].Transform.Position);
        }
        count = Physics.OverlapSphereNonAlloc(position, radius, m_Found);
        for (var i = 0; i < count; i++)
        {
            if (m_Found[i].IsAlive() && m_Found[i].GetComponent<Rigidbody>() is { } body && !ReferenceEquals(body, Rigidbody))
            {
                body.AddExplosionForce(force, position, radius);
                body.AddTorque(s_Torque);
            }
        }
        Array.Clear(m_Found);
        Destroy(GameObject);
    }
}
