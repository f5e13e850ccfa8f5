/*
 * SetSelected calls this on the new selection, after the old one's OnDeselect.
 */
namespace Engine.UI;

public interface ISelectHandler
{
    void OnSelect(PointerEventData? e);
}
