namespace Railfire.Engine.Navigation;

/// <summary>
/// A bake-time corner of a region's outline on the grid's corner lattice (whole cells), with what lies across the
/// outline edge that starts at it: a region number for a portal, -1 for a wall.
/// </summary>
internal readonly record struct OutlineVertex(int X, int Z, int Across);
