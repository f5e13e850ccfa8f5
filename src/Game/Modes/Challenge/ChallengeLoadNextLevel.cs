/*
 * Draws an on-screen button that moves the run on by the steps a cleared table takes: next round
 * number, next layout, InitlizeData, banner.
 */
using Engine.Core;
using Game.Core;

namespace Game.Modes.Challenge;

/// <summary>A developer's button that skips to the next round; time, score and records stay as they are.</summary>
public sealed class ChallengeLoadNextLevel : Component
{
    public GameManager? _gameManager;
    public ChallengeControl? _challengeControl;

    public void LoadNextLevel()
    {
        // Falls back to the live instance in case none was there in the first frame.
        ChallengeControl? c = _challengeControl ?? ChallengeControl.Instance;
        if (c is null || _gameManager is null)
        {
            Log.Error("ChallengeLoadNextLevel: there is no challenge to skip ahead in.");
            return;
        }

        // Both numbers change before InitlizeData starts, since it reads them for the labels and
        // the layout.
        c.levelLabelIndex += 1;
        c.currentLevel = ChallengeControl.NextLevel(c.currentLevel, _gameManager.Random);
        StartTask(c.InitlizeData());
        c.HideRoundPanel();
    }

    protected override void OnFirstFrame()
    {
        _gameManager = GameManager.Instance;
        _challengeControl = ChallengeControl.Instance;
    }

    protected override void OnGui()
    {
        if (Runtime.Gui.Button(100, 50, 100, 50, "下一关"))
        {
            LoadNextLevel();
        }
    }
}
