using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.BehaviourTrees;
using Railfire.Engine.Randomness;
using Railfire.Game.AIModules;
using Railfire.Game.SOConfigurableGunSystem;

namespace Railfire.Game.BehaviorTree;

/// <summary>
/// An enemy's attack on the player: every tick adds to the time since its last attack and succeeds; once the gap has
/// passed it fires (a single press for a semi-automatic gun, else the trigger held for a burst of 0.5 to 1.2 s) and
/// draws the next burst and gap (0.2 s, or for an automatic gun the burst plus up to 1.5 s).
/// </summary>
public class Attack : ActionTask
{
    private const float k_MinBurst = 0.5f;
    private const float k_MaxBurst = 1.2f;
    private const float k_FirstGapExtra = 0.5f;
    private const float k_GapExtra = 1.5f;
    private const float k_SingleGap = 0.2f;

    private EnemyBase? humanEnemy;
    private float fireDuratin;
    private float timeBetweenAttcks;
    private float lastAttackTime;
    private AIController? AIcontroller;

    /// <summary>The time accumulated since the last attack, scaled seconds.</summary>
    public float LastAttackTime => lastAttackTime;

    /// <summary>The gap the next attack waits for, scaled seconds.</summary>
    public float TimeBetweenAttacks => timeBetweenAttcks;

    /// <summary>The length of the next burst, scaled seconds.</summary>
    public float FireDuration => fireDuratin;

    /// <inheritdoc />
    protected override void OnAwake()
    {
        humanEnemy = GetComponent<EnemyBase>();
        AIcontroller = GetComponent<AIController>();
    }

    /// <summary>The aim is armed at the player and the first burst and gap are drawn.</summary>
    protected override void OnStart()
    {
        AIcontroller?.GetModule<AIAnimationController>()?.ActivatePendingAim();
        if (AIcontroller?.GetModule<AILookAtController>() is { } lookAt && GameManager.Instance.Player?.AimPosition is { } aim)
        {
            lookAt.Target = aim;
            lookAt.LookingAt = AILookAt.Target;
        }
        fireDuratin = GameRandom.Range(k_MinBurst, k_MaxBurst);
        timeBetweenAttcks = IsAutomatic ? GameRandom.Range(fireDuratin, fireDuratin + k_FirstGapExtra) : k_SingleGap;
    }

    /// <inheritdoc />
    protected override NodeStatus OnUpdate()
    {
        lastAttackTime += Time.DeltaTime;
        if (lastAttackTime <= timeBetweenAttcks)
            return NodeStatus.Success;
        fireDuratin = GameRandom.Range(k_MinBurst, k_MaxBurst);
        timeBetweenAttcks = IsAutomatic ? GameRandom.Range(fireDuratin, fireDuratin + k_GapExtra) : k_SingleGap;
        lastAttackTime = 0f;
        Fire();
        return NodeStatus.Success;
    }

    private bool IsAutomatic => humanEnemy?.Gun?.FiringMode == FiringMode.Automatic;

    private void Fire()
    {
        if (humanEnemy?.Gun is not { } gun)
            return;
        if (gun.FiringMode == FiringMode.Semi_Automatic)
        {
            gun.OnTrigger();
            return;
        }
        // The enemy's own burst is the firing routine: it holds the trigger each frame and stops when the enemy dies.
        humanEnemy.HoldTriggerFor(fireDuratin);
    }
}
