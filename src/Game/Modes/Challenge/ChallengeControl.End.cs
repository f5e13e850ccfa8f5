using System.Collections;
using System.Numerics;
using Engine.Tasks;
using Game.Core;
using Game.Host;
using Game.Shell;
using static Game.UI.UiValues;

namespace Game.Modes.Challenge;

/// <summary>The time-out, the one extra chance, the end of a challenge, a new one and the way back.</summary>
public sealed partial class ChallengeControl
{
    public const int chanceTime = 30;

    /// <summary>The settle check this controller took over after a reward; a new table ends it.</summary>
    private TaskHandle _settleCheck = TaskHandle.None;

    public void ShowChancePanel()
    {
        haveChance = false;

        // The table behind the offer takes no shot while the clock stands at zero.
        UIMask?.SceneObject.SetActive(true);
        chancePanel?.SetActive(true);
    }

    public void ChanceYesClick()
    {
        if (chancePanel is not null && !chancePanel.ActiveSelf)
        {
            return;
        }

        Report(new EventParams("button", "yes_challege", "1", "game"));
        Nativebridge bridge = Nativebridge.Instance;
        bridge.rewardCallback = GetReward;
        bridge.ShowRewardedVideoAd();
    }

    public void GetReward()
    {
        // A reward that arrives after the offer was declined or left must not bring a finished challenge back.
        if (chancePanel is not null && !chancePanel.ActiveSelf)
        {
            Log.Warning("ChallengeControl: a reward arrived with no chance on offer; it is ignored.");
            return;
        }

        Report(new EventParams("button", "yes_challege", "5", "game"));
        timeLeft = chanceTime;
        ShowTime();
        totalTime += chanceTime;
        chancePanel?.SetActive(false);
        UIMask?.SceneObject.SetActive(false);
        _gameManager.CurrentGameState = _gameManager.PrevGameState;
        if (_gameManager.CurrentGameState == GameState.IsCheckBall && ballarmControl is not null)
        {
            // The shot was still rolling: this controller owns the settle check from here, and the
            // arm's own check, frozen since the time-out, goes, so the shot is judged once.
            _gameManager.stopCheckBallState?.Invoke();
            _settleCheck = StartTask(ballarmControl.CheckAllBallState());
        }
    }

    public void ChanceNoClick()
    {
        // A click on an offer already gone (answered, or the challenge restarted under it) ends nothing.
        if (chancePanel is not null && !chancePanel.ActiveSelf)
        {
            return;
        }

        chancePanel?.SetActive(false);
        GameOver();
    }

    public void GameOver()
    {
        accuracy = strokeNumber > 0 ? StrokeInNumber / strokeNumber : 0f;
        _gameManager.switchUIInteractive?.Invoke(false);
        UIMask?.SceneObject.SetActive(true);
        image_TimeOver?.SceneObject.SetActive(true);
        panel_TimeOver?.SetActive(true);
        StartTask(ShowAds());
    }

    public void RestartGame()
    {
        _gameManager.CurrentGameState = GameState.GameOver;
        Time.TimeScale = 0f;
        continuousGoal = -1;
        totalTime = timeLeft = startTotalTime;
        currentScore = totalScore = startScore;
        haveChance = true;
        ballInNumber = 0;
        maxComboNumber = 0;
        StrokeInNumber = strokeNumber = accuracy = 0;
        _judgedStroke = 0;
        timeSecond = 0f;
        SetText(text_Score, "0");
        chancePanel?.SetActive(false);
        if (whiteBallRigidbody is not null)
        {
            whiteBallRigidbody.Velocity = Vector3.Zero;
            whiteBallRigidbody.AngularVelocity = Vector3.Zero;
        }

        UIMask?.SceneObject.SetActive(false);
        currentLevel = levelLabelIndex = 1;
        StartTask(InitlizeData());
        _gameManager.CurrentGameState = GameState.ShowingReady;
        Time.TimeScale = 1f;
        HideRoundPanel();
    }

    public void ReturnMainMenu()
    {
        Time.TimeScale = 1f;
        if (Instance == this)
        {
            Instance = null;
        }

        _gameManager.mainMenuIndex = 2;
        _gameManager.ClearBallList();
        _gameManager.CurrentGameState = GameState.GameOver;
        Time.TimeScale = 0f;
        if (!SceneExit.CanLoad(this, SceneExit.MainMenuScene))
        {
            return;
        }

        _sceneMask?.SceneObject.SetActive(true);
        SceneExit.FadeTo(_sceneMask, this, SceneExit.MainMenuScene, 0.2f);
    }

    /// <summary>The clock ran out: the one chance, else the end.</summary>
    private void TimeIsUp()
    {
        _gameManager.PrevGameState = _gameManager.CurrentGameState;
        _gameManager.CurrentGameState = GameState.GameOver;
        EndAtTimeOut();
    }

    private void EndAtTimeOut()
    {
        if (haveChance)
        {
            ShowChancePanel();
        }
        else if (!(chancePanel?.ActiveSelf ?? false) && !(panel_TimeOver?.ActiveSelf ?? false))
        {
            GameOver();
        }
    }

    /// <summary>Counts the finished challenge; from the second of the day on, an interstitial once play resumes.</summary>
    private IEnumerator ShowAds()
    {
        yield return Wait.Seconds(0.6f);
        _gameManager.roundCount += 1;
        Runtime.Settings.SetInt("roundCount", _gameManager.roundCount);
        if (_gameManager.roundCount >= 2)
        {
            Nativebridge.Instance.ShowInterstitialAd();
        }
    }

    private static void Report(EventParams e) => Nativebridge.Instance.ReportAnalytics("Button", e);
}
