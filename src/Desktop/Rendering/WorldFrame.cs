using System.Numerics;

namespace Railfire.Desktop.Rendering;

/// <summary>
/// The one place where the game's left-handed world (+x right, +y up, +z forward) becomes raylib's right-handed
/// one: z is negated. Points and directions flip their z; a transform matrix M becomes S·M·S with S = diag(1, 1, -1),
/// transposed into raylib's column-vector layout; a mirror reverses winding, so triangle corners are swapped on
/// upload. Nothing else in the host converts coordinates.
/// </summary>
internal static class WorldFrame
{
    /// <summary>A point or direction in raylib's frame.</summary>
    public static Vector3 ToRaylib(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>An engine local-to-world matrix (row vectors, p x M) as a raylib model matrix (column vectors).</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 m) => new(
        m.M11, m.M21, -m.M31, m.M41,
        m.M12, m.M22, -m.M32, m.M42,
        -m.M13, -m.M23, m.M33, -m.M43,
        m.M14, m.M24, -m.M34, m.M44);
}
