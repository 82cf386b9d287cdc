namespace Railfire.Engine.UI;

/// <summary>
/// Arranges the active child rectangles of its object (those not marked <see cref="LayoutElement.ignoreLayout"/>)
/// once per frame before input and before drawing, width first, then height: it takes over their anchors (upper
/// left), positions and, where it controls them, sizes. Its own minimum and preferred sizes come from the children,
/// so a <see cref="ContentSizeFitter"/> can size it to them. Applies while enabled.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    /// <summary>Space kept free inside the edges (default none).</summary>
    public RectOffset padding = new();

    /// <summary>Where the children sit when they do not fill the space (default the upper left).</summary>
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    private readonly List<RectTransform> m_Children = new(16);

    /// <summary>The children the group arranges, gathered for the current pass.</summary>
    internal List<RectTransform> Children => m_Children;

    /// <summary>The element the group arranges children in.</summary>
    internal RectTransform Own => (RectTransform)Transform;

    /// <summary>Works out the group's minimum, preferred and flexible size along <paramref name="axis"/> from its children.</summary>
    internal abstract void CalculateInputs(UILayout layout, int axis);

    /// <summary>Places the children along <paramref name="axis"/>.</summary>
    internal abstract void SetLayout(UILayout layout, int axis);

    /// <summary>Gathers the children that take part: active, with rect transforms, not ignoring layout.</summary>
    internal void GatherChildren()
    {
        m_Children.Clear();
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child || !child.GameObject.ActiveInHierarchy)
                continue;
            if (child.GameObject.GetComponent<LayoutElement>() is { Enabled: true, ignoreLayout: true })
                continue;
            m_Children.Add(child);
        }
    }

    /// <summary>The fraction 0..1 that <see cref="childAlignment"/> sits at along <paramref name="axis"/>: from the left, or from the top.</summary>
    internal float AlignmentOn(int axis) => axis == 0 ? (int)childAlignment % 3 * 0.5f : (int)childAlignment / 3 * 0.5f;

    /// <summary>The padding along an axis, both sides together.</summary>
    internal float PaddingOn(int axis) => axis == 0 ? padding.Horizontal : padding.Vertical;

    /// <summary>Where a block of <paramref name="requiredSpace"/> (padding not included) starts along <paramref name="axis"/>, aligned in the group.</summary>
    internal float StartOffset(int axis, float requiredSpace)
    {
        var available = RectTransform.Get(Own.Rect.Size, axis);
        var surplus = available - (requiredSpace + PaddingOn(axis));
        return (axis == 0 ? padding.left : padding.top) + surplus * AlignmentOn(axis);
    }

    /// <summary>
    /// Puts <paramref name="child"/> at <paramref name="position"/> from the group's left (or top) edge along
    /// <paramref name="axis"/>, <paramref name="size"/> long; a negative size keeps the child's current size.
    /// </summary>
    internal static void SetChildAlongAxis(RectTransform child, int axis, float position, float size)
    {
        if (size < 0f)
            size = RectTransform.Get(child.Rect.Size, axis);
        var edge = axis == 0 ? 0f : 1f;
        RectTransform.Set(ref child.anchorMin, axis, edge);
        RectTransform.Set(ref child.anchorMax, axis, edge);
        RectTransform.Set(ref child.sizeDelta, axis, size);
        var offset = axis == 0
            ? position + size * child.pivot.X
            : -position - size * (1f - child.pivot.Y);
        RectTransform.Set(ref child.anchoredPosition, axis, offset);
    }
}
