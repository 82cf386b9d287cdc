namespace Railfire.Engine.UI;

/// <summary>The way a <see cref="Slider"/>'s value grows.</summary>
public enum SliderDirection
{
    /// <summary>From the left edge to the right.</summary>
    LeftToRight = 0,
    /// <summary>From the right edge to the left.</summary>
    RightToLeft = 1,
    /// <summary>From the bottom up.</summary>
    BottomToTop = 2,
    /// <summary>From the top down.</summary>
    TopToBottom = 3,
}
