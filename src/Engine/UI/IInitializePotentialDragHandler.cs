namespace Railfire.Engine.UI;

/// <summary>Called when a pointer goes down on an element that takes drags, before any movement (see <see cref="IEventSystemHandler"/> for who receives it).</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    /// <summary>The call-in; <paramref name="eventData"/> is reused, so do not keep it.</summary>
    void OnInitializePotentialDrag(PointerEventData eventData);
}
