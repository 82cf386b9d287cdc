using System.Numerics;

namespace Railfire.Game.Shared;

/// <summary>Copies of a vector with one component replaced.</summary>
public static class Vector3Extentions
{
    /// <summary>The vector with x = <paramref name="x"/>.</summary>
    public static Vector3 WithX(this Vector3 vector, float x) => new(x, vector.Y, vector.Z);

    /// <summary>The vector with y = <paramref name="y"/>.</summary>
    public static Vector3 WithY(this Vector3 vector, float y) => new(vector.X, y, vector.Z);

    /// <summary>The vector with z = <paramref name="z"/>.</summary>
    public static Vector3 WithZ(this Vector3 vector, float z) => new(vector.X, vector.Y, z);
}
