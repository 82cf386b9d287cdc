namespace Railfire.Engine.UI;

/// <summary>Space kept free inside a rectangle's edges, in canvas units (a layout group's padding).</summary>
[Serializable]
public sealed class RectOffset
{
    /// <summary>Space inside the left edge (default 0).</summary>
    public int left;

    /// <summary>Space inside the right edge (default 0).</summary>
    public int right;

    /// <summary>Space inside the top edge (default 0).</summary>
    public int top;

    /// <summary>Space inside the bottom edge (default 0).</summary>
    public int bottom;

    /// <summary>No space on any side.</summary>
    public RectOffset()
    {
    }

    /// <summary>The given space on each side.</summary>
    public RectOffset(int left, int right, int top, int bottom)
    {
        this.left = left;
        this.right = right;
        this.top = top;
        this.bottom = bottom;
    }

    /// <summary>Left plus right.</summary>
    public int Horizontal => left + right;

    /// <summary>Top plus bottom.</summary>
    public int Vertical => top + bottom;
}
