using Railfire.Engine.Mathematics;
using Railfire.Engine.Randomness;

namespace Railfire.Engine.Effects;

/// <summary>
/// The start colour of a particle: a constant (<see cref="min"/> equal to <see cref="max"/>) or, for each particle, a
/// colour on the straight blend between two colours at a uniformly drawn point, both ends included. Authored content
/// writes it as { "min": { "r": 1, ... }, "max": { ... } }; in code a plain colour converts to a constant.
/// </summary>
[Serializable]
public struct ColorRange : IEquatable<ColorRange>
{
    /// <summary>One end of the blend (the colour itself for a constant).</summary>
    public Color min;

    /// <summary>The other end of the blend.</summary>
    public Color max;

    /// <summary>A blend from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public ColorRange(Color min, Color max)
    {
        this.min = min;
        this.max = max;
    }

    /// <summary>True when both ends are the same colour.</summary>
    public readonly bool IsConstant => min == max;

    /// <summary>A constant <paramref name="color"/>.</summary>
    public static ColorRange Constant(Color color) => new(color, color);

    /// <summary>Colours drawn between <paramref name="a"/> and <paramref name="b"/>.</summary>
    public static ColorRange Between(Color a, Color b) => new(a, b);

    /// <summary>A constant <paramref name="color"/>.</summary>
    public static implicit operator ColorRange(Color color) => new(color, color);

    /// <summary>The constant, or the blend at one uniform draw from <paramref name="random"/>.</summary>
    public readonly Color Sample(RandomSource random) => min == max ? min : Color.LerpUnclamped(min, max, random.Value());

    /// <inheritdoc />
    public readonly bool Equals(ColorRange other) => min == other.min && max == other.max;

    /// <inheritdoc />
    public override readonly bool Equals(object? obj) => obj is ColorRange other && Equals(other);

    /// <inheritdoc />
    public override readonly int GetHashCode() => HashCode.Combine(min, max);

    /// <summary>True when both ends match.</summary>
    public static bool operator ==(ColorRange left, ColorRange right) => left.Equals(right);

    /// <summary>True when an end differs.</summary>
    public static bool operator !=(ColorRange left, ColorRange right) => !left.Equals(right);
}
