using Engine.Core;
using Game.UI;

namespace Game.Shell.Help;

/// <summary>The eight-ball rules card of the help scene: its button opens it over the book, its close button shuts it.</summary>
public sealed class RulesCard : Component
{
    public SceneObject? card;
    public SceneObject? buttonOpen;
    public SceneObject? buttonClose;

    public bool IsOpen => card?.ActiveSelf == true;

    public void Open() => card?.SetActive(true);

    public void Close() => card?.SetActive(false);

    protected override void OnFirstFrame()
    {
        buttonOpen.SetButtonClick(Open);
        buttonClose.SetButtonClick(Close);
    }
}
