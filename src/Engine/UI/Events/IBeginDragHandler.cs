namespace Engine.UI;

/// <summary>Receives the pointer pressed on the element moved beyond the drag threshold; the event goes to the nearest handler at or above the element under the pointer.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
