/*
 * Measures the content against the viewport for the scrolling code, always in the viewport's own
 * space. ContentBounds supplies the box; CalculateOffset turns it into the correction that
 * dragging, wheel and gliding add to a position, and the normalised getters and setters turn it
 * into a fraction of the spare length and back. Nothing is cached, so each call sees the current
 * anchored position.
 */
using System.Numerics;

namespace Railfire.Engine.UI;

public sealed partial class ScrollRect
{
    /// <summary>The content's rectangle in the viewport's space, as placed now.</summary>
    private UIRect ContentBounds()
    {
        var view = ViewRect.GetScreenMapping();
        var mapping = content!.GetScreenMapping();
        var rect = content.Rect;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var corner = 0; corner < 4; corner++)
        {
            var screen = mapping.LocalToScreen(RectTransform.Corner(rect, corner));
            // One corner that cannot be mapped makes the content count as exactly filling the
            // view: no spare length, and any tested delta is cancelled in full.
            if (!view.ScreenToLocal(new Vector2(screen.X, screen.Y), out var local))
                return ViewRect.Rect;
            min = Vector2.Min(min, local);
            max = Vector2.Max(max, local);
        }
        return UIRect.FromMinMax(min, max);
    }

    /// <summary>
    /// How far the content, moved by <paramref name="delta"/>, would have to move back to cover the viewport: content
    /// larger than the view may not leave a gap at either end; smaller content keeps to the left or top edge.
    /// </summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (movementType == ScrollMovementType.Unrestricted || !content.IsAlive())
            return Vector2.Zero;
        var view = ViewRect.Rect;
        var bounds = ContentBounds();
        bounds = bounds with { X = bounds.X + delta.X, Y = bounds.Y + delta.Y };
        var offset = Vector2.Zero;
        if (horizontal)
            offset.X = AxisOffset(bounds.X, bounds.XMax, view.X, view.XMax, keepMax: false);
        if (vertical)
            offset.Y = AxisOffset(bounds.Y, bounds.YMax, view.Y, view.YMax, keepMax: true);
        return offset;
    }

    /// <summary>
    /// With a view of 0..100, content at 20..320 gives -20 and content at -250..50 gives 50;
    /// content at -50..250 covers both ends and gives 0.
    /// </summary>
    private static float AxisOffset(float min, float max, float viewMin, float viewMax, bool keepMax)
    {
        if (max - min < viewMax - viewMin)
            return keepMax ? viewMax - max : viewMin - min;
        if (min > viewMin)
            return viewMin - min;
        return max < viewMax ? viewMax - max : 0f;
    }

    private float NormalizedOn(int axis)
    {
        if (!content.IsAlive())
            return 0f;
        var view = ViewRect.Rect;
        var bounds = ContentBounds();
        var spare = RectTransform.Get(bounds.Size, axis) - RectTransform.Get(view.Size, axis);
        // Content that fits has nothing to scroll, so it reads 0, which also keeps the division
        // below from meeting zero.
        if (spare <= 0f)
            return 0f;
        return (RectTransform.Get(view.Min, axis) - RectTransform.Get(bounds.Min, axis)) / spare;
    }

    private void SetNormalizedOn(int axis, float value)
    {
        if (!content.IsAlive())
            return;
        var view = ViewRect.Rect;
        var bounds = ContentBounds();
        var spare = RectTransform.Get(bounds.Size, axis) - RectTransform.Get(view.Size, axis);
        // The value is not clamped. With a view of 0..100 and content 300 long, spare is 200, so
        // 0.25 puts the content's lower end at -50.
        var wantedMin = RectTransform.Get(view.Min, axis) - value * spare;
        var move = wantedMin - RectTransform.Get(bounds.Min, axis);
        if (MathF.Abs(move) < 0.0001f)
            return;
        var position = content.anchoredPosition;
        RectTransform.Set(ref position, axis, RectTransform.Get(position, axis) + move);
        content.anchoredPosition = position;
    }
}
