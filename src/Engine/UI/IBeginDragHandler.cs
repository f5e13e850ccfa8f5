/*
 * Receives the start of a drag, on the object whose IDragHandler was found.
 */
namespace Engine.UI;

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData e);
}
