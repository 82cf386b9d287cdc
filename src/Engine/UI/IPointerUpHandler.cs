namespace Railfire.Engine.UI;

/// <summary>Called when the pointer that went down on the element is released (anywhere), or a drag of another object takes it over (see <see cref="IEventSystemHandler"/> for who receives it).</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    /// <summary>The call-in; <paramref name="eventData"/> is reused, so do not keep it.</summary>
    void OnPointerUp(PointerEventData eventData);
}
