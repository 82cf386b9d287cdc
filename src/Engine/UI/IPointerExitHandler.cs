namespace Railfire.Engine.UI;

/// <summary>Called when the pointer leaves the element (a finger when it lifts) (see <see cref="IEventSystemHandler"/> for who receives it).</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    /// <summary>The call-in; <paramref name="eventData"/> is reused, so do not keep it.</summary>
    void OnPointerExit(PointerEventData eventData);
}
