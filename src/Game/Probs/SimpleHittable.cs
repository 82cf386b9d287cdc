using System.Numerics;
using Brantor.Core;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Physics;
using Railfire.Engine.Tweening;
using Railfire.Game;
using Railfire.Game.Core.Events;
using Railfire.Game.TargetStuff;

namespace Probs;

/// <summary>
/// A target with hit points (a practice dummy, a bottle): each hit plays its surface's impact and takes its damage;
/// the hit that empties it reports one kill, however many hits land after it.
/// </summary>
public class SimpleHittable : ORSHittable, IHittable
{
    private const float k_DeactivateDelay = 2f;

    /// <summary>The body knocked loose when it dies (authored; may be unset).</summary>
    public Rigidbody? rb;

    /// <summary>Hides the object 2 s after its death (authored).</summary>
    public bool deaciveAfterDie;

    /// <summary>The visible prop (authored).</summary>
    public GameObject? mesh;

    /// <summary>Hit points (default 1).</summary>
    public float hp = 1f;

    private Action? m_DeActive;

    /// <inheritdoc />
    protected override void Awake()
    {
        m_DeActive = DeActive;
        base.Awake();
    }

    /// <summary>A hit: the impact of its own surface tag, facing from the prop to the source, then the damage.</summary>
    public void Damage(DamageData damageData, Vector3 hitPoint)
    {
        PlayImpact(this, damageData, hitPoint);
        DecrementHP(damageData.damage, damageData);
    }

    /// <summary>Takes <paramref name="damage"/>; the first time the points run out it dies and reports the kill.</summary>
    public void DecrementHP(float damage, DamageData damageData)
    {
        hp -= damage;
        if (hp > 0f || isDead)
            return;
        Die();
        var kill = Events.EnemyKillEvent;
        kill.Enemy = null;
        kill.Source = damageData.source;
        EventManager.Broadcast(kill);
    }

    /// <summary>The base death; its body falls loose, and its object hides 2 s later when set to.</summary>
    public override void Die()
    {
        if (isDead)
            return;
        base.Die();
        if (rb is not null)
            rb.IsKinematic = false;
        if (deaciveAfterDie)
            Tween.Delay(k_DeactivateDelay, m_DeActive, GameObject);
    }

    /// <summary>The impact of <paramref name="target"/>'s own surface tag at the hit, facing from it toward the source (out through the hit without one).</summary>
    internal static void PlayImpact(ORSHittable target, DamageData damageData, Vector3 hitPoint)
    {
        var centre = target.Transform.Position;
        var facing = damageData.source.IsAlive() ? damageData.source.Transform.Position - centre : hitPoint - centre;
        GameManager.Instance.impactManager?.PlayImpact(target.GameObject.Tag, target.Transform, hitPoint, VectorUtil.NormalizedSafe(facing));
    }

    /// <summary>Hides its object.</summary>
    public void DeActive() => GameObject.SetActive(false);
}
