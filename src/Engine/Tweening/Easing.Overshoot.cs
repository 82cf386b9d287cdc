namespace Railfire.Engine.Tweening;

public static partial class Easing
{
    // The classic back overshoot: about 10 % past the end for the one-sided eases.
    private const float k_Back = 1.70158f;
    private const float k_BackInOut = k_Back * 1.525f;
    private const float k_ElasticPeriod = 0.3f;
    private const float k_ElasticInOutPeriod = 0.45f;
    private const float k_BounceStrength = 7.5625f;
    private const float k_BounceSpan = 2.75f;
    private const float k_ShakeSwings = 5f;
    private const float k_ShakeAmplitude = 0.8f;

    private static float BackIn(float t, float overshoot) => t * t * ((overshoot + 1f) * t - overshoot);

    private static float ElasticIn(float t, float period)
    {
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        var shifted = t - 1f;
        return -MathF.Pow(2f, 10f * shifted) * MathF.Sin((shifted - period / 4f) * (2f * MathF.PI) / period);
    }

    private static float BounceOut(float t)
    {
        if (t < 1f / k_BounceSpan)
            return k_BounceStrength * t * t;
        if (t < 2f / k_BounceSpan)
        {
            t -= 1.5f / k_BounceSpan;
            return k_BounceStrength * t * t + 0.75f;
        }
        if (t < 2.5f / k_BounceSpan)
        {
            t -= 2.25f / k_BounceSpan;
            return k_BounceStrength * t * t + 0.9375f;
        }
        if (t >= 1f)
            return 1f;
        t -= 2.625f / k_BounceSpan;
        return k_BounceStrength * t * t + 0.984375f;
    }

    // Swings about the straight path whose size falls off with the square of the time left, so the end is exact.
    private static float Shake(float t)
    {
        if (t >= 1f)
            return 1f;
        var left = 1f - t;
        return t + left * left * k_ShakeAmplitude * MathF.Sin(t * k_ShakeSwings * 2f * MathF.PI);
    }

    /// <summary>
    /// The offset of a punch at the linear fraction <paramref name="t"/>, as a multiple of the punch: it swings
    /// <paramref name="vibrato"/> times toward the punch and back, shrinking to 0 at both ends; the swings past the
    /// rest value are scaled by <paramref name="elasticity"/>.
    /// </summary>
    internal static float PunchWave(float t, int vibrato, float elasticity)
    {
        if (t <= 0f || t >= 1f)
            return 0f;
        var wave = MathF.Sin(t * vibrato * 2f * MathF.PI) * (1f - t);
        return wave < 0f ? wave * elasticity : wave;
    }
}
