using System.Collections;
using System.Globalization;
using Brantor.Core;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Content;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Tweening;
using Railfire.Game;
using Railfire.Game.Core.Events;

namespace Core.Player;

/// <summary>
/// Carries the player's root object from waypoint to waypoint, one straight segment at a time, at the move style of
/// the waypoint it heads for, and tells the player's state machine (over the bus, 0.1 s after arrival) that a fight
/// point with or without cover is reached. It never turns the player: the camera handler does.
/// </summary>
public class PlayerMovement : Behaviour, IAuthoredCheck
{
    private const float k_FightPointDelay = 0.1f;
    private const float k_RunAnimationSpeed = 1.3f;
    private static readonly int MoveHash = Animator.StringToHash("Move");
    private static readonly int RunHash = Animator.StringToHash("Run");
    private static readonly int SpeedHash = Animator.StringToHash("Speed");

    /// <summary>The walk's speed, metres per second, above 0 (authored).</summary>
    public float walkSpeed;

    /// <summary>The run's speed, metres per second, above 0 (authored).</summary>
    public float RunSpeed;

    /// <summary>The slow walk's speed, metres per second, above 0 (authored).</summary>
    public float slowWalkSpeed;

    /// <summary>The distance at which a waypoint counts as reached, metres (default 0.05).</summary>
    public float stoppingDistance = 0.05f;

    private Animator? animator;
    private Player? player;
    private Transform? cachedTransform;
    private GameManager? gameManager;
    private float currentSpeed;
    private Routine? moveCoroutine;
    private Action? m_OnFightPointWithCover;
    private Action? m_OnFightPointWithoutCover;

    /// <summary>The waypoint the player is at or heading for.</summary>
    public ORSWaypoint? CurrentWayPoint => GameManager.Instance.currentWaypoint;

    private GameManager Game => gameManager.IsAlive() ? gameManager : gameManager = GameManager.Instance;

    /// <summary>Takes the player on the same object and its hands' animator.</summary>
    protected override void Awake()
    {
        player = GetComponent<Player>();
        animator = player?.Animator;
        m_OnFightPointWithCover = BroadcastFightPointWithCover;
        m_OnFightPointWithoutCover = BroadcastFightPointWithoutCover;
    }

    /// <summary>Takes its transform and the game manager, and starts at the walk's speed.</summary>
    protected override void Start()
    {
        cachedTransform = Transform;
        gameManager = GameManager.Instance;
        currentSpeed = walkSpeed;
    }

    /// <summary>
    /// Leaves the current waypoint (its departure actions run) for the next one; past the last one the level is
    /// finished and the player only stops. A move still running is abandoned for the waypoint after. A dead player
    /// does not set off, and the path does not move on.
    /// </summary>
    public void GoToNextWaypoint()
    {
        if (player is null || player.IsDead)
            return;
        Game.currentWaypoint?.OnWaypointPassed();
        var target = Game.GetNextWayPoint();
        if (target is null)
        {
            StopMoving();
            return;
        }
        StopCoroutine(moveCoroutine);
        moveCoroutine = null;
        var routine = StartCoroutine(MoveRoutine(target));
        // A target reached in the routine's first step may already have sent the player on to the next one; that
        // newer move is the one to keep.
        if (routine.IsRunning && moveCoroutine is null)
            moveCoroutine = routine;
    }

    /// <summary>The hands stop walking and running.</summary>
    public void StopMoving()
    {
        animator?.SetBool(MoveHash, false);
        animator?.SetBool(RunHash, false);
    }

    private IEnumerator MoveRoutine(ORSWaypoint? target)
    {
        if (target is null)
        {
            WaypointReached();
            yield break;
        }
        var waitTime = 0f;
        while (waitTime < target.moveDelay)
        {
            StopMoving();
            waitTime += Time.DeltaTime;
            yield return null;
        }
        SetMoveStyle(target.moveType);
        var destination = target.Transform.Position;
        var mover = cachedTransform ??= Transform;
        while (System.Numerics.Vector3.Distance(mover.Position, destination) > stoppingDistance)
        {
            mover.Position = VectorUtil.MoveTowards(mover.Position, destination, currentSpeed * Time.DeltaTime);
            yield return null;
        }
        moveCoroutine = null;
        WaypointReached();
    }

    private void WaypointReached()
    {
        var waypoint = Game.currentWaypoint;
        if (waypoint is null)
            return;
        waypoint.Reached();
        waypoint.SpawnCurrentTargets();
        if (ShouldPassWayPoint(waypoint))
        {
            GoToNextWaypoint();
            return;
        }
        Tween.Delay(k_FightPointDelay, waypoint.HasCoverPoint ? m_OnFightPointWithCover : m_OnFightPointWithoutCover, this);
        StopMoving();
    }

    // An entry without a target, or whose target is gone, holds nobody.
    private static bool ShouldPassWayPoint(ORSWaypoint waypoint) => waypoint.forceToPass || waypoint.AllEnemyPassed;

    private void SetMoveStyle(MoveType moveType)
    {
        switch (moveType)
        {
            case MoveType.Walk:
                SetAnimation(move: true, run: false, speed: 1f);
                currentSpeed = walkSpeed;
                break;
            case MoveType.SlowWalk:
                SetAnimation(move: true, run: false, speed: slowWalkSpeed / walkSpeed);
                currentSpeed = slowWalkSpeed;
                break;
            case MoveType.Run:
                SetAnimation(move: false, run: true, speed: k_RunAnimationSpeed);
                currentSpeed = RunSpeed;
                break;
        }
    }

    private void SetAnimation(bool move, bool run, float speed)
    {
        if (animator is null)
            return;
        animator.SetBool(MoveHash, move);
        animator.SetBool(RunHash, run);
        animator.SetFloat(SpeedHash, speed);
    }

    private void BroadcastFightPointWithCover() => EventManager.Broadcast(Events.PlayerOnFightPointWithCoverEvent);

    private void BroadcastFightPointWithoutCover() => EventManager.Broadcast(new PlayerOnFightPointWithoutCoverEvent());

    /// <summary>A speed of 0 would hold the player on the path for good and make the walk's animation speed undefined.</summary>
    void IAuthoredCheck.CheckAuthored(List<AuthoredProblem> problems)
    {
        CheckSpeed(problems, nameof(walkSpeed), walkSpeed);
        CheckSpeed(problems, nameof(RunSpeed), RunSpeed);
        CheckSpeed(problems, nameof(slowWalkSpeed), slowWalkSpeed);
    }

    private static void CheckSpeed(List<AuthoredProblem> problems, string field, float speed)
    {
        if (!(speed > 0f) || !float.IsFinite(speed))
            problems.Add(new(field, $"must be a speed above 0 metres per second, not {speed.ToString(CultureInfo.InvariantCulture)}"));
    }
}
