namespace Railfire.Engine.Mathematics;

public static partial class MathUtil
{
    /// <summary>
    /// The signed shortest turn from <paramref name="current"/> to <paramref name="target"/>, in degrees in (-180, 180].
    /// Half a turn either way reads as +180.
    /// </summary>
    public static float DeltaAngle(float current, float target)
    {
        var delta = Repeat(target - current, 360f);
        return delta > 180f ? delta - 360f : delta;
    }

    /// <summary>The same direction as <paramref name="degrees"/>, expressed in (-180, 180].</summary>
    public static float WrapAngle(float degrees) => DeltaAngle(0f, degrees);

    /// <summary>The same direction as <paramref name="degrees"/>, expressed in [0, 360).</summary>
    public static float WrapAngle360(float degrees) => Repeat(degrees, 360f);

    /// <summary>
    /// Interpolates between two angles in degrees along the shorter way round; <paramref name="t"/> is clamped to 0..1.
    /// The result is <paramref name="a"/> plus a part of the turn, so it is not wrapped.
    /// </summary>
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    /// <summary>
    /// Turns <paramref name="current"/> toward <paramref name="target"/> (degrees) along the shorter way by at most
    /// <paramref name="maxDelta"/> degrees, without passing it. Within reach it returns <paramref name="target"/> as given.
    /// </summary>
    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        var delta = DeltaAngle(current, target);
        if (MathF.Abs(delta) <= maxDelta)
            return target;
        return MoveTowards(current, current + delta, maxDelta);
    }
}
