using System.Numerics;

namespace Railfire.Engine.Mathematics;

/// <summary>A half-line from <see cref="Origin"/> along the unit vector <see cref="Direction"/> (world space, metres).</summary>
public readonly struct Ray : IEquatable<Ray>
{
    /// <summary>
    /// A ray from <paramref name="origin"/> along <paramref name="direction"/>, normalised here; a direction shorter
    /// than 0.00001 (or NaN) gives the zero vector, and such a ray hits nothing.
    /// </summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = VectorUtil.NormalizedSafe(direction);
    }

    /// <summary>Where the ray starts.</summary>
    public Vector3 Origin { get; }

    /// <summary>Which way the ray points: unit length, or zero for a degenerate ray.</summary>
    public Vector3 Direction { get; }

    /// <summary>Two rays are equal when origin and direction are exactly equal.</summary>
    public static bool operator ==(Ray left, Ray right) => left.Equals(right);

    /// <summary>The opposite of <see cref="op_Equality"/>.</summary>
    public static bool operator !=(Ray left, Ray right) => !left.Equals(right);

    /// <summary>The point <paramref name="distance"/> metres along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <inheritdoc />
    public bool Equals(Ray other) => Origin.Equals(other.Origin) && Direction.Equals(other.Direction);

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is Ray other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(Origin, Direction);

    /// <summary>The origin and direction, for logs.</summary>
    public override string ToString() => $"Origin: {Origin}, Dir: {Direction}";
}
