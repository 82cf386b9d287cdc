using System.Collections;
using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Navigation;
using Railfire.Engine.Randomness;
using Railfire.Engine.Tweening;
using Railfire.Game.TargetStuff;

namespace Railfire.Game.AIModules;

/// <summary>
/// Walks a character over the navigation mesh: through a list of points, to one point, or after a moving target. It
/// picks the gait from the distance (sprinting beyond 5 m or over several points, else walking three times in ten and
/// running otherwise), sets the matching upper-body state, looks along the path while sprinting, and lets an armed
/// character start aiming 0.7 s into a walk (always) or a run (half the time), never a hostage taker. Arrival is
/// measured across the ground, so a point above or below the character still counts.
/// </summary>
public partial class AiMobile : AIModule
{
    private const float k_AimIntoMove = 0.7f;
    private const float k_WalkChanceAbove = 0.7f;
    private const float k_AimWhileRunningAbove = 0.5f;
    private const int k_RunState = 3;
    private const int k_SprintState = 4;

    private static readonly int s_UpperStateHash = Animator.StringToHash("UpperState");

    private Routine? moveCorutine;

    /// <summary>Called when the last point of a movement is reached (none allowed).</summary>
    public Action? OnComplete;

    /// <summary>Called on every frame of a movement before the character has arrived (none allowed).</summary>
    public Action? OnUpdate;

    [SerializeField]
    private float stoppingDistance = 0.5f;

    [SerializeField]
    private float minDistanceToSpint = 5f;

    private bool shouldSprint;

    /// <summary>The walking speed, metres per second (authored; default 3).</summary>
    public float walkSpeed = 3f;

    /// <summary>The running speed, metres per second (authored; default 4).</summary>
    public float runSpeed = 4f;

    /// <summary>The sprinting speed, metres per second (authored; default 5.2).</summary>
    public float sprintSpeed = 5.2f;

    private readonly Vector3[] m_OnePoint = new Vector3[1];
    private AILookAtController? m_LookAt;
    private AIAnimationController? m_Animation;
    private IAttacker? m_Attacker;
    private EnemyIntroHandler? m_IntroHandler;
    private Action? m_StartAiming;

    /// <summary>The arrival distance of point movements, metres.</summary>
    public float StoppingDistance => stoppingDistance;

    /// <summary>True once a movement over more than one point has started: the next gait choice sprints.</summary>
    public bool ShouldSprint => shouldSprint;

    /// <summary>True while a point movement is under way.</summary>
    public bool IsMoving => moveCorutine is { IsRunning: true };

    /// <summary>Takes the sibling modules, the character's attacker and its entrance handler.</summary>
    public override void Initialize()
    {
        m_StartAiming ??= StartAiming;
        m_LookAt = owner?.GetModule<AILookAtController>();
        m_Animation = owner?.GetModule<AIAnimationController>();
        m_Attacker = owner?.GetComponent<IAttacker>();
        m_IntroHandler = owner?.GetComponent<EnemyIntroHandler>();
    }

    /// <summary>Sets the arrival distance of point movements and the agent's own stopping distance, metres.</summary>
    public void SetStoppingDistance(float stoppingDistance)
    {
        this.stoppingDistance = stoppingDistance;
        if (Agent is { } agent)
            agent.StoppingDistance = stoppingDistance;
    }

    /// <summary>Stops the movement under way, if any, and moves to one point.</summary>
    public void MoveTo(Vector3 targetPoistion, Action? onRecieve = null, Action? onUpdate = null)
    {
        if (moveCorutine is not null)
            StopCoroutine(moveCorutine);
        m_OnePoint[0] = targetPoistion;
        OnComplete = onRecieve;
        OnUpdate = onUpdate;
        moveCorutine = StartCoroutine(Move(m_OnePoint));
    }

    /// <summary>Moves through the points in order. A movement already under way is not stopped.</summary>
    public void MoveTo(Vector3[] targetPoistions, Action? onRecieve = null, Action? onUpdate = null)
    {
        OnComplete = onRecieve;
        OnUpdate = onUpdate;
        moveCorutine = StartCoroutine(Move(targetPoistions));
    }

    /// <summary>Chooses the gait for a movement ending at <paramref name="position"/>.</summary>
    public void SetMoveType(Vector3 position)
    {
        if (Vector3.Distance(Transform.Position, position) > minDistanceToSpint || shouldSprint)
            Sprint();
        else if (GameRandom.Value() > k_WalkChanceAbove)
            Walk();
        else
            Run();
    }

    /// <summary>The walking gait; unless the character is a hostage taker, it starts aiming 0.7 s later.</summary>
    public void Walk()
    {
        SetSpeed(walkSpeed);
        if (m_Attacker is not null && !IsHostageTaker)
            Tween.Delay(k_AimIntoMove, m_StartAiming, GameObject);
    }

    /// <summary>The running gait; half the time an armed character that is not a hostage taker starts aiming 0.7 s later.</summary>
    public void Run()
    {
        owner?.Animator?.SetInteger(s_UpperStateHash, k_RunState);
        SetSpeed(runSpeed);
        if (m_Attacker is not null && !IsHostageTaker && GameRandom.Value() > k_AimWhileRunningAbove)
            Tween.Delay(k_AimIntoMove, m_StartAiming, GameObject);
    }

    /// <summary>The sprinting gait: the character looks along its path.</summary>
    public void Sprint()
    {
        owner?.Animator?.SetInteger(s_UpperStateHash, k_SprintState);
        if (m_LookAt is not null)
            m_LookAt.LookingAt = AILookAt.Path;
        SetSpeed(sprintSpeed);
    }

    /// <summary>The character halts: no speed, and the agent (when enabled) stops. A movement under way is not ended.</summary>
    public void Stop()
    {
        if (owner is not null)
            owner.Speed = 0f;
        if (Agent is { } agent && agent.IsActiveAndEnabled)
            agent.IsStopped = true;
    }

    private NavMeshAgent? Agent => owner?.Agent is { } agent && agent.IsAlive() ? agent : null;

    private bool IsHostageTaker => m_IntroHandler is not null && m_IntroHandler.IsHostageTaker;

    private void SetSpeed(float speed)
    {
        if (owner is not null)
            owner.Speed = speed;
        if (Agent is { } agent)
            agent.Speed = speed;
    }

    private void StartAiming() => m_Attacker?.OnFocusStart();

    private IEnumerator Move(Vector3[] points)
    {
        if (points.Length == 0)
            yield break;
        m_Animation?.AbortPendingAim();
        shouldSprint = points.Length > 1;
        for (var i = 0; i < points.Length; i++)
        {
            var point = points[i];
            if (Agent is { } agent)
            {
                // A stop switch left on by an earlier halt would hold the new movement for ever.
                agent.IsStopped = false;
                agent.SetDestination(point);
            }
            while (!Arrived(point))
            {
                OnUpdate?.Invoke();
                yield return null;
            }
        }
        owner?.Animator?.SetInteger(s_UpperStateHash, 0);
        OnComplete?.Invoke();
    }

    // Within the arrival distance across the ground; or at rest at the end of a complete path within the agent's own
    // stopping distance, which may be wider than the movement's.
    private bool Arrived(Vector3 point)
    {
        var offset = point - Transform.Position;
        offset.Y = 0f;
        if (offset.Length() <= stoppingDistance)
            return true;
        return Agent is { } agent && agent.IsActiveAndEnabled && agent.HasPath && !agent.IsOnOffMeshLink
            && agent.PathStatus == NavMeshPathStatus.PathComplete && agent.RemainingDistance <= agent.StoppingDistance
            && agent.Velocity.LengthSquared() < 1e-4f;
    }
}
