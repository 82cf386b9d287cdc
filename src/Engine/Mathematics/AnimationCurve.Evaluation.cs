namespace Railfire.Engine.Mathematics;

public sealed partial class AnimationCurve
{
    /// <summary>
    /// The curve's value at <paramref name="time"/>: the key's value at a key's time, the Hermite segment between keys,
    /// and the wrap modes outside them. No keys gives 0; one key gives its value everywhere. Where two keys share a
    /// time, the later one's value applies from that time on. Allocates nothing.
    /// </summary>
    public float Evaluate(float time)
    {
        var keys = m_Keys;
        if (keys.Length == 0)
            return 0f;
        if (keys.Length == 1)
            return keys[0].value;

        var first = keys[0].time;
        var last = keys[^1].time;
        if (time < first)
        {
            if (preWrapMode == WrapMode.Clamp || last <= first)
                return keys[0].value;
            time = Wrap(time, first, last - first, preWrapMode);
        }
        else if (time > last)
        {
            if (postWrapMode == WrapMode.Clamp || last <= first)
                return keys[^1].value;
            time = Wrap(time, first, last - first, postWrapMode);
        }

        var segment = MathUtil.Clamp(TimedKeys.FirstAfter(keys, time) - 1, 0, keys.Length - 2);
        return Hermite(keys[segment], keys[segment + 1], time);
    }

    private static float Wrap(float time, float first, float duration, WrapMode mode) => mode == WrapMode.PingPong
        ? first + MathUtil.PingPong(time - first, duration)
        : first + MathUtil.Repeat(time - first, duration);

    private static float Hermite(Keyframe from, Keyframe to, float time)
    {
        var span = to.time - from.time;
        if (span <= 0f)
            return to.value;
        var s = (time - from.time) / span;
        if (s >= 1f)
            return to.value;
        if (s <= 0f)
            return from.value;
        if (float.IsInfinity(from.outTangent) || float.IsInfinity(to.inTangent))
            return from.value;

        var s2 = s * s;
        var s3 = s2 * s;
        var startWeight = 2f * s3 - 3f * s2 + 1f;
        var startSlopeWeight = s3 - 2f * s2 + s;
        var endWeight = -2f * s3 + 3f * s2;
        var endSlopeWeight = s3 - s2;
        return startWeight * from.value
            + startSlopeWeight * span * from.outTangent
            + endWeight * to.value
            + endSlopeWeight * span * to.inTangent;
    }
}
