using System.Numerics;

namespace Railfire.Engine.Tweening;

/// <summary>
/// Tweens of a transform's position (metres), rotation (degrees or a quaternion) and scale. Each is owned by the
/// transform (so by its game object) unless <see cref="TweenHandle.SetOwner"/> says otherwise, reads its start
/// value when its first pass begins, and is cancelled when the transform is destroyed. Single-axis tweens leave the
/// other axes to whatever else moves them.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="end"/> over <paramref name="duration"/> seconds.</summary>
    public static TweenHandle MoveTo(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, TweenChannel.Position, end, TweenNode.AllAxes, duration);

    /// <summary>Moves the world x coordinate to <paramref name="end"/> metres.</summary>
    public static TweenHandle MoveXTo(this Transform transform, float end, float duration) =>
        Vector(transform, TweenChannel.Position, new Vector3(end, 0f, 0f), TweenNode.Axis(0), duration);

    /// <summary>Moves the world y coordinate to <paramref name="end"/> metres.</summary>
    public static TweenHandle MoveYTo(this Transform transform, float end, float duration) =>
        Vector(transform, TweenChannel.Position, new Vector3(0f, end, 0f), TweenNode.Axis(1), duration);

    /// <summary>Moves the world z coordinate to <paramref name="end"/> metres.</summary>
    public static TweenHandle MoveZTo(this Transform transform, float end, float duration) =>
        Vector(transform, TweenChannel.Position, new Vector3(0f, 0f, end), TweenNode.Axis(2), duration);

    /// <summary>Moves the local position to <paramref name="end"/> (parent space) over <paramref name="duration"/> seconds.</summary>
    public static TweenHandle LocalMoveTo(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, TweenChannel.LocalPosition, end, TweenNode.AllAxes, duration);

    /// <summary>Moves the local x coordinate to <paramref name="end"/>.</summary>
    public static TweenHandle LocalMoveXTo(this Transform transform, float end, float duration) =>
        Vector(transform, TweenChannel.LocalPosition, new Vector3(end, 0f, 0f), TweenNode.Axis(0), duration);

    /// <summary>Moves the local y coordinate to <paramref name="end"/>.</summary>
    public static TweenHandle LocalMoveYTo(this Transform transform, float end, float duration) =>
        Vector(transform, TweenChannel.LocalPosition, new Vector3(0f, end, 0f), TweenNode.Axis(1), duration);

    /// <summary>Moves the local z coordinate to <paramref name="end"/>.</summary>
    public static TweenHandle LocalMoveZTo(this Transform transform, float end, float duration) =>
        Vector(transform, TweenChannel.LocalPosition, new Vector3(0f, 0f, end), TweenNode.Axis(2), duration);

    /// <summary>Turns the world rotation to the Euler angles <paramref name="endDegrees"/> (applied z, x, y), per axis.</summary>
    public static TweenHandle RotateTo(this Transform transform, Vector3 endDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Euler(transform, TweenChannel.EulerAngles, endDegrees, mode, duration);

    /// <summary>Turns the local rotation to the Euler angles <paramref name="endDegrees"/>, per axis.</summary>
    public static TweenHandle LocalRotateTo(this Transform transform, Vector3 endDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Euler(transform, TweenChannel.LocalEulerAngles, endDegrees, mode, duration);

    /// <summary>Turns the world rotation to <paramref name="end"/> along the shortest arc.</summary>
    public static TweenHandle RotateTo(this Transform transform, Quaternion end, float duration) =>
        Rotation(transform, TweenChannel.Rotation, end, duration);

    /// <summary>Turns the local rotation to <paramref name="end"/> along the shortest arc.</summary>
    public static TweenHandle LocalRotateTo(this Transform transform, Quaternion end, float duration) =>
        Rotation(transform, TweenChannel.LocalRotation, end, duration);

    /// <summary>Scales the local scale uniformly to <paramref name="end"/> on every axis.</summary>
    public static TweenHandle ScaleTo(this Transform transform, float end, float duration) =>
        Vector(transform, TweenChannel.LocalScale, new Vector3(end), TweenNode.AllAxes, duration);

    /// <summary>Scales the local scale to <paramref name="end"/>, per axis.</summary>
    public static TweenHandle ScaleTo(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, TweenChannel.LocalScale, end, TweenNode.AllAxes, duration);

    /// <summary>Scales the local x scale to <paramref name="end"/>.</summary>
    public static TweenHandle ScaleXTo(this Transform transform, float end, float duration) =>
        Vector(transform, TweenChannel.LocalScale, new Vector3(end, 0f, 0f), TweenNode.Axis(0), duration);

    /// <summary>Scales the local y scale to <paramref name="end"/>.</summary>
    public static TweenHandle ScaleYTo(this Transform transform, float end, float duration) =>
        Vector(transform, TweenChannel.LocalScale, new Vector3(0f, end, 0f), TweenNode.Axis(1), duration);

    /// <summary>Scales the local z scale to <paramref name="end"/>.</summary>
    public static TweenHandle ScaleZTo(this Transform transform, float end, float duration) =>
        Vector(transform, TweenChannel.LocalScale, new Vector3(0f, 0f, end), TweenNode.Axis(2), duration);

    /// <summary>
    /// Punches the local scale: it swings toward its start value plus <paramref name="punch"/> and back
    /// <paramref name="vibrato"/> times, each swing smaller, and ends exactly at the start value. Linear by default.
    /// </summary>
    /// <param name="transform">The transform to punch.</param>
    /// <param name="punch">The largest change of scale, per axis (for example 0.2, 0.2, 0.2 for a 20 % pop).</param>
    /// <param name="duration">Seconds, 0 or more.</param>
    /// <param name="vibrato">Swings over the duration, 1 or more (default 5).</param>
    /// <param name="elasticity">How far the swings go past the start value the other way, 0..1 (default 1; 0 never shrinks below it).</param>
    public static TweenHandle PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 5, float elasticity = 1f)
    {
        ArgumentNullException.ThrowIfNull(transform);
        ArgumentOutOfRangeException.ThrowIfLessThan(vibrato, 1);
        if (!(elasticity >= 0f && elasticity <= 1f))
            throw new ArgumentOutOfRangeException(nameof(elasticity), elasticity, "Elasticity must be within 0..1.");
        var node = Tween.Start(TweenNodeKind.Tweener, duration, transform);
        node.SetPunch(transform, punch, vibrato, elasticity);
        node.Ease = Ease.Linear;
        return new TweenHandle(node);
    }

    private static TweenHandle Vector(Transform transform, TweenChannel channel, Vector3 end, int axes, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var node = Tween.Start(TweenNodeKind.Tweener, duration, transform);
        node.SetTransform(channel, transform, end, axes);
        return new TweenHandle(node);
    }

    private static TweenHandle Euler(Transform transform, TweenChannel channel, Vector3 endDegrees, RotateMode mode, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var node = Tween.Start(TweenNodeKind.Tweener, duration, transform);
        node.SetEuler(channel, transform, endDegrees, mode);
        return new TweenHandle(node);
    }

    private static TweenHandle Rotation(Transform transform, TweenChannel channel, Quaternion end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var node = Tween.Start(TweenNodeKind.Tweener, duration, transform);
        node.SetRotation(channel, transform, end);
        return new TweenHandle(node);
    }
}
