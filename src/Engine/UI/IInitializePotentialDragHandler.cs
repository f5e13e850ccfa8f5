/*
 * Receives the press on a draggable object, before any drag begins.
 */
namespace Engine.UI;

public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData e);
}
