using Railfire.Engine.Randomness;

namespace Railfire.Engine.Effects;

/// <summary>
/// A start value of a particle: a constant (<see cref="min"/> equal to <see cref="max"/>) or a value drawn uniformly
/// between two constants for each particle, both ends included. The order of the two ends does not matter. Authored
/// content writes it as { "min": 1, "max": 2 }; in code a plain number converts to a constant.
/// </summary>
[Serializable]
public struct FloatRange : IEquatable<FloatRange>
{
    /// <summary>One end of the range (the value itself for a constant).</summary>
    public float min;

    /// <summary>The other end of the range.</summary>
    public float max;

    /// <summary>A range from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public FloatRange(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    /// <summary>True when both ends are the same: every particle gets that value.</summary>
    public readonly bool IsConstant => min == max;

    /// <summary>A constant <paramref name="value"/>.</summary>
    public static FloatRange Constant(float value) => new(value, value);

    /// <summary>A value drawn between <paramref name="a"/> and <paramref name="b"/>.</summary>
    public static FloatRange Between(float a, float b) => new(a, b);

    /// <summary>A constant <paramref name="value"/>.</summary>
    public static implicit operator FloatRange(float value) => new(value, value);

    /// <summary>The constant, or a uniform draw from <paramref name="random"/> between the two ends.</summary>
    public readonly float Sample(RandomSource random) => min == max ? min : random.Range(min, max);

    /// <inheritdoc />
    public readonly bool Equals(FloatRange other) => min == other.min && max == other.max;

    /// <inheritdoc />
    public override readonly bool Equals(object? obj) => obj is FloatRange other && Equals(other);

    /// <inheritdoc />
    public override readonly int GetHashCode() => HashCode.Combine(min, max);

    /// <summary>True when both ends match.</summary>
    public static bool operator ==(FloatRange left, FloatRange right) => left.Equals(right);

    /// <summary>True when an end differs.</summary>
    public static bool operator !=(FloatRange left, FloatRange right) => !left.Equals(right);

    /// <summary>The constant, or "min..max".</summary>
    public override readonly string ToString() =>
        IsConstant ? min.ToString(System.Globalization.CultureInfo.InvariantCulture) : string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{min}..{max}");
}
