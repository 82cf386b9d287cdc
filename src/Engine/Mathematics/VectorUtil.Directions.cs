using System.Numerics;

namespace Railfire.Engine.Mathematics;

public static partial class VectorUtil
{
    /// <summary>
    /// The unsigned angle between two directions in degrees, 0..180. Either vector being zero gives 0.
    /// </summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        // atan2 of the sine and cosine parts keeps full precision near 0 and 180, where acos of a dot product does not.
        var sine = Vector3.Cross(from, to).Length();
        var cosine = Vector3.Dot(from, to);
        if (sine == 0f && cosine == 0f)
            return 0f;
        return MathF.Atan2(sine, cosine) * MathUtil.Rad2Deg;
    }

    /// <summary>
    /// The angle in degrees, -180..180, that turns <paramref name="from"/> toward <paramref name="to"/> about
    /// <paramref name="axis"/>, positive by the left-hand rule (thumb along the axis): about +y, +z to +x is +90.
    /// The sign comes from which side of the axis the turn lies; the size is <see cref="Angle"/>.
    /// </summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        var angle = Angle(from, to);
        return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -angle : angle;
    }

    /// <summary><paramref name="vector"/> projected onto the line along <paramref name="onNormal"/> (any length); zero when that is zero.</summary>
    public static Vector3 Project(Vector3 vector, Vector3 onNormal)
    {
        var lengthSquared = onNormal.LengthSquared();
        if (lengthSquared < ZeroLength * ZeroLength)
            return Vector3.Zero;
        return onNormal * (Vector3.Dot(vector, onNormal) / lengthSquared);
    }

    /// <summary>
    /// <paramref name="vector"/> with its part along <paramref name="planeNormal"/> (any length) removed: its shadow on the
    /// plane through the origin. A zero normal leaves the vector as it is.
    /// </summary>
    public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal) => vector - Project(vector, planeNormal);

    /// <summary>
    /// <paramref name="inDirection"/> bounced off a surface with the unit normal <paramref name="inNormal"/>.
    /// </summary>
    public static Vector3 Reflect(Vector3 inDirection, Vector3 inNormal) => Vector3.Reflect(inDirection, inNormal);

    /// <summary>
    /// Turns <paramref name="a"/> toward <paramref name="b"/> along the great arc while its length goes from one to the
    /// other; <paramref name="t"/> is clamped to 0..1.
    /// </summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t) => SlerpUnclamped(a, b, MathUtil.Clamp01(t));

    /// <summary>
    /// Turns <paramref name="a"/> toward <paramref name="b"/> along the great arc while its length goes from one to the
    /// other; <paramref name="t"/> outside 0..1 keeps turning (and scaling) past the ends. When either vector is zero
    /// the direction is undefined and the result is a straight lerp. Opposite vectors turn through an arbitrary
    /// perpendicular, preferring the up axis.
    /// </summary>
    public static Vector3 SlerpUnclamped(Vector3 a, Vector3 b, float t)
    {
        var lengthA = a.Length();
        var lengthB = b.Length();
        if (lengthA < ZeroLength || lengthB < ZeroLength)
            return Vector3.Lerp(a, b, t);

        var directionA = a / lengthA;
        var directionB = b / lengthB;
        var length = MathUtil.LerpUnclamped(lengthA, lengthB, t);

        var cosine = MathUtil.Clamp(Vector3.Dot(directionA, directionB), -1f, 1f);
        var axis = Vector3.Cross(directionA, directionB);
        var sine = axis.Length();
        var angle = MathF.Atan2(sine, cosine);
        if (sine < 1e-6f)
        {
            if (cosine > 0f)
                return Vector3.Normalize(Vector3.Lerp(directionA, directionB, t)) * length;
            axis = AnyPerpendicular(directionA);
        }
        else
        {
            axis /= sine;
        }

        // Rodrigues' rotation of A about the unit axis; A is perpendicular to the axis, so the axial term vanishes.
        var turn = angle * t;
        var direction = directionA * MathF.Cos(turn) + Vector3.Cross(axis, directionA) * MathF.Sin(turn);
        return direction * length;
    }

    private static Vector3 AnyPerpendicular(Vector3 unit)
    {
        var perpendicular = Vector3.Cross(unit, Vector3.UnitY);
        if (perpendicular.LengthSquared() < 1e-6f)
            perpendicular = Vector3.Cross(unit, Vector3.UnitX);
        return Vector3.Normalize(perpendicular);
    }
}
