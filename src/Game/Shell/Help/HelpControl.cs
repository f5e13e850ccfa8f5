using Game.UI;

namespace Game.Shell.Help;

/// <summary>
/// A help overlay on the game's push buttons that hands the start of play back through the game
/// manager's <c>startGame</c>: false as it opens, true as the player leaves it.
/// </summary>
public sealed class HelpControl : HelpPaging
{
    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        Runtime.Settings.SetInt(keyFirst, 1);
        _gameManager.startGame?.Invoke(false);
    }

    protected override void BindButtons()
    {
        buttonAgain.SetButtonClick(ShowHelpAgain);
        buttonSkip.SetButtonClick(SkipHelp);
        if (buttonSkipAll is not null)
        {
            buttonSkipAll.SetButtonClick(SkipAllHelp);
        }
    }

    protected override void EndHelp()
    {
        SceneObject.SetActive(false);
        _gameManager.startGame?.Invoke(true);
    }
}
