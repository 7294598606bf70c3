namespace Engine.UI;

/// <summary>Receives the pointer that was pressed on the element was released (anywhere); the event goes to the nearest handler at or above the element under the pointer.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
