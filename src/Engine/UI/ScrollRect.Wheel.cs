using System.Numerics;

namespace Railfire.Engine.UI;

public sealed partial class ScrollRect
{
    /// <inheritdoc />
    public void OnScroll(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!content.IsAlive() || m_Dragging || scrollSensitivity <= 0f)
            return;
        var lines = eventData.ScrollDelta;
        // The wheel pushed away shows what lies above (or to the left), so the content moves the other way.
        if (horizontal && !vertical && lines.X == 0f)
            lines = new Vector2(-lines.Y, 0f);
        var delta = Masked(new Vector2(-lines.X, -lines.Y) * scrollSensitivity);
        if (delta == Vector2.Zero)
            return;
        m_Velocity = Vector2.Zero;
        var position = content.anchoredPosition + delta;
        // A turn stops at the ends rather than stretching past them: there is no finger to let go of the stretch.
        if (movementType != ScrollMovementType.Unrestricted)
            position += CalculateOffset(delta);
        SetContentPosition(position);
        eventData.Use();
    }
}
