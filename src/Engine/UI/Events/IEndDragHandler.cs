namespace Engine.UI;

/// <summary>Receives the dragged pointer was released; the event goes to the nearest handler at or above the element under the pointer.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
