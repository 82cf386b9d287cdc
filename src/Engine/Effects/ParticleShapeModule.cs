using System.Numerics;

namespace Railfire.Engine.Effects;

/// <summary>
/// Where new particles start and which way they fly, in the system's axes. Authored content writes it under "shape".
/// </summary>
[Serializable]
public sealed class ParticleShapeModule
{
    /// <summary>The kind of shape (default <see cref="ParticleShapeType.Cone"/>).</summary>
    public ParticleShapeType shapeType = ParticleShapeType.Cone;

    /// <summary>The cone's spread at its rim in degrees from +z, 0..90 (clamped; default 25).</summary>
    public float angle = 25f;

    /// <summary>The radius of the cone's base disc or of the ball, in metres, 0 or more (default 1).</summary>
    public float radius = 1f;

    /// <summary>The box's size along each axis in metres (default 1, 1, 1).</summary>
    public Vector3 boxSize = Vector3.One;
}
