namespace Engine.UI;

/// <summary>Receives the pointer was pressed on the element; the event goes to the nearest handler at or above the element under the pointer.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
