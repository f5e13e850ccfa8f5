/*
 * SetSelected calls this on the old selection, after CurrentSelected has changed.
 */
namespace Engine.UI;

public interface IDeselectHandler
{
    void OnDeselect(PointerEventData? e);
}
