namespace Railfire.Engine.Rendering;

/// <summary>The built-in meshes. Sizes follow the usual conventions: cube 1 m, sphere 1 m across, capsule and cylinder 1 m across and 2 m tall along y, plane 10 x 10 m facing +y, quad 1 x 1 m facing -z.</summary>
public enum PrimitiveType
{
    /// <summary>No built-in mesh.</summary>
    None = 0,
    /// <summary>A cube of 1 m edges centred on the origin.</summary>
    Cube = 1,
    /// <summary>A sphere of radius 0.5 m.</summary>
    Sphere = 2,
    /// <summary>A capsule of radius 0.5 m, 2 m tall along y.</summary>
    Capsule = 3,
    /// <summary>A capped cylinder of radius 0.5 m, 2 m tall along y.</summary>
    Cylinder = 4,
    /// <summary>A 10 x 10 m plane in x and z, facing +y.</summary>
    Plane = 5,
    /// <summary>A 1 x 1 m square in x and y, facing -z (toward a camera looking along +z).</summary>
    Quad = 6,
}
