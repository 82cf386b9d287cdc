using System.Numerics;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Cameras;

/// <summary>
/// A body that places its virtual camera on a <see cref="SmoothPath"/> at <see cref="pathPosition"/>, shifted by
/// <see cref="pathOffset"/> in the path's own axes there. With <see cref="autoDolly"/> the position follows the point
/// of the path nearest the virtual camera's <see cref="VirtualCamera.follow"/> target. Without a living path the
/// camera stays where its object is.
/// </summary>
public sealed class TrackedDolly : VirtualCameraStage
{
    /// <summary>The path the camera rides; null for none.</summary>
    public SmoothPath? path;

    /// <summary>Units along the path from its first waypoint (default 0).</summary>
    public float pathPosition;

    /// <summary>Added to the point on the path in the path's axes there (x right, y up, z along), in metres (default zero).</summary>
    public Vector3 pathOffset;

    /// <summary>Move <see cref="pathPosition"/> to the point of the path nearest the follow target each update (default false).</summary>
    public bool autoDolly;

    /// <summary>Seconds for the camera to catch up with its place on the path (1 % left), 0 or more (default 0: at once).</summary>
    public float damping;

    /// <inheritdoc />
    public override CameraStage Stage => CameraStage.Body;

    internal override void Apply(ref CameraPose pose, in CameraStageContext context)
    {
        var track = path;
        if (!track.IsAlive())
            return;
        var target = context.Camera.follow;
        if (autoDolly && target.IsAlive())
            pathPosition = track.FindNearestDistance(target.Position);
        pathPosition = track.StandardizeDistance(pathPosition);
        var goal = track.EvaluatePosition(pathPosition);
        if (pathOffset != Vector3.Zero)
            goal += Vector3.Transform(pathOffset, track.EvaluateOrientation(pathPosition));
        pose.Position = VectorUtil.Lerp(pose.Position, goal, CameraDamping.Fraction(damping, context.DeltaTime, context.Snap));
    }
}
