using System.Numerics;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Cameras;

/// <summary>
/// A body that keeps its virtual camera's <see cref="VirtualCamera.follow"/> target framed: without turning the
/// camera, it places it <see cref="cameraDistance"/> metres from the target along the view axis and shifted so that
/// the target (plus <see cref="trackedObjectOffset"/>) appears at (<see cref="screenX"/>, <see cref="screenY"/>).
/// The camera catches up with the target's moves with a damping time per camera axis, and not at all while the
/// target stays inside the dead zone around the screen point. When the follow target carries a
/// <see cref="TargetGroup"/> and <see cref="groupFraming"/> is on, the camera frames the group's bounding sphere
/// instead, from the distance at which the sphere fills <see cref="groupFramingSize"/> of the view. It uses the
/// rotation the aim gave this frame (a point-of-view aim orbits the target), else its object's rotation.
/// </summary>
public sealed class FramingTransposer : VirtualCameraStage
{
    /// <summary>Added to the target's position in the target's own axes (rotation only), in metres (default zero).</summary>
    public Vector3 trackedObjectOffset;

    /// <summary>The distance from the camera to the target along the view axis, in metres, above 0 (default 10).</summary>
    public float cameraDistance = 10f;

    /// <summary>Where the target appears across the view: 0 the left edge, 1 the right, 0.5 the centre (default).</summary>
    public float screenX = 0.5f;

    /// <summary>Where the target appears up the view: 0 the bottom edge, 1 the top, 0.5 the centre (default).</summary>
    public float screenY = 0.5f;

    /// <summary>Seconds to catch up with a sideways move of the target (1 % left), 0 or more (default 1; 0 is at once).</summary>
    public float xDamping = 1f;

    /// <summary>Seconds to catch up with an up or down move of the target, 0 or more (default 1).</summary>
    public float yDamping = 1f;

    /// <summary>Seconds to catch up with a move of the target along the view axis, and with a change of distance, 0 or more (default 1).</summary>
    public float zDamping = 1f;

    /// <summary>The width of the dead zone round the screen point, as a part of the view's width, 0..1 (default 0: none).</summary>
    public float deadZoneWidth;

    /// <summary>The height of the dead zone round the screen point, as a part of the view's height, 0..1 (default 0: none).</summary>
    public float deadZoneHeight;

    /// <summary>Frame a follow target's <see cref="TargetGroup"/> as a whole (default true).</summary>
    public bool groupFraming = true;

    /// <summary>The part of the view's smaller extent the group's bounding sphere fills, above 0 (default 0.8).</summary>
    public float groupFramingSize = 0.8f;

    /// <summary>The closest the camera comes to a framed group, in metres (default 1).</summary>
    public float minimumDistance = 1f;

    /// <summary>The farthest the camera goes from a framed group, in metres (default 100).</summary>
    public float maximumDistance = 100f;

    private Vector3 m_TrackedPoint;
    private float m_Distance;

    /// <summary>The point the camera frames now, after damping, in world space.</summary>
    public Vector3 TrackedPoint => m_TrackedPoint;

    /// <summary>The framing distance now, after damping, in metres.</summary>
    public float CurrentDistance => m_Distance;

    /// <inheritdoc />
    public override CameraStage Stage => CameraStage.Body;

    internal override void Apply(ref CameraPose pose, in CameraStageContext context)
    {
        var target = context.Camera.follow;
        if (!target.IsAlive())
            return;
        var halfWidth = context.HalfWidth;
        var halfHeight = context.HalfHeight;
        Goal(target, halfWidth, halfHeight, out var point, out var distance);

        var rotation = pose.Rotation;
        if (context.Snap)
        {
            m_TrackedPoint = point;
            m_Distance = distance;
        }
        else
        {
            var dt = context.DeltaTime;
            var moved = Vector3.Transform(point - m_TrackedPoint, Quaternion.Inverse(rotation));
            var step = new Vector3(
                OutsideDeadZone(moved.X, deadZoneWidth * halfWidth * m_Distance) * CameraDamping.Fraction(xDamping, dt, false),
                OutsideDeadZone(moved.Y, deadZoneHeight * halfHeight * m_Distance) * CameraDamping.Fraction(yDamping, dt, false),
                moved.Z * CameraDamping.Fraction(zDamping, dt, false));
            m_TrackedPoint += Vector3.Transform(step, rotation);
            m_Distance += (distance - m_Distance) * CameraDamping.Fraction(zDamping, dt, false);
        }

        var offset = new Vector3(
            (screenX - 0.5f) * 2f * halfWidth * m_Distance,
            (screenY - 0.5f) * 2f * halfHeight * m_Distance,
            m_Distance);
        pose.Position = m_TrackedPoint - Vector3.Transform(offset, rotation);
    }

    private void Goal(Transform target, float halfWidth, float halfHeight, out Vector3 point, out float distance)
    {
        var offset = Vector3.Transform(trackedObjectOffset, target.Rotation);
        var group = groupFraming ? target.GetComponent<TargetGroup>() : null;
        if (group is not null && group.IsActiveAndEnabled && !group.IsEmpty)
        {
            point = group.Center + offset;
            var fill = MathF.Max(groupFramingSize, 0.01f) * MathF.Min(halfWidth, halfHeight);
            distance = MathUtil.Clamp(group.Radius / fill, minimumDistance, MathF.Max(minimumDistance, maximumDistance));
            return;
        }
        point = target.Position + offset;
        distance = MathF.Max(cameraDistance, 0.01f);
    }

    private static float OutsideDeadZone(float offset, float halfExtent)
    {
        if (!(halfExtent > 0f))
            return offset;
        return offset > halfExtent ? offset - halfExtent : offset < -halfExtent ? offset + halfExtent : 0f;
    }
}
