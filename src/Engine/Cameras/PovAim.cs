using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Cameras;

/// <summary>
/// Point-of-view aim: the camera turns by two input-driven angles, <see cref="verticalAxis"/> as pitch (positive
/// looks down) and <see cref="horizontalAxis"/> as yaw (positive turns right), applied as Euler angles (pitch, yaw,
/// 0) relative to the rotation of the camera object's parent (the world for a root object), so turning the parent
/// turns the view with it. It runs before the body, so a framing body orbits the target with the new rotation.
/// </summary>
public sealed class PovAim : VirtualCameraStage
{
    /// <summary>Yaw in degrees: range -180..180, wrapping, 300 degrees per second, reading "Mouse X".</summary>
    public PovAxis horizontalAxis = new(-180f, 180f, wrap: true, maxSpeed: 300f, inputAxisName: "Mouse X");

    /// <summary>Pitch in degrees: range -70..70, clamped, 300 degrees per second, reading "Mouse Y" inverted (moving up looks up).</summary>
    public PovAxis verticalAxis = new(-70f, 70f, wrap: false, maxSpeed: 300f, inputAxisName: "Mouse Y", invertInput: true);

    /// <inheritdoc />
    public override CameraStage Stage => CameraStage.Aim;

    internal override bool RunsBeforeBody => true;

    internal override void Apply(ref CameraPose pose, in CameraStageContext context)
    {
        horizontalAxis?.Update(context.DeltaTime, this);
        verticalAxis?.Update(context.DeltaTime, this);
        var local = Rotations.Euler(verticalAxis?.value ?? 0f, horizontalAxis?.value ?? 0f, 0f);
        var parent = Transform.Parent;
        pose.Rotation = parent is null ? local : parent.Rotation * local;
    }
}
