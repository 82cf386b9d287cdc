using System.Numerics;

namespace Railfire.Engine.Mathematics;

/// <summary>
/// Vector helpers over <see cref="Vector3"/> and <see cref="Vector2"/> in the world's convention: +x right, +y up,
/// +z forward, left-handed. Distances are in metres in the world, angles in degrees. Nothing here allocates.
/// </summary>
public static partial class VectorUtil
{
    /// <summary>Lengths below this (metres) count as zero where a direction is needed.</summary>
    public const float ZeroLength = 1e-5f;

    /// <summary>Interpolates from <paramref name="a"/> to <paramref name="b"/>; <paramref name="t"/> is clamped to 0..1.</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, MathUtil.Clamp01(t));

    /// <summary>Interpolates from <paramref name="a"/> to <paramref name="b"/>; <paramref name="t"/> is clamped to 0..1.</summary>
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, MathUtil.Clamp01(t));

    /// <summary>
    /// Steps <paramref name="current"/> straight toward <paramref name="target"/> by at most <paramref name="maxDistanceDelta"/>
    /// (metres), landing exactly on the target instead of passing it.
    /// </summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        var toTarget = target - current;
        var distanceSquared = toTarget.LengthSquared();
        if (distanceSquared == 0f || (maxDistanceDelta >= 0f && distanceSquared <= maxDistanceDelta * maxDistanceDelta))
            return target;
        return current + toTarget * (maxDistanceDelta / MathF.Sqrt(distanceSquared));
    }

    /// <summary>
    /// Steps <paramref name="current"/> straight toward <paramref name="target"/> by at most <paramref name="maxDistanceDelta"/>,
    /// landing exactly on the target instead of passing it.
    /// </summary>
    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
    {
        var toTarget = target - current;
        var distanceSquared = toTarget.LengthSquared();
        if (distanceSquared == 0f || (maxDistanceDelta >= 0f && distanceSquared <= maxDistanceDelta * maxDistanceDelta))
            return target;
        return current + toTarget * (maxDistanceDelta / MathF.Sqrt(distanceSquared));
    }

    /// <summary>
    /// Moves <paramref name="current"/> toward <paramref name="target"/> like a critically damped spring that never passes
    /// the target; the vector form of <see cref="MathUtil.SmoothDamp"/>. No axis ever crosses the target's value on
    /// that axis, so the point never gets beyond the target as seen from where it started.
    /// </summary>
    /// <param name="current">The present position.</param>
    /// <param name="target">The position to settle on.</param>
    /// <param name="velocity">Units per second; start at zero and hand the same variable back each frame.</param>
    /// <param name="smoothTime">Roughly the seconds to reach the target; at least 0.0001.</param>
    /// <param name="maxSpeed">Top speed in units per second; <see cref="float.PositiveInfinity"/> for none.</param>
    /// <param name="deltaTime">The seconds this step covers; 0 or less leaves everything as it is.</param>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        if (!(deltaTime > 0f))
            return current;
        smoothTime = MathF.Max(1e-4f, smoothTime);

        var offset = ClampMagnitude(current - target, maxSpeed * smoothTime);
        var springTarget = current - offset;
        MathUtil.Spring(offset.X, velocity.X, smoothTime, deltaTime, out var x, out var vx);
        MathUtil.Spring(offset.Y, velocity.Y, smoothTime, deltaTime, out var y, out var vy);
        MathUtil.Spring(offset.Z, velocity.Z, smoothTime, deltaTime, out var z, out var vz);
        var result = springTarget + new Vector3(x, y, z);
        velocity = new Vector3(vx, vy, vz);

        // The axes are independent springs sharing one stiffness, so each stops on the target instead of crossing it.
        // Guarding only the distance along the approach lets an axis that already arrived swing past unnoticed.
        StopAtTarget(current.X, ref result.X, target.X, ref velocity.X);
        StopAtTarget(current.Y, ref result.Y, target.Y, ref velocity.Y);
        StopAtTarget(current.Z, ref result.Z, target.Z, ref velocity.Z);
        return result;
    }

    /// <summary><paramref name="vector"/> shortened to at most <paramref name="maxLength"/>, direction kept.</summary>
    public static Vector3 ClampMagnitude(Vector3 vector, float maxLength)
    {
        var lengthSquared = vector.LengthSquared();
        if (lengthSquared <= maxLength * maxLength)
            return vector;
        return vector * (MathF.Max(0f, maxLength) / MathF.Sqrt(lengthSquared));
    }

    /// <summary><paramref name="vector"/> shortened to at most <paramref name="maxLength"/>, direction kept.</summary>
    public static Vector2 ClampMagnitude(Vector2 vector, float maxLength)
    {
        var lengthSquared = vector.LengthSquared();
        if (lengthSquared <= maxLength * maxLength)
            return vector;
        return vector * (MathF.Max(0f, maxLength) / MathF.Sqrt(lengthSquared));
    }

    /// <summary>The unit vector along <paramref name="vector"/>, or zero when it is shorter than <see cref="ZeroLength"/> (never NaN).</summary>
    public static Vector3 NormalizedSafe(Vector3 vector)
    {
        var length = vector.Length();
        return length > ZeroLength ? vector / length : Vector3.Zero;
    }

    /// <summary>The unit vector along <paramref name="vector"/>, or zero when it is shorter than <see cref="ZeroLength"/> (never NaN).</summary>
    public static Vector2 NormalizedSafe(Vector2 vector)
    {
        var length = vector.Length();
        return length > ZeroLength ? vector / length : Vector2.Zero;
    }

    /// <summary>The distance between two points.</summary>
    public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);

    /// <summary>The distance between two points.</summary>
    public static float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);

    /// <summary>Component-wise product: each axis of <paramref name="a"/> scaled by the same axis of <paramref name="b"/>.</summary>
    public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;

    private static void StopAtTarget(float from, ref float to, float target, ref float velocity)
    {
        if (MathUtil.Reached(from, to, target))
        {
            to = target;
            velocity = 0f;
        }
    }
}
