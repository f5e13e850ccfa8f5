using Engine.Core;
using Game.Table;

namespace Game.Shell.Help;

/// <summary>
/// The first-time help over an eight-ball match. While it shows, play waits in <c>ShowingHelp</c>;
/// after the last page it stores that help was seen, hides itself and hands over to play behind a
/// fade of the mask through <c>startGame(true)</c>.
/// </summary>
public sealed class HelpSceneControl3 : GameHelpOverlay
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
        SceneObject? overlay = BallArmControl.instance?.imageHelpObj;
        if (overlay is null)
        {
            Log.Error("HelpSceneControl3: the match has no ball arm with a help overlay; the help hides itself.");
            overlay = SceneObject;
        }

        overlay.SetActive(false);
        HandOver(() => _gameManager.startGame?.Invoke(true));
    }
}
