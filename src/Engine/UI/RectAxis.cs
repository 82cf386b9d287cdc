namespace Railfire.Engine.UI;

/// <summary>One axis of a rectangle.</summary>
public enum RectAxis
{
    /// <summary>Left to right (x).</summary>
    Horizontal = 0,
    /// <summary>Bottom to top (y).</summary>
    Vertical = 1,
}
