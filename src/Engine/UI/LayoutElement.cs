namespace Railfire.Engine.UI;

/// <summary>
/// Overrides the sizes a layout group or size fitter reads from its element, in canvas units; a negative value
/// (the default, -1) leaves the element's own value (a text's measured size, else 0). Flexible sizes are shares
/// of the space left over once every child has its preferred size. <see cref="ignoreLayout"/> takes the element
/// out of its parent's layout altogether. Applies while enabled.
/// </summary>
public sealed class LayoutElement : Behaviour
{
    /// <summary>Whether the parent's layout group leaves this element alone (default false).</summary>
    public bool ignoreLayout;

    /// <summary>The smallest width, or negative to keep the element's own (default -1).</summary>
    public float minWidth = -1f;

    /// <summary>The smallest height, or negative to keep the element's own (default -1).</summary>
    public float minHeight = -1f;

    /// <summary>The width wanted when there is room, or negative to keep the element's own (default -1).</summary>
    public float preferredWidth = -1f;

    /// <summary>The height wanted when there is room, or negative to keep the element's own (default -1).</summary>
    public float preferredHeight = -1f;

    /// <summary>The share of spare width taken, or negative to keep the element's own (default -1).</summary>
    public float flexibleWidth = -1f;

    /// <summary>The share of spare height taken, or negative to keep the element's own (default -1).</summary>
    public float flexibleHeight = -1f;
}
