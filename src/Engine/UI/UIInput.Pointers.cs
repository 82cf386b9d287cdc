/*
 * Carries one pointer from press to release or cancel, turning its positions into call-ins on
 * objects. Press stores the pressed object and the drag target in the pointer's data and adds its
 * id to m_Down; the later steps work from those records, whatever lies under the pointer by then.
 * Callers check m_Down before Move and Release, which do not check it themselves. Release and
 * Cancel both finish with EndPress, which forgets the press, and then Hover, which updates the
 * enter target.
 */
using System.Numerics;

namespace Railfire.Engine.UI;

internal sealed partial class UIInput
{
    private void Press(PointerEventData data, Vector2 position)
    {
        // An id still down has its old press closed first, so the old target gets Up, and EndDrag
        // if it was dragging, before its records are overwritten.
        if (m_Down.Contains(data.PointerId))
            Cancel(data);
        data.ResetUsed();
        data.Delta = Vector2.Zero;
        data.Position = position;
        data.PressPosition = position;
        data.EligibleForClick = true;
        data.Dragging = false;
        data.UseDragThreshold = true;
        m_Down.Add(data.PointerId);
        var hit = Hit(data, position);
        Hover(data, hit);
        data.RawPointerPress = hit;
        // When no object takes the down call-in, the nearest click handler becomes the pressed
        // object, so Release still has a target to compare and click.
        data.PointerPress = PointerEvents.ExecuteHierarchy(hit, data, PointerEvents.Down) ?? PointerEvents.HandlerOf<IPointerClickHandler>(hit);
        data.PointerDrag = PointerEvents.HandlerOf<IDragHandler>(hit);
        if (data.PointerDrag is not null)
            PointerEvents.Execute(data.PointerDrag, data, PointerEvents.InitializeDrag);
    }

    private void Move(PointerEventData data, Vector2 position)
    {
        data.ResetUsed();
        data.Delta = position - data.Position;
        data.Position = position;
        if (data.Delta != Vector2.Zero)
            Hover(data, Hit(data, position));
        var drag = data.PointerDrag;
        if (!drag.IsAlive())
            return;
        if (!data.Dragging)
        {
            var threshold = UIFrame.Of(m_Runtime).DragThreshold;
            // Compares squared lengths, and reaching the threshold is enough: with 10, a move of
            // (6, 8) gives 36 + 64 = 100, not below 100, so the drag begins.
            if (data.UseDragThreshold && (position - data.PressPosition).LengthSquared() < threshold * threshold)
                return;
            PointerEvents.Execute(drag, data, PointerEvents.BeginDrag);
            data.Dragging = true;
            // A drag of something else (a scroll view behind a button) takes the press away: no click follows.
            if (data.PointerPress is { } pressed && !ReferenceEquals(pressed, drag))
            {
                PointerEvents.Execute(pressed, data, PointerEvents.Up);
                data.EligibleForClick = false;
                data.PointerPress = null;
                data.RawPointerPress = null;
            }
        }
        // The move that begins a drag also gets here, so Drag follows BeginDrag at once with that
        // move's delta.
        if (data.Delta != Vector2.Zero)
            PointerEvents.Execute(drag, data, PointerEvents.Drag);
    }

    private void Release(PointerEventData data, Vector2 position, bool leaves)
    {
        data.ResetUsed();
        data.Delta = position - data.Position;
        data.Position = position;
        var hit = Hit(data, position);
        if (data.PointerPress is { } pressed)
        {
            PointerEvents.Execute(pressed, data, PointerEvents.Up);
            if (data.EligibleForClick && ReferenceEquals(PointerEvents.HandlerOf<IPointerClickHandler>(hit), pressed))
                PointerEvents.Execute(pressed, data, PointerEvents.Click);
        }
        if (data.Dragging && data.PointerDrag is { } drag)
            PointerEvents.Execute(drag, data, PointerEvents.EndDrag);
        // Must follow the call-ins above, which need the press and drag targets that this clears.
        EndPress(data);
        Hover(data, leaves ? null : hit);
    }

    private void Cancel(PointerEventData data)
    {
        data.ResetUsed();
        if (data.PointerPress is { } pressed)
            PointerEvents.Execute(pressed, data, PointerEvents.Up);
        if (data.Dragging && data.PointerDrag is { } drag)
            PointerEvents.Execute(drag, data, PointerEvents.EndDrag);
        EndPress(data);
        Hover(data, null);
    }

    private void EndPress(PointerEventData data)
    {
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;
        data.EligibleForClick = false;
        m_Down.Remove(data.PointerId);
    }

    /// <summary>Moves the pointer's enter target to the nearest enter handler above <paramref name="hit"/>, with exit and enter call-ins.</summary>
    private static void Hover(PointerEventData data, GameObject? hit)
    {
        var entered = PointerEvents.HandlerOf<IPointerEnterHandler>(hit);
        var previous = data.PointerEnter;
        if (ReferenceEquals(entered, previous))
            return;
        // Stored before the call-ins, so exit and enter handlers already see the new target in the
        // data.
        data.PointerEnter = entered;
        if (previous.IsAlive())
            PointerEvents.Execute(previous, data, PointerEvents.Exit);
        if (entered is not null)
            PointerEvents.Execute(entered, data, PointerEvents.Enter);
    }
}
