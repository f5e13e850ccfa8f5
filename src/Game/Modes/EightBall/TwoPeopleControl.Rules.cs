/*
 * Turns what one shot left behind into a verdict once the balls rest. AllBallIsStatic reads the
 * counters and flags that the pocketing and cushion handlers filled during the shot, lets
 * JudgeFirstContact and Foul add their findings, then takes one of three ways: a new rack, the end
 * of the match, or the next turn through HandOff. Tasks delay the steps that depend on a pocketed
 * ball's animation. Messages go through FlashBanner, which shows one at a time, and the match-over
 * panel opens from the completion callback of the win or lose banner.
 */
using System.Collections;
using Engine;
using Engine.Tasks;
using Engine.Tweens;
using Engine.UI;
using Game.Core;
using Game.Shell;

namespace Game.Modes.EightBall;

/// <summary>The verdict at rest: fouls, ball in hand, the black ball, the turn and the hand-off.</summary>
public sealed partial class TwoPeopleControl
{
    /// <summary>
    /// Order matters here: fouls are judged before the shot's counters are cleared, the foul banner
    /// is raised before the turn flips, and the hand-off comes last because it reads the new turn.
    /// </summary>
    public void AllBallIsStatic()
    {
        if (_gameManager.CurrentGameState == GameState.GameOver)
        {
            return;
        }

        needChangePlayer = false;
        needShowTips = false;
        foulReason = FoulReason.None;
        // Only pots that count for the shooter keep the turn. With groups decided, potting just an
        // opponent's ball gives ballInNumber 1 but targetBallInNumber 0, so the turn passes
        // without a foul.
        if (targetBallInNumber == 0)
        {
            needChangePlayer = true;
        }

        // StrokeBall has already counted this stroke, so the break is judged at 1. The list holds
        // distinct names: three touches with nothing pocketed are a soft break, four are enough.
        if (kickOffNumber <= 1 && hitEdgeName.Count <= 3 && ballInNumber == 0)
        {
            Foul(FoulReason.SoftBreak);
        }

        // This must run before the controller's isEnsureTarget is refreshed and ballInNumber is
        // zeroed below, since it reads both.
        JudgeFirstContact();

        if (whiteBallIn)
        {
            Foul(FoulReason.WhiteBallPocketed);
            _gameManager.CurrentGameState = GameState.IsAdjustWhiteBall;
            if (_gameManager.setWhiteBallAdjust is not null)
            {
                StartTask(WaitWhiteBallAnimation());
            }
            else
            {
                Log.Error("TwoPlayerControl-------AllBallIsStatic-----setWhiteBallAdjust----is null");
            }
        }

        // The controller's copy is refreshed only at rest, so the shot that decides the groups is
        // itself still judged by the open table's rules.
        whiteBallController.isEnsureTarget = isEnsureTarget;
        // The count is kept for the praise below, because StrokeBall does not clear these two
        // counters and they must be zero before the next shot.
        int pocketedThisShot = ballInNumber;
        ballInNumber = 0;
        targetBallInNumber = 0;

        if (needShowTips)
        {
            ShowFouledTips();
            // A foul on the break racks again, even if the black ball fell too. Leaving before the
            // turn flips lets InitlizeData see who broke and fouled.
            if (kickOffNumber <= 1)
            {
                StartTask(SwitchPlayerAndRestartGame());
                return;
            }

            // With the white ball still on the table, ball in hand starts at once. A pocketed one
            // is placed later by WaitWhiteBallAnimation.
            if (!whiteBallIn && !blackBallIsIn)
            {
                _gameManager.CurrentGameState = GameState.IsAdjustWhiteBall;
                _gameManager.setWhiteBallAdjust?.Invoke();
            }
        }

        if (blackBallIsIn)
        {
            _gameManager.CurrentGameState = GameState.GameOver;
            Log.Info("kick number: " + kickOffNumber);
            // A black ball potted on a clean break only racks again. Later it ends the match, and
            // a foul on the same shot turns a cleared group into a loss.
            if (kickOffNumber > 1)
            {
                matchEndReason = EndReason(needShowTips, currentIsWin, foulReason, _gameManager.LanguageIsChinese);
                StartTask(WaitBlackBallAnimation(!needShowTips && currentIsWin));
            }
            else
            {
                StartTask(SwitchPlayerAndRestartGame());
            }

            return;
        }

        if (pocketedThisShot >= 3 && !needShowTips)
        {
            ShowGreat();
        }

        // A foul or a shot without a counting pot flips the turn. The turn banner queues behind a
        // foul banner still on screen.
        if (needShowTips || needChangePlayer)
        {
            currentIsPlayerOne = !currentIsPlayerOne;
            SetTurnToggle();
            ShowTurnBanner();
        }

        // Placed after the flip, so the circle marks the balls of whoever shoots next.
        if (isEnsureTarget)
        {
            _gameManager.ShowCircle(ShooterIsSolid);
        }

        bool needActiveBallArm;
        // The flag passed to HandOff is true only when this method has not activated the ball arm
        // itself, which is the ball-in-hand case.
        switch (_gameManager.CurrentGameState)
        {
            case GameState.GameOver:
                return;
            case GameState.IsAdjustWhiteBall:
                // WaitWhiteBallAnimation makes the hand-off once the white ball has finished
                // dropping, so doing it here would make it twice.
                if (whiteBallIn)
                {
                    return;
                }

                needActiveBallArm = true;
                break;
            default:
                _gameManager.activeBallarm?.Invoke();
                needActiveBallArm = false;
                break;
        }

        HandOff(needActiveBallArm);
    }

    /// <summary>
    /// The sprite follows currentIsPlayerOne, so this has to be called while the fouling player
    /// still holds the turn.
    /// </summary>
    public void ShowFouledTips()
    {
        if (image_Fouled is null)
        {
            return;
        }

        image_Fouled.Sprite = currentIsPlayerOne ? spriteOneFouled : spriteTwoFouled;
        if (foulReasonLabel is not null)
        {
            foulReasonLabel.Value = Words(foulReason, _gameManager.LanguageIsChinese);
        }

        FlashBanner(image_Fouled, 1f, null);
    }

    /// <summary>
    /// The result is given from the shooter's side. Against the computer the banner speaks to
    /// player one: when the computer wins, isWin is true but showWin becomes false and image_Failed
    /// appears.
    /// </summary>
    public void ShowGameOverUI(bool isWin)
    {
        Image? maskImage = UIMask?.GetComponent<Image>();
        if (UIMask is not null)
        {
            UIMask.SetActive(true);
            if (maskImage is not null)
            {
                maskImage.Color = new Color(0f, 0f, 0f, 0f);
            }
        }

        bool vs = vsComputerControl is not null;
        bool computerShot = vs && !currentIsPlayerOne;
        bool showWin = computerShot ? !isWin : isWin;
        Image? banner = showWin ? image_Win : image_Failed;
        bool darken = vs && currentIsPlayerOne;
        // Runs when the banner has faded, or immediately if there is none, so the panel opens
        // either way.
        void Done()
        {
            if (darken && maskImage is not null)
            {
                maskImage.Color = new Color(0f, 0f, 0f, 0.53f);
            }

            ShowGameOverPanel(isWin);
        }

        if (banner is null)
        {
            Done();
            return;
        }

        FlashBanner(banner, 1.5f, Done);
    }

    public void ShowGameOverPanel(bool isWin)
    {
        if (gameOverPanel is null)
        {
            return;
        }

        GameOverPanel? panel = gameOverPanel.SceneObject.GetComponent<GameOverPanel>();
        if (panel is not null)
        {
            // Converts the shooter's result to player one's: if player two shot and lost, false ==
            // false gives player one the win.
            panel.playerOneWin = isWin == currentIsPlayerOne;
            if (panel.textReason is not null)
            {
                panel.textReason.Value = matchEndReason;
            }
        }

        gameOverPanel.SceneObject.SetActive(true);
        // Unscaled time lets the panel drop even with the game's time stopped. The finished round
        // is counted and stored on landing, and from a count of 2 an interstitial is requested.
        Runtime.Tweens.MoveLocalY(gameOverPanel, 0f, 0.5f).SetEase(Ease.OutBounce).SetUnscaled().OnComplete(() =>
        {
            _gameManager.roundCount1++;
            Runtime.Settings.SetInt("roundCount1", _gameManager.roundCount1);
            if (_gameManager.roundCount1 >= 2)
            {
                AskForInterstitial();
            }
        });
    }

    /// <summary>How a match ended on the black ball, in the match-over panel's words.</summary>
    public static string EndReason(bool fouled, bool groupCleared, FoulReason foul, bool chinese) =>
        fouled && foul != FoulReason.None ? (chinese ? "黑球失误：" : "The black ball was lost: ") + Words(foul, chinese)
        : groupCleared ? (chinese ? "黑球进洞" : "The black ball was potted")
        : chinese ? "黑球失误：本组球未清完" : "The black ball was lost: it went in before the group was cleared";

    /// <summary>
    /// Every foul costs the turn as well as raising the tip. The overload with a reason calls this
    /// and keeps the highest reason when a shot breaks several rules.
    /// </summary>
    private void Foul()
    {
        needShowTips = true;
        needChangePlayer = true;
    }

    /// <summary>The first-contact rules of the open and the assigned table.</summary>
    private void JudgeFirstContact()
    {
        // Here 0 means nothing was touched, -1 a cushion, and any other value is the number of the
        // ball hit. The second value matters only after a cushion came first.
        int first = whiteBallController.collidingObject;
        int second = whiteBallController.collidingSecondObject;
        int cushions = hitEdgeName.Count;
        int pocketed = ballInNumber;
        if (first == 0)
        {
            Foul(FoulReason.NoBallHit);
            return;
        }

        if (!whiteBallController.isEnsureTarget)
        {
            if (first == -1)
            {
                if (second == 0)
                {
                    Log.Info("没有确定目标球，先碰到球台第二次没有碰到球");
                    Foul(FoulReason.NoBallHit);
                }
                else if (second == 8)
                {
                    Log.Info("没有确定目标球，先碰到球台再碰到8号球");
                    Foul(FoulReason.WrongBallFirst);
                }
                else if (cushions <= 1 && pocketed == 0)
                {
                    Log.Info("没有确定目标球，先碰到球台第二次碰到的不是8好球，没有球进洞。且没有其他球碰到球桌");
                    Foul(FoulReason.NoCushion);
                }
            }
            else if (first == 8)
            {
                Log.Info("没有确定目标球，玩家先击中8号球");
                Foul(FoulReason.WrongBallFirst);
            }
            else if (cushions == 0 && pocketed == 0)
            {
                Log.Info("第一次碰到的不是球台，也不是8号球，但是没有球进洞，也没有球碰到球台");
                Foul(FoulReason.NoCushion);
            }

            return;
        }

        // The same sequence with groups decided, except that IsTargetBall now rules on the ball,
        // including whether the black one is allowed yet.
        if (first == -1)
        {
            if (second == 0)
            {
                Foul(FoulReason.NoBallHit);
            }
            else if (!IsTargetBall(second))
            {
                Foul(FoulReason.WrongBallFirst);
            }
            else if (cushions <= 1 && pocketed == 0)
            {
                Foul(FoulReason.NoCushion);
            }
        }
        else if (!IsTargetBall(first))
        {
            Foul(FoulReason.WrongBallFirst);
        }
        else if (cushions == 0 && pocketed == 0)
        {
            Foul(FoulReason.NoCushion);
        }
    }

    /// <summary>
    /// Depends on SetTurnToggle having run, since playerTwo.isOn tells whether the computer shoots.
    /// It plays as player two, hence the negated group.
    /// </summary>
    private void HandOff(bool needActiveBallArm)
    {
        if (vsComputerControl is not null && playerTwo is not null && playerTwo.isOn)
        {
            _gameManager.currentIsComputer = true;
            vsComputerControl.CalculateTargetBall(isEnsureTarget, !playerOneIsSolid, needActiveBallArm);
        }
        else
        {
            _gameManager.currentIsComputer = false;
        }
    }

    private void ShowGreat()
    {
        if (image_Great is not null)
        {
            FlashBanner(image_Great, 1f, null);
        }

        _audioManager.PlayAudienceAudio(E_AudioClip_Audience.Honor, 1f);
    }

    /// <summary>
    /// Shows a banner in white and fades it out after a pause, on real time. One banner at a time: one
    /// raised while another shows waits its turn (a lost black ball after the foul that lost it), and
    /// whatever waits on it (the match-over panel) waits with it. The same banner again starts afresh.
    /// </summary>
    private void FlashBanner(Image banner, float delay, Action? done)
    {
        // A different banner still visible makes this one wait together with its callback. The
        // same banner, or one whose object was hidden elsewhere, goes straight through.
        if (_bannerShown is { } shown && shown != banner && shown.SceneObject.ActiveSelf)
        {
            _bannersWaiting.Enqueue((banner, delay, done));
            return;
        }

        _bannerShown = banner;
        banner.Color = Color.White;
        banner.SceneObject.SetActive(true);
        // Ends an earlier fade on this banner, which would otherwise go on lowering the alpha just
        // reset.
        Runtime.Tweens.Kill(banner);
        Runtime.Tweens.To(() => banner.Color.A, a => banner.Color = banner.Color.WithAlpha(a), 0f, 0.5f)
            .SetDelay(delay)
            .SetUnscaled()
            .SetTarget(banner)
            .OnComplete(() =>
            {
                banner.SceneObject.SetActive(false);
                // Cleared before the callback and the next banner, so neither is queued behind one
                // that has already gone.
                _bannerShown = null;
                done?.Invoke();
                if (_bannersWaiting.TryDequeue(out (Image Banner, float Delay, Action? Done) next))
                {
                    FlashBanner(next.Banner, next.Delay, next.Done);
                }
            });
    }

    /// <summary>A new rack or match: no banner waits to be shown.</summary>
    private void ClearBanners()
    {
        // Callbacks waiting in the queue are dropped too, so an old match-over panel cannot open
        // over a new rack.
        _bannersWaiting.Clear();
        _bannerShown = null;
    }

    /// <summary>
    /// Leaves the foul message a second of real time before RestartGame runs through the event.
    /// </summary>
    private IEnumerator SwitchPlayerAndRestartGame()
    {
        yield return Wait.RealSeconds(1f);
        _gameManager.restartGame?.Invoke();
    }

    private IEnumerator WaitWhiteBallAnimation()
    {
        yield return Wait.Until(() => whiteBallAnimationComplete);

        // A foul on the break lays the rack again: no one plays on from a white ball left in the pocket.
        if (kickOffNumber < 2)
        {
            yield break;
        }

        _gameManager.setWhiteBallAdjust?.Invoke();
        HandOff(needActiveBallArm: true);
    }

    /// <summary>
    /// Both balls can fall on the same shot, so both animations must end before the result covers
    /// the table.
    /// </summary>
    private IEnumerator WaitBlackBallAnimation(bool isWin)
    {
        yield return Wait.Until(() => blackBallAnimationComplete && whiteBallAnimationComplete);
        ShowGameOverUI(isWin);
    }
}
