namespace Railfire.Engine.UI;

/// <summary>Called when the dragging pointer moves (see <see cref="IEventSystemHandler"/> for who receives it).</summary>
public interface IDragHandler : IEventSystemHandler
{
    /// <summary>The call-in; <paramref name="eventData"/> is reused, so do not keep it.</summary>
    void OnDrag(PointerEventData eventData);
}
