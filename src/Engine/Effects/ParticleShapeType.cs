namespace Railfire.Engine.Effects;

/// <summary>Where new particles start and which way they fly, in the particle system's own axes (+z forward).</summary>
public enum ParticleShapeType
{
    /// <summary>From a disc of the shape's radius facing +z, flying forward and spreading outward up to the cone's angle at the rim (a point emitter when the radius is 0).</summary>
    Cone = 0,
    /// <summary>From anywhere inside a ball of the shape's radius, flying straight out from its centre.</summary>
    Sphere = 1,
    /// <summary>From anywhere inside the front (+z) half of a ball of the shape's radius, flying straight out from its centre.</summary>
    Hemisphere = 2,
    /// <summary>From anywhere inside a box of the shape's size centred on the system, flying along +z.</summary>
    Box = 3,
}
