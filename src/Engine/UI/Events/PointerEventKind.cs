/*
 * Numbers pointer events in a different order from EventTriggerType, so casts between them
 * mismatch.
 */
namespace Engine.UI;

internal enum PointerEventKind
{
    Down,
    Up,
    Click,
    BeginDrag,
    Drag,
    EndDrag,
    Enter,
    Exit,
    Scroll,
}
