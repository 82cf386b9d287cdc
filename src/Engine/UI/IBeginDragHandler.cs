namespace Railfire.Engine.UI;

/// <summary>Called when the pointer has moved past the drag threshold since it went down on the element (see <see cref="IEventSystemHandler"/> for who receives it).</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    /// <summary>The call-in; <paramref name="eventData"/> is reused, so do not keep it.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
