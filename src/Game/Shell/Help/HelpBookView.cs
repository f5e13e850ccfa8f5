using Game.Shell.Views;

namespace Game.Shell.Help;

/// <summary>The help scene's book as a view: once built it takes the scene's fade mask, before it is shown.</summary>
public sealed class HelpBookView : BaseUI
{
    protected override void OnInitUI()
    {
        if (ViewObject.GetComponent<HelpSceneControl>() is { } control)
        {
            control.sceneMask = Runtime.FindFirst<SceneMask>();
        }
    }
}
