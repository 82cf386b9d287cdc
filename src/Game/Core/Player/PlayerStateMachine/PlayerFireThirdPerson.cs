using System.Collections;
using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Engine.Mathematics;
using Railfire.Game.UI;

namespace Core.Player;

/// <summary>
/// Peeking out of cover to fire: the body turns toward where the player looks for a moment, the aim camera takes
/// over from the cover camera where it looked, the hands come up in place of the body and fire opens; the peek lasts
/// while the fire button is held and the gun has bullets in its magazine. A release early in the peek still lets it
/// complete before the player goes back.
/// </summary>
public sealed class PlayerFireThirdPerson : PlayerState
{
    private const int k_AimPriority = 19;
    private const float k_TurnRate = 15f;

    private readonly float aimDelay = 0.05f;
    private readonly float fpsActivateDelay = 0.1f;
    private readonly PlayerAction? playerAction;
    private readonly ThirdPersonPlayer? thirdPersonPlayer;
    private readonly PlayerCinemachinHandler? cinemachineHandler;
    private readonly PlayerWeaponController? weaponController;
    private Transform? mainCameraTransform;

    /// <summary>The state of <paramref name="player"/>.</summary>
    public PlayerFireThirdPerson(Player player)
        : base(player)
    {
        playerAction = player.PlayerAction;
        thirdPersonPlayer = player.ThirdPersonPlayer;
        cinemachineHandler = player.GetComponent<PlayerCinemachinHandler>();
        weaponController = player.WeaponController;
        mainCameraTransform = Camera.Main?.Transform;
    }

    /// <inheritdoc />
    public override string Name => "PlayerFireThirdPerson";

    /// <inheritdoc />
    public override void Enter()
    {
        PutAimPositionUnder(player.aimPositionomFire);
        base.Enter();
        cinemachineHandler?.DisableThirdPersonAimControl();
        if (playerAction is not null)
            playerAction.FireEnabled = false;
        thirdPersonPlayer?.Animator?.SetBool(CoverAnimator.Aim, true);
        if (weaponController is not { IsAiming: true })
            CrosshairBase.Instance?.Show(true);
    }

    /// <inheritdoc />
    public override IEnumerator Execute()
    {
        var turning = thirdPersonPlayer?.RotatingPart;
        var target = turning is not null ? TurnTarget(turning.Rotation) : Quaternion.Identity;
        cinemachineHandler?.SyncCameraValuesOnAim();
        for (var elapsed = 0f; elapsed < aimDelay; elapsed += Time.DeltaTime)
        {
            if (turning is not null)
                turning.Rotation = Rotations.Slerp(turning.Rotation, target, Time.DeltaTime * k_TurnRate);
            yield return null;
        }
        if (cinemachineHandler?.FirstPersonCamera is { } aimCamera)
            aimCamera.priority = k_AimPriority;
        player.Animator?.SetBool(CoverAnimator.Hide, false);
        for (var elapsed = 0f; elapsed < fpsActivateDelay; elapsed += Time.DeltaTime)
            yield return null;
        thirdPersonPlayer?.Hide();
        player.SetHandsActive(true);
        if (playerAction is not null)
            playerAction.FireEnabled = true;
        while (MayKeepFiring())
            yield return null;
    }

    /// <inheritdoc />
    public override void Exit()
    {
        if (MachineStopping)
            return;
        CrosshairBase.Instance?.Show(true);
        player.Animator?.SetBool(CoverAnimator.Hide, true);
        cinemachineHandler?.SyncCameraValuesOnExitAim();
        cinemachineHandler?.EnableThirdPersonAimControl();
        if (playerAction is not null)
            playerAction.FireEnabled = false;
        PutAimPositionUnder(player.aimPositionOnCover);
    }

    // The body turns about the vertical toward the view: the heading of the camera's look, the body's own tilt. The
    // blend of the two is no rotation until it is made one again. The main camera may wake after the player, so it is
    // looked for again while it is missing.
    private Quaternion TurnTarget(Quaternion current)
    {
        if (!mainCameraTransform.IsAlive())
            mainCameraTransform = Camera.Main?.Transform;
        var look = mainCameraTransform is not null ? Rotations.LookRotation(mainCameraTransform.Forward) : current;
        return Quaternion.Normalize(new Quaternion(current.X, look.Y, current.Z, look.W));
    }

    private bool MayKeepFiring() =>
        player.UsingGun() is { } gun && !gun.IsOutOfBullet() && !(weaponController?.ShouldReload() ?? false)
        && playerAction is { IsTriggerHolded: true };
}
