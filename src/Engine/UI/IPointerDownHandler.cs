namespace Railfire.Engine.UI;

/// <summary>Called when a pointer goes down on the element (see <see cref="IEventSystemHandler"/> for who receives it).</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    /// <summary>The call-in; <paramref name="eventData"/> is reused, so do not keep it.</summary>
    void OnPointerDown(PointerEventData eventData);
}
