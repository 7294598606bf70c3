namespace Engine.UI;

/// <summary>Receives the dragged pointer moved; the event goes to the nearest handler at or above the element under the pointer.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
