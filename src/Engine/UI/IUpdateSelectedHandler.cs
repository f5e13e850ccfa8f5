/*
 * EventSystem sends this to the selected object each frame, before any submit.
 */
namespace Engine.UI;

public interface IUpdateSelectedHandler
{
    void OnUpdateSelected(PointerEventData? e);
}
