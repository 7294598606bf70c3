namespace Engine.UI;

/// <summary>Receives the pointer left the element and its children; the event goes to the nearest handler at or above the element under the pointer.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
