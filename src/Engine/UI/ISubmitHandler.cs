/*
 * EventSystem sends this to the selected object on Enter, with null data.
 */
namespace Engine.UI;

public interface ISubmitHandler
{
    void OnSubmit(PointerEventData? e);
}
