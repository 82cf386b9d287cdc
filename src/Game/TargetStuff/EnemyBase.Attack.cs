using System.Globalization;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Randomness;
using Railfire.Engine.Tweening;
using Railfire.Game;
using Railfire.Game.AIModules;
using Railfire.Game.SOConfigurableGunSystem;

namespace OnRailsShooter;

// The attack loop: focus, aim, fire, then attack again, take cover or leave. Waits bound to the enemy's object die
// with its tweens; the aim's waits are bound to its HUD timer; the shared ones (no owner) no enemy cancels.
public partial class EnemyBase
{
    private const float k_GrenadeAimTime = 0.05f;
    private const float k_MaxDelayBeforeAim = 0.1f;
    private const float k_PauseAfterShot = 0.2f;
    private const float k_AutomaticPauseExtra = 0.5f;
    private const float k_MinBurst = 0.5f;
    private const float k_MaxBurst = 1.2f;
    private const float k_ReloadLock = 2f;
    private const int k_GunLayer = 1;
    private const string k_FireStateFormat = "Fire{0}";
    private const string k_ReloadStateFormat = "Reload{0}";

    private int m_FireState;
    private int m_ReloadState;
    private bool m_Firing;
    private float m_FireElapsed;

    /// <summary>
    /// Turns to the player and starts attacking: nothing when dead or when the player is not ready. The look-at module
    /// looks at its target, an aim is armed and the upper body takes its fighting state; while the enemy may be active,
    /// after <see cref="startAimingDelay"/> (shared) it chooses how long to attack before cover and attacks.
    /// </summary>
    public virtual void OnFocusStart()
    {
        if (isDead || GameManager.Instance.Player is not { ReadyForGame: true })
            return;
        if (LookAtModule is { Target: not null })
            LookAtModule.LookingAt = AILookAt.Target;
        AnimationController?.ActivatePendingAim();
        Animator?.SetInteger(s_UpperStateHash, 0);
        if (CanBeActive)
            Tween.Delay(startAimingDelay, m_BeginAttacking);
    }

    /// <summary>The aim timer has run out: a shot when the enemy is set to attack; otherwise the loop stops here.</summary>
    public virtual void OnTimerEnd()
    {
        if (tryingToAttackPlayer)
            TryShootPlayer();
    }

    /// <summary>
    /// Fires at the player and finishes the attack, unless the enemy is dead, the slow-motion kill shot plays or the
    /// player is not ready; then nothing happens and the loop does not go on.
    /// </summary>
    public void TryShootPlayer()
    {
        if (isDead || GameManager.Instance.IsSlowMotionPlaying || GameManager.Instance.Player is not { ReadyForGame: true })
            return;
        TryToShoot();
        OnFinishedAttack();
    }

    /// <summary>Stops the enemy attacking: it no longer tries, stops its burst and its aim timer is cancelled. Nothing for a dead enemy.</summary>
    public virtual void CancelAttacking()
    {
        if (isDead)
            return;
        tryingToAttackPlayer = false;
        StopShoting();
        targetUI?.Cancel();
    }

    /// <summary>Stops the burst being fired.</summary>
    public void StopShoting() => m_Firing = false;

    /// <summary>The burst runs a frame at a time: the trigger is held until its length has passed.</summary>
    protected override void Update()
    {
        if (m_Firing)
            FireStep();
    }

    // Each attack: the time is noted and, after up to 0.1 s (timer), the aim timer runs.
    private void Attack()
    {
        lastAttckTime = Time.ElapsedTime;
        var delay = GameRandom.Range(0f, k_MaxDelayBeforeAim);
        if (targetUI is not null)
            Tween.Delay(delay, m_ShowAimTimer, targetUI.TimerObject);
        else
            Tween.Delay(delay + AimTime, m_OnTimerEnd, GameObject);
    }

    private float AimTime => canThrowGrenade ? k_GrenadeAimTime : aimingTime;

    private void BeginAttacking()
    {
        var setting = EnemyAISetting!;
        attackDuration = GameRandom.Range(setting.minAttackTime, setting.maxAttackTime);
        Attack();
    }

    private void ShowAimTimer() => targetUI?.ShowTimer(AimTime, m_OnTimerEnd);

    // A dry magazine reloads instead of firing: the reload clip of the gun's kind plays and the lock lifts after 2 s
    // at the latest (shared). A semi-automatic gun pulls once; any other holds the trigger for a burst.
    private void TryToShoot()
    {
        if (gunSelector is null || isReloading || Gun is not { } gun)
            return;
        if (gun.ClipIsEmpty())
        {
            isReloading = true;
            AnimationController?.AbortPendingAim();
            Animator?.Play(m_ReloadState, k_GunLayer, 0f);
            Tween.Delay(k_ReloadLock, m_ClearReloading);
            return;
        }
        if (gun.FiringMode == FiringMode.Semi_Automatic)
        {
            gun.OnTrigger();
            return;
        }
        HoldTriggerFor(GameRandom.Range(k_MinBurst, k_MaxBurst));
    }

    /// <summary>
    /// A burst: any burst under way stops, and the trigger is held every frame for <paramref name="seconds"/> (scaled),
    /// from this frame on, ending early when the enemy dies. The gun's own rate decides the shots.
    /// </summary>
    public void HoldTriggerFor(float seconds)
    {
        StopShoting();
        fireDuratin = seconds;
        m_FireElapsed = 0f;
        m_Firing = true;
        FireStep();
    }

    private void FireStep()
    {
        if (m_FireElapsed >= fireDuratin || isDead || Gun is not { } gun)
        {
            m_Firing = false;
            return;
        }
        m_FireElapsed += Time.DeltaTime;
        gun.OnHoldTrigger();
    }

    // Right after firing: the enemy's own waits go, then after a pause (object) it leaves or decides.
    private void OnFinishedAttack()
    {
        Tween.Kill(GameObject);
        var pause = Gun?.FiringMode == FiringMode.Automatic ? GameRandom.Range(fireDuratin, fireDuratin + k_AutomaticPauseExtra) : k_PauseAfterShot;
        Tween.Delay(pause, m_AfterAttack, GameObject);
    }

    private void AfterAttack()
    {
        if (escapeAfterShoot)
            GoOut();
        else
            DecideToAttackOrCover();
    }

    // Cover once it has attacked longer than its attack length since it last came out (a cover enemy that never took
    // cover counts from the level's start); otherwise another attack.
    private void DecideToAttackOrCover()
    {
        passedTimeInAttack = lastAttckTime == 0f ? 0f : Time.ElapsedTime - timeExitedFromCover;
        if (enemyIntroHandler is { HasCover: true } && attackDuration < passedTimeInAttack)
            TakeCover();
        else
            Attack();
    }

    private void TakeCover()
    {
        enemyIntroHandler?.BackToCover();
        AnimationController?.AbortPendingAim();
        var setting = EnemyAISetting!;
        Tween.Delay(GameRandom.Range(setting.minCoverTime, setting.maxCoverTime), m_ComeOutOfCover);
    }

    private void ComeOutOfCover()
    {
        passedTimeInAttack = 0f;
        enemyIntroHandler?.ExitFromCover();
        OnFocusStart();
        timeExitedFromCover = Time.ElapsedTime;
    }

    private void ClearReloading() => isReloading = false;

    private void PlayFireAnimation() => Animator?.Play(m_FireState, k_GunLayer, 0f);

    // The state names are built when the gun is equipped, so a shot or a reload never builds a string.
    private void CacheGunStates(GunType type)
    {
        m_FireState = Animator.StringToHash(string.Format(CultureInfo.InvariantCulture, k_FireStateFormat, type));
        m_ReloadState = Animator.StringToHash(string.Format(CultureInfo.InvariantCulture, k_ReloadStateFormat, type));
    }
}
