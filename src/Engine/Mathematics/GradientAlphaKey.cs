namespace Railfire.Engine.Mathematics;

/// <summary>
/// An alpha key of a <see cref="Gradient"/>: an opacity at a time. Authored content writes it as { "alpha": 1, "time": 0 }.
/// </summary>
public struct GradientAlphaKey : ITimedKey
{
    /// <summary>The opacity at <see cref="time"/>, 0..1; 1 is opaque.</summary>
    public float alpha;

    /// <summary>Where the key sits on the gradient, 0..1 (values outside still sort and evaluate). Finite.</summary>
    public float time;

    /// <summary>A key of opacity <paramref name="alpha"/> (0..1) at <paramref name="time"/> (0..1).</summary>
    public GradientAlphaKey(float alpha, float time)
    {
        this.alpha = alpha;
        this.time = time;
    }

    readonly float ITimedKey.Time => time;
}
