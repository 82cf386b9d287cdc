namespace Railfire.Engine.UI;

/// <summary>The direction a <see cref="GridLayoutGroup"/> fills first.</summary>
public enum GridAxis
{
    /// <summary>Along a row, then to the next row.</summary>
    Horizontal = 0,
    /// <summary>Down a column, then to the next column.</summary>
    Vertical = 1,
}
