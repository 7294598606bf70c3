namespace Engine.UI;

/// <summary>Receives the wheel turned over the element; the event goes to the nearest handler at or above the element under the pointer.</summary>
public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
