namespace Railfire.Engine.UI;

/// <summary>Called when a pointer goes down and up on the element without a drag taking it over (see <see cref="IEventSystemHandler"/> for who receives it).</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    /// <summary>The call-in; <paramref name="eventData"/> is reused, so do not keep it.</summary>
    void OnPointerClick(PointerEventData eventData);
}
