using Game.Host;

namespace Game.Shell.Help;

/// <summary>
/// The first-time help over a game scene: it opens with the banner advertisement hidden and the
/// scene faded in behind it, and hands over to play behind a fade of the mask when it closes.
/// </summary>
public abstract class GameHelpOverlay : HelpPaging
{
    public SceneMask? sceneMask;

    protected override void OnCreate()
    {
        base.OnCreate();
        Nativebridge.Instance.ShowBanner(false);
        SceneMask? mask = sceneMask;
        mask?.FadeIn(0.2f, () => mask.SceneObject.SetActive(false));
    }

    /// <summary>Starts play at once without a mask, otherwise once the mask has faded in.</summary>
    protected void HandOver(Action start) => SceneMask.FadeInThen(sceneMask, 0.5f, start);
}
