using System.Numerics;

namespace Railfire.Engine.Mathematics;

/// <summary>
/// An axis-aligned box in world space (metres), kept as a centre and half-sizes. Used for the world bounds of
/// colliders and renderers. Extents are never negative: a box built from a negative size takes its absolute value.
/// </summary>
public struct Bounds : IEquatable<Bounds>
{
    private Vector3 m_Center;
    private Vector3 m_Extents;

    /// <summary>A box at <paramref name="center"/> with the full <paramref name="size"/> (metres) along each axis.</summary>
    public Bounds(Vector3 center, Vector3 size)
    {
        m_Center = center;
        m_Extents = Vector3.Abs(size) * 0.5f;
    }

    /// <summary>The middle of the box.</summary>
    public Vector3 Center
    {
        readonly get => m_Center;
        set => m_Center = value;
    }

    /// <summary>Half the size along each axis, 0 or more.</summary>
    public Vector3 Extents
    {
        readonly get => m_Extents;
        set => m_Extents = Vector3.Abs(value);
    }

    /// <summary>The full size along each axis (twice <see cref="Extents"/>).</summary>
    public Vector3 Size
    {
        readonly get => m_Extents * 2f;
        set => m_Extents = Vector3.Abs(value) * 0.5f;
    }

    /// <summary>The corner with the smallest coordinates.</summary>
    public readonly Vector3 Min => m_Center - m_Extents;

    /// <summary>The corner with the largest coordinates.</summary>
    public readonly Vector3 Max => m_Center + m_Extents;

    /// <summary>Two boxes are equal when their centres and extents are exactly equal.</summary>
    public static bool operator ==(Bounds left, Bounds right) => left.Equals(right);

    /// <summary>The opposite of <see cref="op_Equality"/>.</summary>
    public static bool operator !=(Bounds left, Bounds right) => !left.Equals(right);

    /// <summary>A box spanning the two corners, in any order.</summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max)
    {
        var bounds = default(Bounds);
        bounds.SetMinMax(Vector3.Min(min, max), Vector3.Max(min, max));
        return bounds;
    }

    /// <summary>Places the box between <paramref name="min"/> and <paramref name="max"/> (each component of min at most that of max).</summary>
    public void SetMinMax(Vector3 min, Vector3 max)
    {
        m_Extents = Vector3.Abs(max - min) * 0.5f;
        m_Center = min + (max - min) * 0.5f;
    }

    /// <summary>True when <paramref name="point"/> lies inside the box or on its surface.</summary>
    public readonly bool Contains(Vector3 point)
    {
        var min = Min;
        var max = Max;
        return point.X >= min.X && point.X <= max.X
            && point.Y >= min.Y && point.Y <= max.Y
            && point.Z >= min.Z && point.Z <= max.Z;
    }

    /// <summary>True when the two boxes overlap or touch.</summary>
    public readonly bool Intersects(Bounds other)
    {
        var min = Min;
        var max = Max;
        var otherMin = other.Min;
        var otherMax = other.Max;
        return min.X <= otherMax.X && max.X >= otherMin.X
            && min.Y <= otherMax.Y && max.Y >= otherMin.Y
            && min.Z <= otherMax.Z && max.Z >= otherMin.Z;
    }

    /// <summary>Grows the box just enough to hold <paramref name="point"/>.</summary>
    public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    /// <summary>Grows the box just enough to hold <paramref name="other"/>.</summary>
    public void Encapsulate(Bounds other) => SetMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>Grows the full size by <paramref name="amount"/> metres on every axis (a negative amount shrinks it, down to 0).</summary>
    public void Expand(float amount) => Extents = Vector3.Max(Vector3.Zero, m_Extents + new Vector3(amount * 0.5f));

    /// <summary>The point of the box nearest to <paramref name="point"/>; the point itself when it is inside.</summary>
    public readonly Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, Min, Max);

    /// <summary>The squared distance (square metres) from <paramref name="point"/> to the box; 0 inside.</summary>
    public readonly float SqrDistance(Vector3 point) => Vector3.DistanceSquared(point, ClosestPoint(point));

    /// <inheritdoc />
    public readonly bool Equals(Bounds other) => m_Center.Equals(other.m_Center) && m_Extents.Equals(other.m_Extents);

    /// <inheritdoc />
    public override readonly bool Equals(object? obj) => obj is Bounds other && Equals(other);

    /// <inheritdoc />
    public override readonly int GetHashCode() => HashCode.Combine(m_Center, m_Extents);

    /// <summary>The centre and extents, for logs.</summary>
    public override readonly string ToString() => $"Center: {m_Center}, Extents: {m_Extents}";
}
