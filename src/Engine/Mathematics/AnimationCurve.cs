namespace Railfire.Engine.Mathematics;

/// <summary>
/// An authored curve: keys joined by cubic Hermite segments, with a wrap mode on each side. Keys are kept sorted by
/// time (keys with equal times keep their given order, making a jump). Evaluating allocates nothing.
/// Authored content writes it as { "keys": [ ...keyframes... ], "preWrapMode": "Clamp", "postWrapMode": "Loop" }.
/// </summary>
public sealed partial class AnimationCurve
{
    /// <summary>How the curve continues before its first key. Default <see cref="WrapMode.Clamp"/>.</summary>
    public WrapMode preWrapMode = WrapMode.Clamp;

    /// <summary>How the curve continues after its last key. Default <see cref="WrapMode.Clamp"/>.</summary>
    public WrapMode postWrapMode = WrapMode.Clamp;

    private Keyframe[] m_Keys = [];

    /// <summary>A curve with no keys; it evaluates to 0 everywhere until keys are set.</summary>
    public AnimationCurve()
    {
    }

    /// <summary>A curve through <paramref name="keys"/>, given in any order.</summary>
    /// <exception cref="ArgumentException">A key's time or value is not a finite number, or a slope is NaN.</exception>
    public AnimationCurve(params Keyframe[] keys) => this.keys = keys;

    /// <summary>
    /// A copy of the keys in time order. Setting stores a sorted copy of the given keys (so content may list them in any
    /// order). Reading allocates; per-frame code uses <see cref="this[int]"/> and <see cref="KeyCount"/>.
    /// </summary>
    /// <exception cref="ArgumentException">A key's time or value is not a finite number, or a slope is NaN.</exception>
    public Keyframe[] keys
    {
        get => (Keyframe[])m_Keys.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value, nameof(keys));
            for (var i = 0; i < value.Length; i++)
                ValidateShape(value[i], $"keys[{i}]", nameof(keys));
            m_Keys = TimedKeys.SortedCopy(value, "Curve", nameof(keys));
        }
    }

    /// <summary>The number of keys.</summary>
    public int KeyCount => m_Keys.Length;

    /// <summary>The key at <paramref name="index"/> in time order, 0..<see cref="KeyCount"/> - 1.</summary>
    public Keyframe this[int index] => m_Keys[index];

    /// <summary>The first key's time; 0 for a curve with no keys.</summary>
    public float FirstKeyTime => m_Keys.Length > 0 ? m_Keys[0].time : 0f;

    /// <summary>The last key's time; 0 for a curve with no keys.</summary>
    public float LastKeyTime => m_Keys.Length > 0 ? m_Keys[^1].time : 0f;

    /// <summary>The time from the first key to the last; 0 with fewer than two keys.</summary>
    public float Duration => LastKeyTime - FirstKeyTime;

    /// <summary>A straight line from (<paramref name="timeStart"/>, <paramref name="valueStart"/>) to (<paramref name="timeEnd"/>, <paramref name="valueEnd"/>); the end values hold beyond it under the default wrap.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        var slope = timeEnd != timeStart ? (valueEnd - valueStart) / (timeEnd - timeStart) : 0f;
        return new AnimationCurve(
            new Keyframe(timeStart, valueStart, slope, slope),
            new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    /// <summary>
    /// An S-curve from (<paramref name="timeStart"/>, <paramref name="valueStart"/>) to (<paramref name="timeEnd"/>, <paramref name="valueEnd"/>)
    /// that leaves and arrives flat; symmetric about its midpoint.
    /// </summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    /// <summary>A flat curve at <paramref name="value"/> keyed at <paramref name="timeStart"/> and <paramref name="timeEnd"/>.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>Adds <paramref name="key"/> in time order (after any key with the same time) and returns its index.</summary>
    /// <exception cref="ArgumentException">The key's time or value is not a finite number, or a slope is NaN.</exception>
    public int AddKey(Keyframe key)
    {
        if (!float.IsFinite(key.time))
            throw new ArgumentException($"Curve added key: \"time\" must be a finite number, not {key.time}.", nameof(key));
        ValidateShape(key, "added key", nameof(key));
        var index = TimedKeys.FirstAfter(m_Keys, key.time);
        var grown = new Keyframe[m_Keys.Length + 1];
        Array.Copy(m_Keys, grown, index);
        grown[index] = key;
        Array.Copy(m_Keys, index, grown, index + 1, m_Keys.Length - index);
        m_Keys = grown;
        return index;
    }

    private static void ValidateShape(Keyframe key, string label, string parameter)
    {
        if (!float.IsFinite(key.value))
            throw new ArgumentException($"Curve {label}: \"value\" must be a finite number, not {key.value}.", parameter);
        if (float.IsNaN(key.inTangent) || float.IsNaN(key.outTangent))
            throw new ArgumentException($"Curve {label}: \"inTangent\" and \"outTangent\" must be numbers (infinity makes a step), not NaN.", parameter);
    }
}
