namespace Railfire.Engine.UI;

/// <summary>
/// How a filled <see cref="Image"/> grows with its fill amount. <see cref="Image.fillOrigin"/> picks where it starts:
/// horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 90 the corner 0 bottom-left, 1 top-left, 2 top-right,
/// 3 bottom-right; radial 180 the edge 0 bottom, 1 left, 2 top, 3 right; radial 360 the direction 0 down, 1 right,
/// 2 up, 3 left. Radial fills sweep an angle about the centre (or the corner or edge), measured on the rectangle as
/// if it were square.
/// </summary>
public enum FillMethod
{
    /// <summary>A bar growing sideways.</summary>
    Horizontal = 0,
    /// <summary>A bar growing up or down.</summary>
    Vertical = 1,
    /// <summary>A quarter turn about a corner.</summary>
    Radial90 = 2,
    /// <summary>A half turn about the middle of an edge.</summary>
    Radial180 = 3,
    /// <summary>A whole turn about the centre, like a clock hand.</summary>
    Radial360 = 4,
}
