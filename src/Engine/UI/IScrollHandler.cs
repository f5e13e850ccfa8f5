/*
 * Receives wheel movement, on the nearest handler at or above the hovered object.
 */
namespace Engine.UI;

public interface IScrollHandler
{
    void OnScroll(PointerEventData e);
}
