using System.Collections;
using Brantor.Core;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Haptics;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Physics;
using Railfire.Engine.Tweening;
using Railfire.Game;
using Railfire.Game.AudioManager;
using Railfire.Game.Core.Events;
using Railfire.Game.Game;
using Railfire.Game.TargetStuff;
using Railfire.Game.UI;
using SoundPlayer = Railfire.Game.AudioManager.AudioManager;

namespace OnRailsShooter;

// Hits and death. A killing player hit on the body's left or right side keeps the enemy dying for half a second, in
// which further hits only move the body; any other kill completes in the same frame.
public partial class EnemyBase
{
    private const float k_DamageSoundDelay = 0.08f;
    private const float k_DeathSoundDelay = 0.1f;
    private const float k_StillSpeed = 0.1f;
    private const float k_BodyLifetime = 12f;
    private const float k_ThrownLifetime = 5f;

    // Frame times summed in floating point land a hair either side of a limit; a hit on the quick-shot limit counts.
    private const double k_TimeTolerance = 1e-5;

    private Action<DamageData, HitInfo>? m_Die;
    private Action<DamageData, HitInfo>? m_OnHit;
    private Action? m_OnGunEquip;
    private Action? m_PlayFireAnimation;
    private Func<Ray>? m_ShotRayToTarget;
    private Action? m_BeginAttacking;
    private Action? m_ShowAimTimer;
    private Action? m_OnTimerEnd;
    private Action? m_ClearReloading;
    private Action? m_AfterAttack;
    private Action? m_ComeOutOfCover;
    private Action? m_Refocus;
    private Action? m_PlayDamageSound;
    private Action? m_PlayDeathSound;

    /// <summary>
    /// A hit, before any death: nothing once dead or dying. A player's hit plays the hit sound 0.08 s later, raises
    /// <see cref="QuickShotEvent"/> when it is the enemy's first and lands within the quick-shot time of its
    /// appearance, marks the crosshair and counts a successful shot. Every hit plays the hit reaction, and an enemy
    /// standing still turns back to the player after <see cref="startAimingDelay"/>.
    /// </summary>
    public override void OnHit(DamageData damageData, HitInfo hitInfo)
    {
        if (isDead || isDying)
            return;
        if (damageData.IsFromPlayer)
        {
            Tween.Delay(k_DamageSoundDelay, m_PlayDamageSound, SoundOwner);
            if (!isFirstHit)
            {
                isFirstHit = true;
                if (ScoreSystem.Instance.IsQuickShot((float)Math.Max(0.0, Time.ElapsedTimeAsDouble - spawnTime - k_TimeTolerance)))
                {
                    Events.QuickShotEvent.enemy = GameObject;
                    EventManager.Broadcast(Events.QuickShotEvent);
                }
            }
            CrosshairBase.Instance?.OnHit();
            GameManager.Instance.OnSuccessShot();
        }
        AnimationController?.HandleDamageAnimation();
        if (m_AIController is null || m_AIController.Speed < k_StillSpeed)
            Tween.Delay(startAimingDelay, m_Refocus, AnimationController is not null ? AnimationController.GameObject : GameObject);
    }

    /// <summary>
    /// The death, called on every hit at zero health: nothing once dead. The marker hides and the gun does no more
    /// damage; the first killing player hit plays the death sound and, on the head, raises <see cref="HeadShotEvent"/>,
    /// or, on a side it was not hit on before, starts the half-second fall. Every call plays a death reaction; the
    /// first also lowers the gun, stops the turning and animation modules and starts the death.
    /// </summary>
    public virtual void Die(DamageData damageData, HitInfo hitInfo)
    {
        if (isDead)
            return;
        targetUI?.HideMarker();
        if (Gun?.ShootConfig is { } shot)
            shot.Damage = 0f;
        if (!isDying && damageData.IsFromPlayer)
        {
            Tween.Delay(k_DeathSoundDelay, m_PlayDeathSound, SoundOwner);
            if (hitInfo.hittedBone == HumanBodyBones.Head)
            {
                SoundPlayer.Instance.PlaySfx(EAudioSfx.HitHelmet);
                Events.HeadShotEvent.enemy = this;
                EventManager.Broadcast(Events.HeadShotEvent);
            }
            else if (hitInfo.HitSide != lasthitDirection)
            {
                lastHitTime = Time.ElapsedTime;
            }
            lasthitDirection = hitInfo.HitSide;
        }
        AnimationController?.HandleDeathAnimation(damageData, hitInfo);
        if (!isDying)
        {
            AnimationController?.AbortPendingAim();
            LookAtModule?.Deactivate();
            AnimationController?.Deactivate();
            if (LookAtModule is not null)
                LookAtModule.ForceUpdateRotation = false;
            isDying = true;
            StartCoroutine(DeathRoutine(damageData.source));
        }
        if (m_AIController?.Agent is { } agent)
            agent.Enabled = false;
        Tween.Kill(GameObject);
        Haptics.Vibrate();
    }

    // While the last side hit is under half a second old the body keeps falling; then the enemy is dead and passed,
    // its controller stops, it says so, its loose objects fly and the kill is broadcast. The body goes 12 s later.
    private IEnumerator DeathRoutine(GameObject? source)
    {
        while (Time.ElapsedTime - lastHitTime <= deathTime)
            yield return null;
        isDead = true;
        IsPassed = true;
        isDying = false;
        if (m_AIController is not null)
            m_AIController.Enabled = false;
        OnDie?.Invoke();
        Destroy(GameObject, k_BodyLifetime);
        ThrowSuffs();
        EventManager.Broadcast(new EnemyKillEvent { Enemy = this, Source = source });
    }

    /// <summary>
    /// Throws the enemy's loose objects (its gun among them): each leaves the body, falls pushed and spun, and is
    /// gone 5 s later; while the slow-motion kill plays their motion is smoothed between physics steps.
    /// </summary>
    public void ThrowSuffs()
    {
        var slowMotion = GameManager.Instance.IsSlowMotionPlaying;
        foreach (var thrown in throwStuffWhenDire)
        {
            if (!thrown.IsAlive())
                continue;
            if (slowMotion && thrown.rb is not null)
                thrown.rb.Interpolation = RigidbodyInterpolation.Interpolate;
            thrown.Transform.SetParent(null);
            if (thrown.rb is not null)
                ThrowableObject.Throw(thrown.rb);
            Destroy(thrown.GameObject, k_ThrownLifetime);
        }
    }

    // The hit and death sounds belong to the source's own object, so the death's cancelling of the enemy's waits
    // does not silence them.
    private GameObject SoundOwner => audiosource.IsAlive() ? audiosource.GameObject : GameObject;

    private void CacheCallbacks()
    {
        m_Die = Die;
        m_OnHit = OnHit;
        m_OnGunEquip = OnGunEquip;
        m_PlayFireAnimation = PlayFireAnimation;
        m_ShotRayToTarget = ShotRayToTarget;
        m_BeginAttacking = BeginAttacking;
        m_ShowAimTimer = ShowAimTimer;
        m_OnTimerEnd = OnTimerEnd;
        m_ClearReloading = ClearReloading;
        m_AfterAttack = AfterAttack;
        m_ComeOutOfCover = ComeOutOfCover;
        m_Refocus = OnFocusStart;
        m_PlayDamageSound = PlayDamageSound;
        m_PlayDeathSound = PlayDeathSound;
    }

    private void PlayDamageSound() => PlayOn(damageSfx);

    private void PlayDeathSound() => PlayOn(dieSfx);

    private void PlayOn(AudioSfxData? entry)
    {
        if (entry?.GetClip() is { } clip && audiosource.IsAlive())
            audiosource.PlayOneShot(clip, entry.Volume);
    }
}
