using System.Collections;
using Brantor.Core;
using Core.Player;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Game.Core.Events;

namespace Railfire.Game.TargetStuff;

/// <summary>
/// The health of enemies and hostages. When the player's shot would kill the level's last enemy far enough away, the
/// hit is held: the enemy freezes, the slow-motion kill shot is asked for, and the damage lands only when that bullet
/// arrives. While a hit is held every later hit waits behind it and lands after it, in arrival order.
/// </summary>
public class EnemyHealthController : HealthControllerBase
{
    private const string k_BodySurface = "Body";
    private const int k_HostageTeam = 2;

    /// <summary>While set, every pending hit waits.</summary>
    public bool pauseApplyingDamage;

    private EnemyBase? enemy;
    private Action? m_OnSlowMotionBulletHit;

    /// <summary>Takes the enemy on the same object, if there is one.</summary>
    protected override void Awake()
    {
        base.Awake();
        enemy = GetComponent<EnemyBase>();
        m_OnSlowMotionBulletHit = OnSlowMotionBulletHit;
    }

    /// <summary>A character switched on again is alive and at full health.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        currentHealth = maxHealth;
    }

    /// <summary>
    /// A hit. When it would kill and may be held for the slow-motion kill shot, the hold starts and the bullet is asked
    /// for; either way the damage is applied (at once unless a hold is on).
    /// </summary>
    public override void Damage(DamageData damageData, HitInfo hitInfo)
    {
        if (WillDie(damageData.damage) && CanStillBeKilled() && ShouldHoldForSlowmotion(damageData))
        {
            pauseApplyingDamage = true;
            TriggerSlowmotionEvent(damageData, hitInfo);
        }
        // A routine's first step runs at once, so a hit with no hold on lands now either way; only a held hit needs
        // the routine, and sparing it the others keeps a fight's every hit free of garbage.
        if (pauseApplyingDamage)
            StartCoroutine(ApplyDamage(damageData, hitInfo));
        else
            Land(damageData, hitInfo);
    }

    /// <summary>True when <paramref name="amount"/> is at least the current health.</summary>
    public bool WillDie(float amount) => amount >= currentHealth;

    /// <summary>
    /// True when the player's shot may be held: the character is not a hostage (team 2), the player dealt it, the
    /// enemy registry counts the enemy, and the level grants its one slow-motion kill shot for this position (which spends it). Only an enemy can be held.
    /// </summary>
    public bool ShouldHoldForSlowmotion(DamageData damageData)
    {
        if ((owner.IsAlive() && owner.TeamID == k_HostageTeam) || !damageData.IsFromPlayer || !enemy.IsAlive()
            || !GameManager.Instance.IsCounted(enemy))
            return false;
        return GameManager.Instance.ShouldPlaySlowMotion(Transform.Position);
    }

    /// <summary>
    /// Freezes the enemy and broadcasts a new <see cref="SlowMotionBulletEvent"/> with the enemy, the bone and point
    /// hit, the record and the release (<see cref="OnSlowMotionBulletHit"/>).
    /// </summary>
    public void TriggerSlowmotionEvent(DamageData damageData, HitInfo hitInfo)
    {
        enemy?.Freeze(true);
        EventManager.Broadcast(new SlowMotionBulletEvent
        {
            Enemy = enemy,
            HittedBone = hitInfo.hittedBone,
            DamageData = damageData,
            bulletHitPoint = hitInfo.hitPoint,
            OnBulletReciveAction = m_OnSlowMotionBulletHit,
        });
    }

    /// <summary>The slow-motion bullet has arrived: the held hits land and the enemy moves again (its marker stays hidden).</summary>
    public void OnSlowMotionBulletHit()
    {
        pauseApplyingDamage = false;
        enemy?.Freeze(false);
    }

    /// <summary>Waits while a hit is held, then lowers the health and plays the "Body" impact at the hit.</summary>
    public IEnumerator ApplyDamage(DamageData damageData, HitInfo hitInfo)
    {
        while (pauseApplyingDamage)
            yield return null;
        Land(damageData, hitInfo);
    }

    /// <summary>
    /// The death, on every hit at zero health: the health is 0, <see cref="HealthControllerBase.OnDie"/> is raised with
    /// the records, the character is dead and its health bar goes.
    /// </summary>
    public override void Die(DamageData damageData, HitInfo hitInfo)
    {
        currentHealth = 0f;
        RaiseOnDie(damageData, hitInfo);
        isDead = true;
        if (healthBar is not null)
            healthBar.Enabled = false;
    }

    private void Land(DamageData damageData, HitInfo hitInfo)
    {
        base.Damage(damageData, hitInfo);
        GameManager.Instance.impactManager?.PlayImpact(k_BodySurface, Transform, hitInfo.hitPoint, damageData.ImpactDirection(hitInfo.hitPoint, Transform.Position));
    }

    // A corpse, or an enemy already dying, must not spend the level's one slow-motion kill shot.
    private bool CanStillBeKilled() =>
        !isDead && currentHealth > 0f && (!enemy.IsAlive() || (!enemy.IsDead && !enemy.IsDying));
}
