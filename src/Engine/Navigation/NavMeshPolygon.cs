using System.Numerics;

namespace Railfire.Engine.Navigation;

/// <summary>
/// One convex polygon of a baked mesh as a debug view draws it: four corners in world space (metres) in
/// counter-clockwise order seen from above (-x -z, +x -z, +x +z, -x +z), each at the surface height there. Polygons
/// follow the surface, so on slopes and stairs their corners need not lie in one plane.
/// </summary>
public readonly struct NavMeshPolygon
{
    /// <summary>Creates a polygon record.</summary>
    public NavMeshPolygon(Vector3 corner0, Vector3 corner1, Vector3 corner2, Vector3 corner3, int area, int island)
    {
        Corner0 = corner0;
        Corner1 = corner1;
        Corner2 = corner2;
        Corner3 = corner3;
        Area = area;
        Island = island;
    }

    /// <summary>The corner at the smallest x and z.</summary>
    public Vector3 Corner0 { get; }

    /// <summary>The corner at the largest x and smallest z.</summary>
    public Vector3 Corner1 { get; }

    /// <summary>The corner at the largest x and z.</summary>
    public Vector3 Corner2 { get; }

    /// <summary>The corner at the smallest x and largest z.</summary>
    public Vector3 Corner3 { get; }

    /// <summary>The area index (0..31) the polygon belongs to.</summary>
    public int Area { get; }

    /// <summary>Polygons with the same island number are connected by walkable ground; different islands are not.</summary>
    public int Island { get; }

    /// <summary>The middle of the four corners.</summary>
    public Vector3 Center => (Corner0 + Corner1 + Corner2 + Corner3) * 0.25f;
}
