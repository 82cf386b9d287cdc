using System.Numerics;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Cameras;

/// <summary>
/// Look-at composition: turns the camera, without roll, so that its virtual camera's <see cref="VirtualCamera.lookAt"/>
/// target (plus <see cref="trackedObjectOffset"/>) appears at (<see cref="screenX"/>, <see cref="screenY"/>) of the
/// view, with yaw and pitch each damped. It runs after the body, from where the body put the camera. Without a living
/// look-at target the camera keeps its rotation.
/// </summary>
public sealed class Composer : VirtualCameraStage
{
    /// <summary>Added to the target's position in the target's own axes (rotation only), in metres (default zero).</summary>
    public Vector3 trackedObjectOffset;

    /// <summary>Where the target appears across the view: 0 the left edge, 1 the right, 0.5 the centre (default).</summary>
    public float screenX = 0.5f;

    /// <summary>Where the target appears up the view: 0 the bottom edge, 1 the top, 0.5 the centre (default).</summary>
    public float screenY = 0.5f;

    /// <summary>Seconds for the yaw to catch up with a sudden move (1 % left), 0 or more (default 0.5; 0 is at once).</summary>
    public float horizontalDamping = 0.5f;

    /// <summary>Seconds for the pitch to catch up with a sudden move (1 % left), 0 or more (default 0.5; 0 is at once).</summary>
    public float verticalDamping = 0.5f;

    /// <inheritdoc />
    public override CameraStage Stage => CameraStage.Aim;

    /// <summary>
    /// The yaw and pitch in degrees (Euler y and x, no roll) of a camera at <paramref name="eye"/> that sees
    /// <paramref name="point"/> at viewport point (<paramref name="viewX"/>, <paramref name="viewY"/>), for a view
    /// of half-extents <paramref name="halfWidth"/> by <paramref name="halfHeight"/> at one metre. False when the point
    /// is too close to the eye to aim at.
    /// </summary>
    internal static bool Solve(Vector3 eye, Vector3 point, float viewX, float viewY, float halfWidth, float halfHeight, out float yaw, out float pitch)
    {
        yaw = pitch = 0f;
        var toPoint = point - eye;
        var length = toPoint.Length();
        if (length < VectorUtil.ZeroLength)
            return false;
        var d = toPoint / length;
        var n = Vector3.Normalize(new Vector3((viewX - 0.5f) * 2f * halfWidth, (viewY - 0.5f) * 2f * halfHeight, 1f));

        // Yaw leaves the view's sideways part of the direction alone and pitch leaves the sideways axis alone, so the
        // sideways part fixes the yaw, and the rest of the horizontal reach with the height fixes the pitch.
        var horizontal = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        var side = MathUtil.Clamp(n.X, -horizontal, horizontal);
        var ahead = MathF.Sqrt(MathF.Max(0f, horizontal * horizontal - side * side));
        yaw = (MathF.Atan2(d.X, d.Z) - MathF.Atan2(side, ahead)) * MathUtil.Rad2Deg;
        pitch = (MathF.Atan2(n.Y, n.Z) - MathF.Atan2(d.Y, ahead)) * MathUtil.Rad2Deg;
        return true;
    }

    internal override void Apply(ref CameraPose pose, in CameraStageContext context)
    {
        var target = context.Camera.lookAt;
        if (!target.IsAlive())
            return;
        var point = target.Position + Vector3.Transform(trackedObjectOffset, target.Rotation);
        if (!Solve(pose.Position, point, screenX, screenY, context.HalfWidth, context.HalfHeight, out var yaw, out var pitch))
            return;
        if (!context.Snap)
        {
            var current = Rotations.ToEuler(pose.Rotation);
            yaw = current.Y + MathUtil.DeltaAngle(current.Y, yaw) * CameraDamping.Fraction(horizontalDamping, context.DeltaTime, false);
            pitch = current.X + MathUtil.DeltaAngle(current.X, pitch) * CameraDamping.Fraction(verticalDamping, context.DeltaTime, false);
        }
        pose.Rotation = Rotations.Euler(pitch, yaw, 0f);
    }
}
