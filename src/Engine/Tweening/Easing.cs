namespace Railfire.Engine.Tweening;

/// <summary>
/// The easing functions behind <see cref="Ease"/>. Every function takes the linear fraction of a pass, clamped to
/// 0..1, and returns exactly 0 at 0 and exactly 1 at 1. Allocates nothing.
/// </summary>
public static partial class Easing
{
    private const float k_HalfPi = MathF.PI / 2f;

    /// <summary>The eased fraction of <paramref name="ease"/> at the linear fraction <paramref name="t"/> (clamped to 0..1).</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="ease"/> is not a named ease.</exception>
    public static float Evaluate(Ease ease, float t)
    {
        t = t > 0f ? t < 1f ? t : 1f : 0f;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * k_HalfPi),
            Ease.OutSine => MathF.Sin(t * k_HalfPi),
            Ease.InOutSine => (1f - MathF.Cos(MathF.PI * t)) / 2f,
            Ease.InQuad => PowerIn(t, 2),
            Ease.OutQuad => PowerOut(t, 2),
            Ease.InOutQuad => PowerInOut(t, 2),
            Ease.InCubic => PowerIn(t, 3),
            Ease.OutCubic => PowerOut(t, 3),
            Ease.InOutCubic => PowerInOut(t, 3),
            Ease.InQuart => PowerIn(t, 4),
            Ease.OutQuart => PowerOut(t, 4),
            Ease.InOutQuart => PowerInOut(t, 4),
            Ease.InExpo => ExpoIn(t),
            Ease.OutExpo => 1f - ExpoIn(1f - t),
            Ease.InOutExpo => t < 0.5f ? ExpoIn(2f * t) / 2f : 1f - ExpoIn(2f - 2f * t) / 2f,
            Ease.InCirc => CircIn(t),
            Ease.OutCirc => 1f - CircIn(1f - t),
            Ease.InOutCirc => t < 0.5f ? CircIn(2f * t) / 2f : 1f - CircIn(2f - 2f * t) / 2f,
            Ease.InBack => BackIn(t, k_Back),
            Ease.OutBack => 1f - BackIn(1f - t, k_Back),
            Ease.InOutBack => t < 0.5f ? BackIn(2f * t, k_BackInOut) / 2f : 1f - BackIn(2f - 2f * t, k_BackInOut) / 2f,
            Ease.InElastic => ElasticIn(t, k_ElasticPeriod),
            Ease.OutElastic => 1f - ElasticIn(1f - t, k_ElasticPeriod),
            Ease.InOutElastic => t < 0.5f ? ElasticIn(2f * t, k_ElasticInOutPeriod) / 2f : 1f - ElasticIn(2f - 2f * t, k_ElasticInOutPeriod) / 2f,
            Ease.InBounce => 1f - BounceOut(1f - t),
            Ease.OutBounce => BounceOut(t),
            Ease.InOutBounce => t < 0.5f ? (1f - BounceOut(1f - 2f * t)) / 2f : (1f + BounceOut(2f * t - 1f)) / 2f,
            Ease.Shake => Shake(t),
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Not a named ease."),
        };
    }

    private static float PowerIn(float t, int power)
    {
        var value = t;
        for (var i = 1; i < power; i++)
            value *= t;
        return value;
    }

    private static float PowerOut(float t, int power) => 1f - PowerIn(1f - t, power);

    private static float PowerInOut(float t, int power) =>
        t < 0.5f ? PowerIn(2f * t, power) / 2f : 1f - PowerIn(2f - 2f * t, power) / 2f;

    // 2^(10 (t - 1)) does not reach 0 at t = 0, so the start is pinned.
    private static float ExpoIn(float t) => t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f);

    private static float CircIn(float t) => 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t));
}
