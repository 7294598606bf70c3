namespace Engine.UI;

/// <summary>Receives the pointer was pressed and released on the same element; the event goes to the nearest handler at or above the element under the pointer.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
