using System.Numerics;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Cameras;
using Railfire.Engine.Mathematics;

namespace Core.Player;

public partial class PlayerCinemachinHandler
{
    private const int k_ThirdPersonPriority = 15;
    private const int k_OutOfCoverPriority = 9;
    private const float k_FramingTolerance = 0.05f;
    private const float k_FramingEase = 2f;
    private const float k_TurnEase = 2f;
    private const float k_AimCameraAhead = 2f;

    [SerializeField]
    private PositionConstraint? playerHeadPositionTracker;

    [SerializeField]
    private VirtualCamera? firstPersonAimCamera;

    [SerializeField]
    private CameraAimData fpsCamAimData = new();

    [SerializeField]
    private VirtualCamera? thirdPersonCamera;

    [SerializeField]
    private VirtualCamera? thirdPersonHandCamera;

    [SerializeField]
    private CameraAimData thirdPersonCamAimData = new();

    [SerializeField]
    private Vector3 framingOffset;

    private PovAim? fpsPOV;
    private PovAim? thirdPersonPOV;
    private FramingTransposer? framingTransposer;
    private float framingTransposerValue_X;
    private Transform? thirdPersonCamerasParent;
    private Vector3 thirdPersonCamerasParentLookAt;

    /// <summary>The aim camera used while peeking out of cover; the weapon controller eases its field of view until a state names another.</summary>
    public VirtualCamera? FirstPersonCamera => firstPersonAimCamera;

    /// <summary>The cover camera: it frames the cover body from the cover's side.</summary>
    public VirtualCamera? ThirdPersonCamera => thirdPersonCamera;

    /// <summary>The camera shown for a moment while the player leaves cover, between the cover camera and the looking camera.</summary>
    public VirtualCamera? ThirdPersonHandCamera => thirdPersonHandCamera;

    /// <summary>The direction the cover cameras' parent turns toward (world).</summary>
    public Vector3 ThirdPersonCameraLookAt
    {
        set => thirdPersonCamerasParentLookAt = value;
    }

    /// <summary>The cover framing's screen X it eases toward: 0.1 for a right cover, 0.9 for a left one.</summary>
    public float FramingScreenTarget => framingTransposerValue_X;

    /// <summary>True while the cover framing is still easing toward <see cref="FramingScreenTarget"/> (more than 0.05 away).</summary>
    public bool IsFramingEasing => framingTransposer is not null && MathF.Abs(framingTransposer.screenX - framingTransposerValue_X) > k_FramingTolerance;

    /// <summary>
    /// Frames the body from the side of <paramref name="cover"/> at once: the follow point faces the cover's way, the
    /// tracked offset's x takes the side's sign and the body is put on the opposite side of the view (screen X 0.1
    /// for a right cover, 0.9 for a left one), leaving the peek side open.
    /// </summary>
    public void SetCameraByCoverSide(ORSCoverPoint cover)
    {
        ArgumentNullException.ThrowIfNull(cover);
        if (playerHeadPositionTracker is not null)
            playerHeadPositionTracker.Transform.Forward = cover.Transform.Forward;
        var side = SideOf(cover);
        if (framingTransposer is null)
            return;
        framingTransposer.trackedObjectOffset = framingOffset with { X = framingOffset.X * side };
        framingTransposer.screenX = framingTransposerValue_X = ScreenXFor(side);
    }

    /// <summary>The next cover lies on the other side: the framing eases there over the next frames.</summary>
    public void SmoothChangeSide(ORSCoverPoint cover)
    {
        ArgumentNullException.ThrowIfNull(cover);
        framingTransposerValue_X = ScreenXFor(SideOf(cover));
    }

    /// <summary>
    /// Peeking out: the aim camera's rig moves 2 m from the cover camera along the ray through the middle of the
    /// screen, and the aim camera looks where the cover camera looked.
    /// </summary>
    public void SyncCameraValuesOnAim()
    {
        if (Camera.Main is { } main && thirdPersonCamera is not null && firstPersonAimCamera is not null)
        {
            var ray = main.ScreenPointToRay(new Vector3(Screen.Width / 2, Screen.Height / 2, 0f));
            var rig = firstPersonAimCamera.Transform.Parent ?? firstPersonAimCamera.Transform;
            rig.Position = thirdPersonCamera.Transform.Position + ray.Direction * k_AimCameraAhead;
        }
        SyncCamerasAim(thirdPersonPOV, fpsPOV);
    }

    /// <summary>Back from the peek: the cover camera looks where the aim camera looked.</summary>
    public void SyncCameraValuesOnExitAim() => SyncCamerasAim(fpsPOV, thirdPersonPOV);

    /// <summary>Gives <paramref name="to"/> the pitch and yaw of <paramref name="from"/>.</summary>
    public void SyncCamerasAim(PovAim? from, PovAim? to)
    {
        if (from is null || to is null)
            return;
        to.verticalAxis.value = from.verticalAxis.value;
        to.horizontalAxis.value = from.horizontalAxis.value;
    }

    /// <summary>Turns the aim camera back to straight ahead of its rig.</summary>
    public void ResetAimCamera()
    {
        if (fpsPOV is null)
            return;
        fpsPOV.verticalAxis.value = 0f;
        fpsPOV.horizontalAxis.value = 0f;
    }

    /// <summary>The player may look around in cover: the cover camera turns by touch and stops following the body.</summary>
    public void EnableThirdPersonAimControl()
    {
        if (playerHeadPositionTracker is not null)
            playerHeadPositionTracker.Enabled = false;
        if (thirdPersonPOV is null)
            return;
        thirdPersonPOV.verticalAxis.maxSpeed = thirdPersonCamAimData.VerticalSpeed;
        thirdPersonPOV.horizontalAxis.maxSpeed = thirdPersonCamAimData.HorizontalSpeed;
    }

    /// <summary>The cover camera follows the body and touch does not turn it.</summary>
    public void DisableThirdPersonAimControl()
    {
        if (playerHeadPositionTracker is not null)
            playerHeadPositionTracker.Enabled = true;
        if (thirdPersonPOV is null)
            return;
        thirdPersonPOV.verticalAxis.maxSpeed = 0f;
        thirdPersonPOV.horizontalAxis.maxSpeed = 0f;
    }

    /// <summary>The cover camera takes over from the looking camera.</summary>
    public void SwitchToThirdPerson() => SetPriority(thirdPersonCamera, k_ThirdPersonPriority);

    /// <summary>The cover camera gives the view back to the looking camera.</summary>
    public void SwitchToFirstPerson() => SetPriority(thirdPersonCamera, k_OutOfCoverPriority);

    private void EaseCoverFraming(float dt)
    {
        if (IsFramingEasing)
            framingTransposer!.screenX += (framingTransposerValue_X - framingTransposer.screenX) * MathUtil.Clamp01(k_FramingEase * dt);
        if (thirdPersonCamerasParent is null || thirdPersonCamerasParentLookAt.LengthSquared() < 1e-8f)
            return;
        thirdPersonCamerasParent.Forward = VectorUtil.Slerp(thirdPersonCamerasParent.Forward, thirdPersonCamerasParentLookAt, k_TurnEase * dt);
    }

    private static float SideOf(ORSCoverPoint cover) => cover.direction == ORSCoverPoint.Direction.Right ? 1f : -1f;

    private static float ScreenXFor(float side) => 0.5f - 0.4f * side;

    private static void SetPriority(VirtualCamera? camera, int priority)
    {
        if (camera is not null)
            camera.priority = priority;
    }
}
