namespace Railfire.Engine.Navigation;

/// <summary>
/// A polygon of a baked mesh: a rectangle of cells, columns <see cref="X0"/> to <see cref="X1"/> and rows
/// <see cref="Z0"/> to <see cref="Z1"/> (ends excluded), one cell per column, with its links in
/// <see cref="FirstLink"/> onward, ordered by side (-x, +z, +x, -z) and along each side.
/// </summary>
internal struct NavPolygon
{
    public int X0;
    public int Z0;
    public int X1;
    public int Z1;
    public float MinY;
    public float MaxY;
    public int FirstLink;
    public int LinkCount;
    public int Island;
}
