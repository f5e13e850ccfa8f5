using Game.Host;

namespace Game.Shell.Help;

/// <summary>The help book of the scene "HelpScene": it fades the scene in and, after the last page, goes back to the main menu.</summary>
public sealed class HelpSceneControl : HelpPaging
{
    public SceneMask? sceneMask;

    protected override void OnCreate()
    {
        base.OnCreate();
        Nativebridge.Instance.ShowBanner(false);
        SceneMask? mask = sceneMask;
        mask?.FadeIn(0.2f, () => mask.SceneObject.SetActive(false));
    }

    /// <summary>The back key (Escape) closes the help at any page, as its last "next" does.</summary>
    protected override void OnFrame()
    {
        if (Input.BackPressed && index < pageCount)
        {
            index = pageCount;
            EndHelp();
        }
    }

    protected override void EndHelp()
    {
        if (!SceneExit.CanLoad(this, SceneExit.MainMenuScene))
        {
            // The last page stays, so "again" and "next" still work.
            index = pageCount - 1;
            return;
        }

        SceneExit.FadeTo(sceneMask, this, SceneExit.MainMenuScene, 0.2f);
    }
}
