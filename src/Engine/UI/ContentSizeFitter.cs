namespace Railfire.Engine.UI;

/// <summary>
/// Sizes its own element to its content once per frame before drawing: to the preferred or minimum size a text
/// measures or a layout group on the same object needs, per axis, around the pivot. Applies while enabled.
/// </summary>
public sealed class ContentSizeFitter : Behaviour
{
    /// <summary>How the width is set (default <see cref="FitMode.Unconstrained"/>).</summary>
    public FitMode horizontalFit;

    /// <summary>How the height is set (default <see cref="FitMode.Unconstrained"/>).</summary>
    public FitMode verticalFit;

    internal FitMode FitOn(int axis) => axis == 0 ? horizontalFit : verticalFit;
}
