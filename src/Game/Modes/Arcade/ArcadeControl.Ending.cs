using System.Collections;
using System.Globalization;
using Engine.Tasks;
using Engine.Tweens;
using Game.Core;
using Game.Host;
using static Game.UI.UiValues;

namespace Game.Modes.Arcade;

/// <summary>How a level ends: the result panel, the extra-cues offer, the failure panel, or the way back to the stage choice.</summary>
public sealed partial class ArcadeControl
{
    public const int rewardCues = 2;

    /// <summary>How long the message about a broken level stays before the player is sent back.</summary>
    public const float loadFailedMessageTime = 2.5f;

    public void ShowChancePanel()
    {
        // The offer sits over the dimmed table so that no shot can be played behind it.
        UIMask?.SceneObject.SetActive(true);
        chancePanel?.SetActive(true);
    }

    /// <summary>The extra-cues offer is up; an answer or a reward arriving without it (a stale click, a level restarted under it) is ignored.</summary>
    private bool OfferOpen => chancePanel is null || chancePanel.ActiveSelf;

    public void ChanceYesClick()
    {
        if (!OfferOpen)
        {
            return;
        }

        Nativebridge bridge = Nativebridge.Instance;
        bridge.rewardCallback = GetReward;
        bridge.ShowRewardedVideoAd();
    }

    public void ChanceNoClick()
    {
        if (!OfferOpen)
        {
            return;
        }

        roundCount++;
        chancePanel?.SetActive(false);
        ShowFailedMenu();
    }

    public void GetReward()
    {
        if (!OfferOpen)
        {
            Log.Warning("ArcadeControl: a reward arrived with no extra cues on offer; it is ignored.");
            return;
        }

        Nativebridge.Instance.ReportAnalytics("Button", new EventParams("button", "yes_success", "5", "game"));
        cueLeft = rewardCues;
        SetText(text_CueLeft, rewardCues.ToString(CultureInfo.InvariantCulture));
        chancePanel?.SetActive(false);
        UIMask?.SceneObject.SetActive(false);
        _gameManager.CurrentGameState = _gameManager.PrevGameState;
        if (_gameManager.SurplusBallNumber <= 0)
        {
            CompleteLevel();
        }

        if (_gameManager.CurrentGameState == GameState.IsCheckBall && ballarmControl is not null)
        {
            StartTask(ballarmControl.CheckAllBallState());
        }
    }

    public void ShowFailedMenu()
    {
        UIMask?.SceneObject.SetActive(true);
        if (panel_Failed is not null)
        {
            panel_Failed.SceneObject.SetActive(true);
            Runtime.Tweens.MoveLocalY(panel_Failed, 0f, 0.5f).SetDelay(0.1f).SetEase(Ease.OutBounce).SetUnscaled().OnComplete(ShowAd);
        }
        else
        {
            ShowAd();
        }

        Log.Info("ArcadeControl-------ShowFailedMenu-----roundCount " + roundCount);
    }

    /// <summary>Counts a finished level towards the next interstitial advertisement.</summary>
    public void ShowAd()
    {
        _gameManager.roundCount0++;
        Runtime.Settings.SetInt("roundCount0", _gameManager.roundCount0);
        if (_gameManager.roundCount0 >= 2)
        {
            Nativebridge.Instance.ShowInterstitialAd();
        }
    }

    /// <summary>The table is clear: the accuracy is taken and the result panel opens over the stopped table.</summary>
    private void CompleteLevel()
    {
        UIMask?.SceneObject.SetActive(true);
        accuracy = strokeNumber > 0f ? StrokeInNumber / strokeNumber : 0f;
        _gameManager.CurrentGameState = GameState.GameOver;
        Time.TimeScale = 0f;
        roundCount++;
        Log.Info("ArcadeControl-------level complete-----roundCount " + roundCount);
        panel_Complete?.SetActive(true);
    }

    /// <summary>Whether the level file gave no playable table (missing, broken, refused or empty).</summary>
    private bool LevelLoadFailed() => _gameManager.LevelLoadFailed || _gameManager.SurplusBallNumber <= 0;

    /// <summary>A level that cannot be played: say so, then back to the stage choice without touching the stored progress.</summary>
    private void LeaveBrokenLevel(string file)
    {
        Log.Error($"ArcadeControl: the level '{file}' could not be laid out; back to the stage choice.");
        _gameManager.CurrentGameState = GameState.GameOver;
        Time.TimeScale = 0f;
        _gameManager.switchUIInteractive?.Invoke(false);
        roundGroup?.SetActive(false);
        imageHelpObj?.SetActive(false);
        UIMask?.SceneObject.SetActive(true);
        loadFailedMessage?.SetActive(true);
        _levelUnplayable = true;
        StartTask(LeaveAfterMessage());
    }

    private IEnumerator LeaveAfterMessage()
    {
        yield return Wait.RealSeconds(loadFailedMessageTime);
        LeaveForStageChoice();
    }

    private void LeaveForStageChoice()
    {
        _gameManager.mainMenuIndex = 4;
        _gameManager.ClearBallList();
        Time.TimeScale = 1f;
        if (_sceneMask is null)
        {
            Runtime.Scenes.Load("MainMenuScene");
            return;
        }

        _sceneMask.SceneObject.SetActive(true);
        _sceneMask.FadeOut("MainMenuScene", 0.2f);
    }
}
