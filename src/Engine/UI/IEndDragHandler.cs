namespace Railfire.Engine.UI;

/// <summary>Called when the dragging pointer is released (see <see cref="IEventSystemHandler"/> for who receives it).</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    /// <summary>The call-in; <paramref name="eventData"/> is reused, so do not keep it.</summary>
    void OnEndDrag(PointerEventData eventData);
}
