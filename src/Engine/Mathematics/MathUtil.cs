namespace Railfire.Engine.Mathematics;

/// <summary>
/// Scalar helpers for game code: interpolation, clamping, wrapping, stepping toward a goal.
/// Angles are in degrees. Nothing here allocates, throws, or reads engine state.
/// </summary>
public static partial class MathUtil
{
    /// <summary>Multiply degrees by this to get radians.</summary>
    public const float Deg2Rad = MathF.PI / 180f;

    /// <summary>Multiply radians by this to get degrees.</summary>
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Interpolates from <paramref name="a"/> to <paramref name="b"/>; <paramref name="t"/> is clamped to 0..1.</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>Interpolates from <paramref name="a"/> to <paramref name="b"/>; <paramref name="t"/> outside 0..1 extrapolates.</summary>
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// Where <paramref name="value"/> lies between <paramref name="a"/> and <paramref name="b"/>, as a fraction clamped
    /// to 0..1. Returns 0 when <paramref name="a"/> equals <paramref name="b"/>.
    /// </summary>
    public static float InverseLerp(float a, float b, float value) => a == b ? 0f : Clamp01((value - a) / (b - a));

    /// <summary>
    /// Limits <paramref name="value"/> to <paramref name="min"/>..<paramref name="max"/>. Unlike <see cref="Math.Clamp(float, float, float)"/>
    /// it never throws: with <paramref name="min"/> above <paramref name="max"/> the lower bound wins.
    /// </summary>
    public static float Clamp(float value, float min, float max)
    {
        var capped = value > max ? max : value;
        return capped < min ? min : capped;
    }

    /// <summary>Limits <paramref name="value"/> to <paramref name="min"/>..<paramref name="max"/> (both included); never throws, the lower bound wins when they cross.</summary>
    public static int Clamp(int value, int min, int max)
    {
        var capped = value > max ? max : value;
        return capped < min ? min : capped;
    }

    /// <summary>Limits <paramref name="value"/> to 0..1. NaN becomes 0.</summary>
    public static float Clamp01(float value) => value > 0f ? value < 1f ? value : 1f : 0f;

    /// <summary>
    /// Wraps <paramref name="t"/> into [0, <paramref name="length"/>), so that 370 repeated over 360 is 10 and -10 is 350.
    /// <paramref name="length"/> must be above 0; otherwise the result is 0.
    /// </summary>
    public static float Repeat(float t, float length)
    {
        if (!(length > 0f))
            return 0f;
        var r = t % length;
        if (r < 0f)
            r += length;
        // A tiny negative remainder can round up to length itself, which lies outside the half-open range.
        return r >= length ? 0f : r;
    }

    /// <summary>
    /// Bounces <paramref name="t"/> back and forth between 0 and <paramref name="length"/>: rising for the first
    /// <paramref name="length"/> units, falling for the next, and so on. <paramref name="length"/> must be above 0; otherwise 0.
    /// </summary>
    public static float PingPong(float t, float length)
    {
        if (!(length > 0f))
            return 0f;
        return length - MathF.Abs(Repeat(t, length * 2f) - length);
    }

    /// <summary>
    /// Steps <paramref name="current"/> toward <paramref name="target"/> by at most <paramref name="maxDelta"/>, landing
    /// exactly on the target instead of passing it. A negative <paramref name="maxDelta"/> moves away from the target.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        var difference = target - current;
        if (MathF.Abs(difference) <= maxDelta)
            return target;
        return current + MathF.CopySign(maxDelta, difference);
    }

    /// <summary>
    /// Smooth interpolation from <paramref name="from"/> to <paramref name="to"/>: <paramref name="t"/> (clamped to 0..1)
    /// is eased with 3t² - 2t³, so the value leaves and arrives with zero slope.
    /// </summary>
    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        return from + (to - from) * (t * t * (3f - 2f * t));
    }

    /// <summary>
    /// Whether two floats are equal up to rounding: their difference is within a millionth of the larger magnitude
    /// (or a few smallest representable steps near zero).
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) <= MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    /// <summary>1 for zero and positive values, -1 for negative ones (zero counts as positive, unlike <see cref="MathF.Sign(float)"/>).</summary>
    public static float Sign(float value) => value >= 0f ? 1f : -1f;
}
