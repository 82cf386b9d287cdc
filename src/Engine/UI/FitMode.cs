namespace Railfire.Engine.UI;

/// <summary>How a <see cref="ContentSizeFitter"/> sizes its element along one axis.</summary>
public enum FitMode
{
    /// <summary>The size is left alone.</summary>
    Unconstrained = 0,
    /// <summary>The element's minimum size.</summary>
    MinSize = 1,
    /// <summary>The element's preferred size (a text's measured size, a layout group's children's).</summary>
    PreferredSize = 2,
}
