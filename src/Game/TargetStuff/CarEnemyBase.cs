using System.Numerics;
using Brantor.Core;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Effects;
using Railfire.Engine.Physics;
using Railfire.Engine.Randomness;
using Railfire.Game.Core.Events;
using Railfire.Game.TargetStuff;

namespace OnRailsShooter;

/// <summary>
/// A car with enemies inside: shot to death it is thrown up and spun, its wheels fly off and every occupant still
/// alive dies with it (each counted off the registry by its own kill); a car that leaves takes its occupants along,
/// all passed, so no waypoint waits for them. Particle hits (a shotgun's, an explosion's) shake a wheel ring.
/// </summary>
public class CarEnemyBase : EnemyBase, IParticleCollisionHandler
{
    private const float k_PushScale = 50f;
    private const float k_SpinScale = 200f;
    private const string k_RingDamageClip = "RingDamage";

    /// <summary>The car's physics body (authored).</summary>
    public Rigidbody? rb;

    /// <summary>The car body's legacy animation (authored).</summary>
    public LegacyAnimation? carAnimation;

    /// <summary>One legacy animation per wheel ring (authored).</summary>
    public List<LegacyAnimation> rings = [];

    /// <summary>The transform its occupants sit under (authored).</summary>
    public Transform? insideTargets;

    private readonly List<EnemyBase> m_Occupants = [];

    /// <summary>A crushing record for whoever is inside: no actor, 9999 damage, no push.</summary>
    public DamageData carDamageData => new()
    {
        source = GameObject,
        damageType = DamageType.InsideCar,
        damage = 9999f,
        force = 0f,
    };

    /// <summary>The enemy's death; the car's own blow-up follows through the base death.</summary>
    public override void Die(DamageData damageData, HitInfo hitInfo)
    {
        if (IsDead)
            return;
        Die();
        EventManager.Broadcast(new EnemyKillEvent { Enemy = this, Source = damageData.source });
    }

    /// <summary>
    /// The car's death: the base death; every occupant still alive dies too and is counted off by its own kill; the
    /// entrance stops, the car is thrown, its animation stops and its rings go.
    /// </summary>
    public override void Die()
    {
        if (IsDead)
            return;
        base.Die();
        targetUI?.HideMarker();
        StopShoting();
        Occupants();
        for (var i = 0; i < m_Occupants.Count; i++)
        {
            var occupant = m_Occupants[i];
            if (occupant.IsDead)
                continue;
            occupant.CancelAttacking();
            occupant.Die();
            EventManager.Broadcast(new EnemyKillEvent { Enemy = occupant, Source = GameObject });
        }
        GetComponent<EnemyIntroHandler>()?.Stop();
        Explode();
        carAnimation?.Stop();
        for (var i = 0; i < rings.Count; i++)
        {
            if (rings[i].IsAlive())
                Destroy(rings[i].GameObject);
        }
        rings.Clear();
    }

    /// <summary>Throws the car: gravity on, a push of mass × 50 × (a, b, c) and a spin of 200 × (a, b, c), a and c from -3 to 2, b from 5 to 9.</summary>
    public void Explode()
    {
        if (rb is null)
            return;
        rb.UseGravity = true;
        rb.IsKinematic = false;
        var a = GameRandom.Range(-3, 2);
        var b = GameRandom.Range(5, 9);
        var c = GameRandom.Range(-3, 2);
        var turn = new Vector3(a, b, c);
        rb.AddForce(rb.Mass * k_PushScale * turn);
        rb.AddTorque(k_SpinScale * turn);
    }

    /// <summary>The car drives off with its occupants: all are passed, then its exit runs. Nothing when already passed.</summary>
    public override void GoOut()
    {
        if (IsPassed)
            return;
        IsPassed = true;
        Occupants();
        for (var i = 0; i < m_Occupants.Count; i++)
            m_Occupants[i].IsPassed = true;
        GetComponent<EnemyOutroHandler>()?.Execute();
    }

    /// <summary>A particle hit on a living car shakes one wheel ring chosen at random.</summary>
    public void OnParticleCollision(GameObject other)
    {
        if (IsDead || rings.Count == 0)
            return;
        carAnimation?.Play();
        var ring = rings[GameRandom.Range(0, rings.Count - 1)];
        if (ring.IsAlive())
            ring.Play(k_RingDamageClip);
    }

    private void Occupants()
    {
        m_Occupants.Clear();
        insideTargets?.GameObject.GetComponentsInChildren(m_Occupants, includeInactive: true);
    }
}
