namespace Railfire.Engine.Mathematics;

/// <summary>
/// An authored colour ramp over 0..1: colour keys give red, green and blue, alpha keys give opacity, each kept sorted
/// by time. Before the first key and after the last, the end key's value holds. A new gradient runs opaque white to
/// opaque white. Evaluating allocates nothing. Authored content writes it as
/// { "colorKeys": [...], "alphaKeys": [...], "mode": "Blend" }.
/// </summary>
public sealed class Gradient
{
    /// <summary>How the stretch between keys is filled. Default <see cref="GradientMode.Blend"/>.</summary>
    public GradientMode mode = GradientMode.Blend;

    private GradientColorKey[] m_ColorKeys = [new(Color.White, 0f), new(Color.White, 1f)];
    private GradientAlphaKey[] m_AlphaKeys = [new(1f, 0f), new(1f, 1f)];

    /// <summary>
    /// A copy of the colour keys in time order. Setting stores a sorted copy; with none, the colour is white.
    /// Reading allocates; do it outside per-frame code.
    /// </summary>
    /// <exception cref="ArgumentException">A key's time is not a finite number.</exception>
    public GradientColorKey[] colorKeys
    {
        get => (GradientColorKey[])m_ColorKeys.Clone();
        set => m_ColorKeys = TimedKeys.SortedCopy(value, "Gradient", nameof(colorKeys));
    }

    /// <summary>
    /// A copy of the alpha keys in time order. Setting stores a sorted copy; with none, the gradient is opaque.
    /// Reading allocates; do it outside per-frame code.
    /// </summary>
    /// <exception cref="ArgumentException">A key's time is not a finite number.</exception>
    public GradientAlphaKey[] alphaKeys
    {
        get => (GradientAlphaKey[])m_AlphaKeys.Clone();
        set => m_AlphaKeys = TimedKeys.SortedCopy(value, "Gradient", nameof(alphaKeys));
    }

    /// <summary>Replaces both key sets at once (each in any order).</summary>
    /// <exception cref="ArgumentException">A key's time is not a finite number.</exception>
    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        this.colorKeys = colorKeys;
        this.alphaKeys = alphaKeys;
    }

    /// <summary>The colour at <paramref name="time"/> (0..1; outside, the end keys hold). Allocates nothing.</summary>
    public Color Evaluate(float time)
    {
        var color = EvaluateColor(time);
        color.a = EvaluateAlpha(time);
        return color;
    }

    private Color EvaluateColor(float time)
    {
        var keys = m_ColorKeys;
        if (keys.Length == 0)
            return Color.White;
        var next = TimedKeys.FirstAtOrAfter(keys, time);
        if (next == 0)
            return keys[0].color;
        if (next == keys.Length)
            return keys[^1].color;
        if (mode == GradientMode.Fixed)
            return keys[next].color;
        var from = keys[next - 1];
        var to = keys[next];
        return Color.Lerp(from.color, to.color, MathUtil.InverseLerp(from.time, to.time, time));
    }

    private float EvaluateAlpha(float time)
    {
        var keys = m_AlphaKeys;
        if (keys.Length == 0)
            return 1f;
        var next = TimedKeys.FirstAtOrAfter(keys, time);
        if (next == 0)
            return keys[0].alpha;
        if (next == keys.Length)
            return keys[^1].alpha;
        if (mode == GradientMode.Fixed)
            return keys[next].alpha;
        var from = keys[next - 1];
        var to = keys[next];
        return MathUtil.Lerp(from.alpha, to.alpha, MathUtil.InverseLerp(from.time, to.time, time));
    }
}
