using System.Collections;
using System.Numerics;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Navigation;
using Railfire.Game;

namespace Core.Player;

/// <summary>
/// Changing over to the next waypoint's cover close by: the framing eases to the new side, the body takes the new
/// cover's stance, waits (longer between two covers of one stance) and walks there with its agent, turning to face the
/// new cover's way; then the player moves on to that waypoint while the body stays in cover.
/// </summary>
/// <remarks>
/// The body walks at any distance beyond 0.1 m and slides the last part once its agent has stopped (a cover point
/// just off the walkable mesh, or a body with no mesh under it), as returning to cover does: the change always ends.
/// </remarks>
public sealed class PlayerChangeCoverState : PlayerState
{
    private const float k_Arrived = 0.1f;
    private const float k_TurnRate = 5f;
    private const float k_SlideSpeed = 5f;

    private static readonly WaitForSeconds s_FirstWait = new(1f);
    private static readonly WaitForSeconds s_SameStanceWait = new(0.8f);
    private static readonly WaitForSeconds s_NextFrame = new(0f);

    private readonly PlayerMovement? playerMovement;
    private readonly ThirdPersonPlayer? thirdPersonPlayer;
    private readonly PlayerCinemachinHandler? cinemachineHandler;
    private ORSCoverPoint? newCoverPoint;
    private readonly float minDistanceToMove = k_Arrived;
    private readonly float walkSpeed = 3f;
    private bool isCoversSameType;

    /// <summary>The state of <paramref name="player"/>.</summary>
    public PlayerChangeCoverState(Player player)
        : base(player)
    {
        playerMovement = player.PlayerMovement;
        thirdPersonPlayer = player.ThirdPersonPlayer;
        cinemachineHandler = player.GetComponent<PlayerCinemachinHandler>();
    }

    /// <inheritdoc />
    public override string Name => "PlayerChangeCoverState";

    /// <inheritdoc />
    public override void Enter()
    {
        base.Enter();
        newCoverPoint = GameManager.Instance.NextWayPoint()?.CoverPoint;
        if (newCoverPoint is not { } cover)
            return;
        cinemachineHandler?.SmoothChangeSide(cover);
        if (cinemachineHandler is not null)
            cinemachineHandler.ThirdPersonCameraLookAt = cover.Transform.Forward;
        player.GrenadeThrowHandler?.SetThirdPeresonAnimatorAsActive(cover.direction);
        isCoversSameType = playerMovement?.CurrentWayPoint?.CoverPoint is { } current && current.Type == cover.Type;
    }

    /// <inheritdoc />
    public override IEnumerator Execute()
    {
        yield return s_FirstWait;
        var body = thirdPersonPlayer?.Transform;
        if (newCoverPoint is { } cover && body is not null)
        {
            FaceCover(thirdPersonPlayer!.Animator, cover);
            yield return isCoversSameType ? s_SameStanceWait : s_NextFrame;
            yield return WalkTo(body, cover);
        }
        playerMovement?.GoToNextWaypoint();
    }

    private IEnumerator WalkTo(Transform body, ORSCoverPoint cover)
    {
        var point = cover.Transform.Position;
        var forward = cover.Transform.Forward;
        var agent = thirdPersonPlayer!.Agent;
        var animator = thirdPersonPlayer.Animator;
        if (Vector3.Distance(body.Position, point) > minDistanceToMove)
        {
            cinemachineHandler?.DisableThirdPersonAimControl();
            if (agent is not null)
            {
                agent.Speed = walkSpeed;
                agent.UpdateRotation = false;
                agent.Enabled = true;
                agent.SetDestination(point);
            }
            animator?.SetBool(CoverAnimator.Walk, true);
        }
        var height = body.Position.Y;
        while (Vector3.Distance(body.Position, point with { Y = height }) > k_Arrived)
        {
            TurnToward(body, forward, Time.DeltaTime * k_TurnRate);
            if (!IsWalking(agent))
            {
                // The agent would hold the body on its mesh: it lets go before the body slides off it.
                if (agent is not null)
                    agent.Enabled = false;
                body.Position = VectorUtil.MoveTowards(body.Position, point with { Y = body.Position.Y }, k_SlideSpeed * Time.DeltaTime);
            }
            height = body.Position.Y;
            yield return null;
        }
        if (agent is not null)
            agent.Enabled = false;
        animator?.SetBool(CoverAnimator.Walk, false);
        cinemachineHandler?.EnableThirdPersonAimControl();
    }

    private static bool IsWalking(NavMeshAgent? agent) =>
        agent is { IsActiveAndEnabled: true } && (agent.PathPending || (agent.HasPath && agent.RemainingDistance > agent.StoppingDistance));
}
