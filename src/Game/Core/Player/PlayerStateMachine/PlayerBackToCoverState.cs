using System.Collections;
using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Mathematics;

namespace Core.Player;

/// <summary>
/// Back into cover after a peek: 0.4 s on, the hands go down, the cover camera takes the view back where the aim
/// camera looked and the body shows again, sliding onto its place at the cover point if it left it.
/// </summary>
public sealed class PlayerBackToCoverState : PlayerState
{
    private const float k_Wait = 0.4f;
    private const int k_AimPriorityInCover = 9;
    private const float k_SlideSpeed = 5f;
    private const float k_InPlace = 0.05f;

    private readonly ThirdPersonPlayer? _thirdPersonPlayer;
    private readonly PlayerMovement? playerMovement;
    private readonly PlayerCinemachinHandler? cinemachineHandler;
    private readonly Transform? cachedTransform;
    private Vector3 orginalPositionInCover;

    /// <summary>The state of <paramref name="player"/>.</summary>
    public PlayerBackToCoverState(Player player)
        : base(player)
    {
        _thirdPersonPlayer = player.ThirdPersonPlayer;
        playerMovement = player.PlayerMovement;
        cinemachineHandler = player.GetComponent<PlayerCinemachinHandler>();
        cachedTransform = _thirdPersonPlayer?.Transform;
    }

    /// <inheritdoc />
    public override string Name => "PlayerBackToCoverState";

    /// <inheritdoc />
    public override void Enter()
    {
        base.Enter();
        var height = cachedTransform?.Position.Y ?? 0f;
        orginalPositionInCover = playerMovement?.CurrentWayPoint?.CoverPoint is { } cover
            ? cover.Transform.Position with { Y = height }
            : cachedTransform?.Position ?? Vector3.Zero;
    }

    /// <inheritdoc />
    public override IEnumerator Execute()
    {
        for (var left = k_Wait - Time.DeltaTime; left > 0f; left -= Time.DeltaTime)
            yield return null;
        _thirdPersonPlayer?.Animator?.SetBool(CoverAnimator.Aim, false);
        player.SetHandsActive(false);
        if (cinemachineHandler?.FirstPersonCamera is { } aimCamera)
            aimCamera.priority = k_AimPriorityInCover;
        cinemachineHandler?.SyncCameraValuesOnExitAim();
        _thirdPersonPlayer?.Show();
        var body = cachedTransform;
        while (body is not null && Vector3.Distance(body.Position, orginalPositionInCover) > k_InPlace)
        {
            body.Position = VectorUtil.MoveTowards(body.Position, orginalPositionInCover, k_SlideSpeed * Time.DeltaTime);
            yield return null;
        }
    }
}
