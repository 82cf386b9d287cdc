using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Cameras;

/// <summary>
/// A body that puts its virtual camera on its <see cref="VirtualCamera.follow"/> target's position (a camera riding
/// a dolly cart or a head bone). Without a living follow target the camera stays where its object is.
/// </summary>
public sealed class HardLockToTarget : VirtualCameraStage
{
    /// <summary>Seconds to catch up with the target (1 % left), 0 or more (default 0: locked exactly).</summary>
    public float damping;

    /// <inheritdoc />
    public override CameraStage Stage => CameraStage.Body;

    internal override void Apply(ref CameraPose pose, in CameraStageContext context)
    {
        var target = context.Camera.follow;
        if (!target.IsAlive())
            return;
        pose.Position = VectorUtil.Lerp(pose.Position, target.Position, CameraDamping.Fraction(damping, context.DeltaTime, context.Snap));
    }
}
