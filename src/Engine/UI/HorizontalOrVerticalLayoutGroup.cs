namespace Railfire.Engine.UI;

/// <summary>
/// Lays children out in a row or a column with <see cref="spacing"/> between them. Along the row each child gets
/// its preferred size when there is room, shrinks toward its minimum when there is not, and takes a share of the
/// spare room by its flexible size; children that take none leave the spare room to <see cref="LayoutGroup.childAlignment"/>.
/// Across the row each child spans the room when flexible, else keeps its preferred size, aligned. A size the group
/// does not control is the child's own.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>The space between neighbouring children, in canvas units (default 0).</summary>
    public float spacing;

    /// <summary>Whether every child counts as flexible in width (at least 1), sharing spare width (default true).</summary>
    public bool childForceExpandWidth = true;

    /// <summary>Whether every child counts as flexible in height (at least 1), sharing spare height (default true).</summary>
    public bool childForceExpandHeight = true;

    /// <summary>Whether the group sets the children's widths (default true); off keeps each child's own width.</summary>
    public bool childControlWidth = true;

    /// <summary>Whether the group sets the children's heights (default true); off keeps each child's own height.</summary>
    public bool childControlHeight = true;

    /// <summary>Whether the children go in reverse hierarchy order (default false).</summary>
    public bool reverseArrangement;

    /// <summary>True for a column, false for a row.</summary>
    private protected abstract bool IsVertical { get; }

    internal override void CalculateInputs(UILayout layout, int axis)
    {
        GatherChildren();
        var children = Children;
        var combinedPadding = PaddingOn(axis);
        var control = axis == 0 ? childControlWidth : childControlHeight;
        var expand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        var across = IsVertical != (axis == 1);
        float totalMin = combinedPadding, totalPreferred = combinedPadding, totalFlexible = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            ChildSizes(layout, children[i], axis, control, expand, out var min, out var preferred, out var flexible);
            if (across)
            {
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacing;
                totalPreferred += preferred + spacing;
                totalFlexible += flexible;
            }
        }
        if (!across && children.Count > 0)
        {
            totalMin -= spacing;
            totalPreferred -= spacing;
        }
        Own.SetLayoutInputs(axis, layout.Stamp, totalMin, totalPreferred, totalFlexible);
    }

    internal override void SetLayout(UILayout layout, int axis)
    {
        GatherChildren();
        var children = Children;
        var size = RectTransform.Get(Own.Rect.Size, axis);
        var control = axis == 0 ? childControlWidth : childControlHeight;
        var expand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        var alignment = AlignmentOn(axis);
        var across = IsVertical != (axis == 1);
        var inner = size - PaddingOn(axis);
        if (across)
        {
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                ChildSizes(layout, child, axis, control, expand, out var min, out var preferred, out var flexible);
                var required = Math.Clamp(inner, min, flexible > 0f ? size : preferred);
                var start = StartOffset(axis, required);
                if (control)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    var own = RectTransform.Get(child.Rect.Size, axis);
                    SetChildAlongAxis(child, axis, start + (required - own) * alignment, -1f);
                }
            }
            return;
        }
        layout.EnsureInputs(Own, axis);
        var totalMin = RectTransform.Get(Own.LayoutMin, axis);
        var totalPreferred = RectTransform.Get(Own.LayoutPreferred, axis);
        var totalFlexible = RectTransform.Get(Own.LayoutFlexible, axis);
        var position = (float)(axis == 0 ? padding.left : padding.top);
        var flexibleShare = 0f;
        var surplus = size - totalPreferred;
        if (surplus > 0f)
        {
            if (totalFlexible == 0f)
                position = StartOffset(axis, totalPreferred - PaddingOn(axis));
            else
                flexibleShare = surplus / totalFlexible;
        }
        var minToPreferred = totalMin == totalPreferred ? 0f : Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f);
        for (var n = 0; n < children.Count; n++)
        {
            var child = children[reverseArrangement ? children.Count - 1 - n : n];
            ChildSizes(layout, child, axis, control, expand, out var min, out var preferred, out var flexible);
            var childSize = min + (preferred - min) * minToPreferred + flexible * flexibleShare;
            if (control)
            {
                SetChildAlongAxis(child, axis, position, childSize);
            }
            else
            {
                var own = RectTransform.Get(child.Rect.Size, axis);
                SetChildAlongAxis(child, axis, position + (childSize - own) * alignment, -1f);
            }
            position += childSize + spacing;
        }
    }

    private static void ChildSizes(UILayout layout, RectTransform child, int axis, bool control, bool expand, out float min, out float preferred, out float flexible)
    {
        if (control)
        {
            layout.EnsureInputs(child, axis);
            min = RectTransform.Get(child.LayoutMin, axis);
            preferred = RectTransform.Get(child.LayoutPreferred, axis);
            flexible = RectTransform.Get(child.LayoutFlexible, axis);
        }
        else
        {
            min = preferred = RectTransform.Get(child.Rect.Size, axis);
            flexible = 0f;
        }
        if (expand)
            flexible = MathF.Max(flexible, 1f);
    }
}
