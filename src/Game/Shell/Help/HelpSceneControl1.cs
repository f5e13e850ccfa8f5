using Engine.Core;
using Game.Modes.Arcade;

namespace Game.Shell.Help;

/// <summary>
/// The first-time help over an Arcade level. While it shows, play waits in <c>ShowingHelp</c>; after
/// the last page it stores that help was seen, hides itself, shows the controller's mask and hands
/// over to the level intro behind a fade of the mask through <c>startGame(true)</c>.
/// </summary>
public sealed class HelpSceneControl1 : GameHelpOverlay
{
    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();

        // Time stands still and the shot controls stay off until the player leaves the help.
        _gameManager.startGame?.Invoke(false);
    }

    protected override void EndHelp()
    {
        Runtime.Settings.SetInt(keyFirst, 1);
        ArcadeControl? arcade = ArcadeControl.Instance;
        SceneObject? overlay = arcade?.imageHelpObj;
        if (overlay is null)
        {
            Log.Error("HelpSceneControl1: the level has no Arcade controller with a help overlay; the help hides itself.");
            overlay = SceneObject;
        }

        overlay.SetActive(false);
        arcade?.UIMask?.SceneObject.SetActive(true);
        HandOver(() => _gameManager.startGame?.Invoke(true));
    }
}
