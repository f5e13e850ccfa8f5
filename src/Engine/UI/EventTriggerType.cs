/*
 * The keys EventTrigger stores with each callback and compares when an event arrives.
 */
namespace Engine.UI;

public enum EventTriggerType
{
    PointerEnter,
    PointerExit,
    PointerDown,
    PointerUp,
    PointerClick,
    InitializePotentialDrag,
    BeginDrag,
    Drag,
    EndDrag,
    Scroll,
    UpdateSelected,
    Select,
    Deselect,
    Submit,
}
