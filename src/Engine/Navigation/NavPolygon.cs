namespace Railfire.Engine.Navigation;

/// <summary>
/// A convex polygon of a baked mesh: <see cref="VertexCount"/> corners from <see cref="FirstVertex"/> on, counter-
/// clockwise seen from above, cut from region <see cref="Region"/> (whose cells give its surface height), with its
/// box in world metres and its portals from <see cref="FirstLink"/> on, in edge order. Edge i runs from corner i to
/// corner i + 1.
/// </summary>
internal struct NavPolygon
{
    public int FirstVertex;
    public int VertexCount;
    public int Region;
    public float MinX;
    public float MinZ;
    public float MaxX;
    public float MaxZ;
    public float MinY;
    public float MaxY;
    public int FirstLink;
    public int LinkCount;
    public int Island;
}
