using Railfire.Engine.Mathematics;

namespace Railfire.Engine.UI;

/// <summary>
/// A visible UI element: a colour over the rectangle of its object's <see cref="RectTransform"/>, drawn by the
/// nearest <see cref="Canvas"/> above it. An element that is a <see cref="raycastTarget"/> takes taps that land on it.
/// </summary>
public abstract class Graphic : Behaviour
{
    /// <summary>The element's colour, 0..1 per part (default white).</summary>
    public Color color = Color.White;

    /// <summary>Whether taps that land on the element stop here (default true).</summary>
    public bool raycastTarget = true;

    /// <summary>The element's rect transform, added when the element was added.</summary>
    public RectTransform RectTransform => Transform as RectTransform ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The nearest canvas on this object or above it, or null.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <inheritdoc />
    protected override void Awake() => GameObject.AddComponent<RectTransform>();
}
