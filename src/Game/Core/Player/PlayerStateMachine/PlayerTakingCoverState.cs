/*
 * Moves the player into cover in two steps that share the cover point and the cover body. Enter
 * does the setup within one call: it detaches and places the body, starts its agent toward the
 * cover point and locks third-person aiming. Execute then runs across frames, switching the
 * camera, turning the body for the fixed time and handing control back. Enter must run first,
 * because Execute works from the cover point it stored.
 */
using System.Collections;
using Brantor.Core;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Diagnostics;
using Railfire.Game.Core.Events;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.UI;

namespace Core.Player;

/// <summary>
/// Taking cover at a waypoint with a cover point: the cover body leaves the player, appears half a metre in front of
/// it and walks to the cover point for a second while it turns to face the cover's way; the cover camera frames it
/// from the cover's side and the hands hide. Then the crosshair shows and the player may look around.
/// </summary>
public sealed class PlayerTakingCoverState : PlayerState
{
    private const float k_Duration = 1f;
    private const float k_TurnRate = 5f;

    private readonly PlayerMovement? playerMovement;
    private readonly ThirdPersonPlayer? _thirdPersonPlayer;
    private readonly PlayerCinemachinHandler? cinemachineHandler;
    /// <summary>
    /// Looked up afresh on each Enter; null when there is no current waypoint or it has no cover
    /// point, and Execute then ends after one frame.
    /// </summary>
    private ORSCoverPoint? coverPoint;
    private readonly PlayerWeaponController? weaponController;

    /// <summary>The state of <paramref name="player"/>.</summary>
    public PlayerTakingCoverState(Player player)
        : base(player)
    {
        playerMovement = player.PlayerMovement;
        _thirdPersonPlayer = player.ThirdPersonPlayer;
        cinemachineHandler = player.GetComponent<PlayerCinemachinHandler>();
        weaponController = player.WeaponController;
    }

    /// <inheritdoc />
    public override string Name => "PlayerTakingCoverState";

    /// <inheritdoc />
    public override void Enter()
    {
        base.Enter();
        player.PlayerPointOfView = PLayerPOV.ThirdPerson;
        // The weapon controller eases this camera's field of view each frame; a null camera makes
        // it skip that easing.
        if (weaponController is not null)
            weaponController.AnimatedCamera = cinemachineHandler?.FirstPersonCamera;
        var body = _thirdPersonPlayer;
        body?.Transform.SetParent(null, worldPositionStays: true);
        coverPoint = playerMovement?.CurrentWayPoint?.CoverPoint;
        if (coverPoint is null)
        {
            Log.Error($"The player took cover at {playerMovement?.CurrentWayPoint?.Name ?? "no waypoint"}, which has no cover point.");
            return;
        }
        if (body is not null)
        {
            if (body.LookAtController is { } look)
                look.Target = null;
            FaceCover(body.Animator, coverPoint);
            body.SpawnFrontOfCover(coverPoint);
            if (body.Agent is { } agent)
            {
                // Execute switches the agent off when it finishes, so each entry must enable it
                // before giving it a destination.
                agent.Enabled = true;
                agent.SetDestination(coverPoint.Transform.Position);
            }
            if (body.Animator is { } animator)
            {
                // The agent moves the body, so the clips must not move it as well.
                animator.ApplyRootMotion = false;
                animator.SetBool(CoverAnimator.Cover, true);
                animator.SetBool(CoverAnimator.Aim, false);
            }
        }
        cinemachineHandler?.SetCameraByCoverSide(coverPoint);
        cinemachineHandler?.DisableThirdPersonAimControl();
        player.GrenadeThrowHandler?.SetThirdPeresonAnimatorAsActive(coverPoint.direction);
        // With no gun in use the pattern gives false, so the toggle is turned off.
        EventManager.Broadcast(new ActiveGrenadeToggleEvent { IsOn = player.UsingGun() is { GunType: GunType.Grenade } });
        PutAimPositionUnder(player.aimPositionOnCover);
    }

    /// <inheritdoc />
    public override IEnumerator Execute()
    {
        var cover = coverPoint;
        if (cover is null)
        {
            yield return null;
            yield break;
        }
        var forward = cover.Transform.Forward;
        if (cinemachineHandler is not null)
        {
            if (cinemachineHandler.ThirdPersonCamera?.Transform.Parent is { } camerasParent)
                camerasParent.Forward = forward;
            cinemachineHandler.ThirdPersonCameraLookAt = forward;
            cinemachineHandler.SwitchToThirdPerson();
        }
        player.SetHandsActive(false);
        var body = _thirdPersonPlayer?.Transform;
        // Time is added after each yield: with frames of 0.25 s the body turns at 0, 0.25, 0.5 and
        // 0.75, then the loop ends.
        for (var elapsed = 0f; elapsed < k_Duration; elapsed += Time.DeltaTime)
        {
            if (body is not null)
                TurnToward(body, forward, Time.DeltaTime * k_TurnRate);
            yield return null;
        }
        CrosshairBase.Instance?.Show(true);
        cinemachineHandler?.EnableThirdPersonAimControl();
        // The walk ends on time, not on arrival.
        if (_thirdPersonPlayer?.Agent is { } agent)
            agent.Enabled = false;
        // The eased turn may stop short, so the exact facing is set here.
        if (body is not null)
            body.Forward = forward;
    }
}
