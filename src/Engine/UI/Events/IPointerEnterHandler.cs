namespace Engine.UI;

/// <summary>Receives the pointer came over the element or one of its children; the event goes to the nearest handler at or above the element under the pointer.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
