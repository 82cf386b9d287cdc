using System.Numerics;

namespace Railfire.Engine.UI;

/// <summary>
/// The placement of a UI element as a rectangle inside its parent's rectangle, in canvas units (reference pixels,
/// y up). The anchors mark fractions of the parent rectangle (0..1 per axis); where they coincide the element has a
/// fixed <see cref="sizeDelta"/>, where they differ it stretches with the parent and <see cref="sizeDelta"/> is added
/// to the stretched size. <see cref="anchoredPosition"/> places the <see cref="pivot"/> relative to the anchors'
/// reference point. A canvas's own rectangle is the whole canvas. Rotation and scale are not applied to UI.
/// </summary>
public sealed class RectTransform : Transform
{
    /// <summary>The lower-left anchor as fractions of the parent rectangle (default the centre, 0.5, 0.5).</summary>
    public Vector2 anchorMin = new(0.5f, 0.5f);

    /// <summary>The upper-right anchor as fractions of the parent rectangle (default the centre, 0.5, 0.5).</summary>
    public Vector2 anchorMax = new(0.5f, 0.5f);

    /// <summary>The point of the element that <see cref="anchoredPosition"/> places, as fractions of its own size (default the centre).</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>The pivot's offset from the anchors' reference point, in canvas units (default zero).</summary>
    public Vector2 anchoredPosition;

    /// <summary>The size added to the anchors' span, in canvas units (default 100 x 100).</summary>
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>
    /// The element's rectangle in canvas units, from the canvas's bottom-left corner. The rectangle of an object that
    /// carries a <see cref="Canvas"/> is the whole canvas; the parent rectangle of an element whose parent has no
    /// rect transform is the nearest canvas's.
    /// </summary>
    public UIRect GetCanvasRect()
    {
        var canvas = GameObject.GetComponent<Canvas>();
        if (canvas is not null)
        {
            var size = canvas.Size;
            return new UIRect(0f, 0f, size.X, size.Y);
        }
        UIRect parentRect;
        if (Parent is RectTransform parent)
        {
            parentRect = parent.GetCanvasRect();
        }
        else
        {
            var owner = GameObject.GetComponentInParent<Canvas>(includeInactive: true);
            var size = owner is null ? new Vector2(Runtime.ScreenWidth, Runtime.ScreenHeight) : owner.Size;
            parentRect = new UIRect(0f, 0f, size.X, size.Y);
        }
        return Place(parentRect);
    }

    /// <summary>Sets the anchors, pivot and size so the element has a fixed <paramref name="size"/> with its centre at <paramref name="anchor"/> of the parent plus <paramref name="offset"/>.</summary>
    public void Place(Vector2 anchor, Vector2 offset, Vector2 size)
    {
        anchorMin = anchorMax = anchor;
        pivot = new Vector2(0.5f, 0.5f);
        anchoredPosition = offset;
        sizeDelta = size;
    }

    /// <summary>Stretches the element over the whole parent rectangle.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        anchoredPosition = Vector2.Zero;
        sizeDelta = Vector2.Zero;
    }

    private UIRect Place(UIRect parent)
    {
        var parentSize = new Vector2(parent.Width, parent.Height);
        var parentOrigin = new Vector2(parent.X, parent.Y);
        var size = Vector2.Max(Vector2.Zero, (anchorMax - anchorMin) * parentSize + sizeDelta);
        var reference = parentOrigin + (anchorMin + (anchorMax - anchorMin) * pivot) * parentSize;
        var corner = reference + anchoredPosition - pivot * size;
        return new UIRect(corner.X, corner.Y, size.X, size.Y);
    }
}
