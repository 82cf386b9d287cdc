namespace Railfire.Engine.UI;

/// <summary>Called when a pointer comes over the element (a finger when it touches down, the mouse when it moves) (see <see cref="IEventSystemHandler"/> for who receives it).</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    /// <summary>The call-in; <paramref name="eventData"/> is reused, so do not keep it.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
