using System.Numerics;

namespace Railfire.Engine.Randomness;

public sealed partial class RandomSource
{
    /// <summary>A uniform point in the ball of radius 1 (boundary included).</summary>
    public Vector3 InsideUnitSphere()
    {
        // Rejection from the enclosing cube keeps the density uniform; about half the draws are accepted.
        while (true)
        {
            var point = new Vector3(Signed(), Signed(), Signed());
            if (point.LengthSquared() <= 1f)
                return point;
        }
    }

    /// <summary>A uniform direction: a unit vector (length 1) on the sphere.</summary>
    public Vector3 OnUnitSphere()
    {
        // Archimedes: height uniform in [-1, 1] and longitude uniform gives a uniform spread over the surface.
        var z = Signed();
        var longitude = Value() * MathF.Tau;
        var ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        var (sin, cos) = MathF.SinCos(longitude);
        return Vector3.Normalize(new Vector3(ring * cos, ring * sin, z));
    }

    /// <summary>A uniform point in the disc of radius 1 (boundary included).</summary>
    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var point = new Vector2(Signed(), Signed());
            if (point.LengthSquared() <= 1f)
                return point;
        }
    }

    /// <summary>A uniformly distributed rotation (every orientation equally likely), as a unit quaternion.</summary>
    public Quaternion Rotation()
    {
        // Shoemake's subgroup method: two angles and a split of the unit length between the quaternion's halves.
        var split = Value();
        var (sin1, cos1) = MathF.SinCos(Value() * MathF.Tau);
        var (sin2, cos2) = MathF.SinCos(Value() * MathF.Tau);
        var lower = MathF.Sqrt(1f - split);
        var upper = MathF.Sqrt(split);
        return Quaternion.Normalize(new Quaternion(lower * sin1, lower * cos1, upper * sin2, upper * cos2));
    }

    private float Signed() => Value() * 2f - 1f;
}
