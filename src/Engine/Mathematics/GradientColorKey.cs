namespace Railfire.Engine.Mathematics;

/// <summary>
/// A colour key of a <see cref="Gradient"/>: the colour's red, green and blue at a time (its alpha is not used; alpha
/// comes from the alpha keys). Authored content writes it as { "color": { "r": 1, "g": 0, "b": 0, "a": 1 }, "time": 0 }.
/// </summary>
public struct GradientColorKey : ITimedKey
{
    /// <summary>The colour at <see cref="time"/>; only red, green and blue count.</summary>
    public Color color;

    /// <summary>Where the key sits on the gradient, 0..1 (values outside still sort and evaluate). Finite.</summary>
    public float time;

    /// <summary>A key of <paramref name="color"/> at <paramref name="time"/> (0..1).</summary>
    public GradientColorKey(Color color, float time)
    {
        this.color = color;
        this.time = time;
    }

    readonly float ITimedKey.Time => time;
}
