using System.Numerics;

namespace Railfire.Engine.UI;

/// <summary>
/// The placement of a UI element as a rectangle inside its parent's rectangle, in canvas units (y up). The anchors
/// mark fractions of the parent rectangle (0..1 per axis); where they coincide the element has a fixed
/// <see cref="sizeDelta"/>, where they differ it stretches with the parent and <see cref="sizeDelta"/> is added to
/// the stretched size. <see cref="anchoredPosition"/> places the <see cref="pivot"/> relative to the anchors'
/// reference point (the anchors blended by the pivot). The element's own space has its origin at its pivot; the
/// transform's local rotation turns it about the screen axis and its local x and y scale stretch it, both about
/// the pivot, and both pass on to the children.
/// <para>
/// The transform's local position follows the anchored position once per frame (before input and before
/// drawing), so world positions read from it are screen pixels on screen canvases. Writing the local or world
/// position moves the element: the anchored position is worked out again from it. The rectangle of a root
/// screen canvas is the whole screen, in canvas units.
/// </para>
/// </summary>
public sealed partial class RectTransform : Transform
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

    /// <summary>The element's rectangle in its own space: from minus the pivot's share of the size, in canvas units.</summary>
    public UIRect Rect
    {
        get
        {
            var size = ComputeSize();
            return new UIRect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>
    /// The lower-left corner's offset from the lower-left anchor, in canvas units. Setting it moves that corner and
    /// keeps the upper-right one.
    /// </summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - OffsetMin;
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
        }
    }

    /// <summary>
    /// The upper-right corner's offset from the upper-right anchor, in canvas units. Setting it moves that corner and
    /// keeps the lower-left one.
    /// </summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - OffsetMax;
            sizeDelta += offset;
            anchoredPosition += offset * pivot;
        }
    }

    /// <summary>Gives the element <paramref name="size"/> canvas units along <paramref name="axis"/>, whatever its anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var a = (int)axis;
        var parentSize = TryParentRect(out var parentRect) ? Get(parentRect.Size, a) : 0f;
        Set(ref sizeDelta, a, size - parentSize * (Get(anchorMax, a) - Get(anchorMin, a)));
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

    /// <summary>
    /// The element's rectangle in canvas units, from its canvas's bottom-left corner (the smallest upright rectangle
    /// around it when it is turned). Worked out from the current anchors and sizes, without waiting for a frame.
    /// </summary>
    public UIRect GetCanvasRect()
    {
        var matrix = ComputeCanvasMatrix(out var root);
        var origin = root is null ? Vector2.Zero : root.pivot * root.ComputeSize();
        var rect = Rect;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var corner = 0; corner < 4; corner++)
        {
            var point = Vector2.Transform(Corner(rect, corner), matrix) + origin;
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }
        return UIRect.FromMinMax(min, max);
    }

    /// <summary>The corner <paramref name="index"/> of <paramref name="rect"/>: 0 bottom-left, 1 top-left, 2 top-right, 3 bottom-right.</summary>
    internal static Vector2 Corner(UIRect rect, int index) => index switch
    {
        0 => rect.Min,
        1 => new Vector2(rect.X, rect.YMax),
        2 => rect.Max,
        _ => new Vector2(rect.XMax, rect.Y),
    };

    internal static float Get(Vector2 value, int axis) => axis == 0 ? value.X : value.Y;

    internal static void Set(ref Vector2 value, int axis, float component)
    {
        if (axis == 0)
            value.X = component;
        else
            value.Y = component;
    }
}
