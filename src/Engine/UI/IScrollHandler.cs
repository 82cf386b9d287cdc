namespace Railfire.Engine.UI;

/// <summary>
/// Called when the mouse wheel turns over the object (see <see cref="IEventSystemHandler"/> for who receives it): the
/// turn goes to the top-most graphic under the pointer and bubbles to the nearest handler.
/// </summary>
public interface IScrollHandler : IEventSystemHandler
{
    /// <summary>The call-in; <see cref="PointerEventData.ScrollDelta"/> holds the turn. <paramref name="eventData"/> is reused, so do not keep it.</summary>
    void OnScroll(PointerEventData eventData);
}
