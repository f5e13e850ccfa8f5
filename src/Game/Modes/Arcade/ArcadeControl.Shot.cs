/*
 * Scores one Arcade shot from the stroke to the moment the table rests. StrokeBall opens the shot,
 * BallIsIn and WhiteBallIsIn record what drops, and AllBallIsStatic settles bonus, foul, cues and
 * level end, once per stroke. ballInNumber covers a single shot, while continuousGoal carries the
 * streak of potting shots from one to the next and falls to -1 on a miss or foul. Running out of
 * cues stops game time, so the messages and the wait before an end panel use real time.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Bodies;
using Engine.Core;
using Engine.Tasks;
using Engine.UI;
using Game.Core;
using Game.Shell;
using Game.Table;
using static Game.UI.UiValues;

namespace Game.Modes.Arcade;

/// <summary>What one shot does to the level: its points, its cue cost, its great bonus.</summary>
public sealed partial class ArcadeControl
{
    /// <summary>Where the lost-cue label comes to rest below the cue counter.</summary>
    public static readonly Vector3 reduceCueRest = new(-61f, 100f, 0f);

    /// <summary>
    /// strokeNumber is both the divisor of the accuracy and the mark by which AllBallIsStatic
    /// recognises a stroke it has judged. A firstGoalNumber of -1 means nothing is potted yet, and
    /// needContinu lets this shot lengthen the streak once.
    /// </summary>
    public void StrokeBall()
    {
        strokeNumber += 1f;
        firstGoalNumber = -1;
        _whiteBallController.Transform.SetParent(null);
        whiteBallIn = false;
        needContinu = true;
    }

    public void BallIsIn(SceneObject ball)
    {
        if (!PocketedBalls.Catch(ball, out RigidBody? body))
        {
            return;
        }

        _gameManager.RemoveBallFromListR(body, -1, needDestroy: true);
        if (firstGoalNumber == -1)
        {
            // A ball without a BallController leaves the value at -1, so the next ball potted in
            // the shot can still fill it.
            firstGoalNumber = ball.GetComponent<BallController>()?.ballNumber ?? -1;
        }

        int k = ballInNumber + 1;
        ballInNumber = k;
        if (needContinu)
        {
            // Cleared by the first ball, so potting three balls in one shot lengthens the streak
            // by one, not three.
            needContinu = false;
            continuousGoal++;
        }

        // The k-th ball of a shot earns 100 times k, plus 100 per streak step up to 4. In the
        // first potting shot after a miss the streak is 0, so two balls give 100 and 200; in the
        // third such shot in a row it is 2, and the first ball gives 100 + 200 = 300.
        scoreTotal += (100 * k) + (100 * Math.Min(continuousGoal, 4));
    }

    public void WhiteBallIsIn(SceneObject ball)
    {
        whiteBallAnimationComplete = false;
        if (!PocketedBalls.Catch(ball, out _))
        {
            return;
        }

        // The flag is cleared above and set when the shrinking ends; WaitWhiteBallAnimation waits
        // for it, so the ball is not handed to the player while still shrinking.
        PocketedBalls.ShrinkWhiteBall(Runtime, ball, () => whiteBallAnimationComplete = true);
        whiteBallIn = true;
    }

    public void AllBallIsStatic()
    {
        showGreat = false;
        extraScore = 0;
        if (_gameManager.CurrentGameState == GameState.GameOver)
        {
            Log.Info("ArcadeControl-------AllBallIsStatic-----the level is over");
            return;
        }

        // Each stroke is judged once: a second settle check reporting the same rest must not spend cues again.
        if (strokeNumber == _judgedStroke)
        {
            Log.Info("ArcadeControl-------AllBallIsStatic-----this stroke is judged already");
            return;
        }

        _judgedStroke = strokeNumber;
        _lostCueShown = false;

        bool foul = whiteBallIn;
        if (ballInNumber > 0)
        {
            // Counts strokes that potted something, fouls included; divided by strokeNumber it
            // gives the accuracy at the end of the level.
            StrokeInNumber += 1f;
            if (foul)
            {
                continuousGoal = -1;
            }
            else
            {
                JudgeGreat();
                // The streak counts from 0, hence the 1 added: three potting shots in a row leave
                // it at 2 and record a combo of 3.
                maxComboNumber = Math.Max(maxComboNumber, continuousGoal + 1);
            }
        }
        else
        {
            // A miss costs 1 cue, or 2 when the white ball touched nothing. A foul is not charged
            // here because Foul takes its own 2. The clamp matters: with 1 cue left a cost of 2
            // gives 0 and not -1, and the test for running out below compares with exactly 0.
            continuousGoal = -1;
            if (!foul)
            {
                if (_whiteBallController.collidingObject <= 0)
                {
                    cueLeft = Math.Max(cueLeft - 2, 0);
                    PlayLostCue();
                }
                else
                {
                    cueLeft = Math.Max(cueLeft - 1, 0);
                }
            }
        }

        if (foul)
        {
            Foul();
        }

        if (showGreat)
        {
            scoreTotal += extraScore;
            Flash(image_Great);
            _audioManager.PlayAudienceAudio(E_AudioClip_Audience.Honor, 1f);
        }

        SetText(text_CueLeft, cueLeft.ToString(CultureInfo.InvariantCulture));
        if (cueLeft == 0)
        {
            // Kept so that GetReward can resume play where it stopped; after a foul this is the
            // ball-in-hand state. Cues are checked before the cleared table, so a foul that pots
            // the last ball with the last cues lands here, and GetReward completes the level if
            // the reward comes.
            _gameManager.PrevGameState = _gameManager.CurrentGameState;
            _gameManager.CurrentGameState = GameState.GameOver;
            Time.TimeScale = 0f;
            if (haveOtherChance)
            {
                // Used up before the panel opens, so running out of cues again leads to the
                // failure panel.
                haveOtherChance = false;
                AfterMessages(ShowChancePanel, foul || _lostCueShown);
            }
            else
            {
                // Counted here for a level that fails outright; when the offer is declined,
                // ChanceNoClick does the counting.
                roundCount++;
                Log.Info("ArcadeControl-------out of cues-----roundCount " + roundCount);
                AfterMessages(ShowFailedMenu, foul || _lostCueShown);
            }
        }
        else if (_gameManager.SurplusBallNumber <= 0)
        {
            _gameManager.PrevGameState = _gameManager.CurrentGameState;
            CompleteLevel();
        }

        // Cleared after judging, so that the next shot's first ball counts as number 1.
        ballInNumber = 0;
        // After a foul the player places the white ball first. whiteBallIn is tested as well
        // because a foul that took the last cue has already turned the state into GameOver.
        if (_gameManager.CurrentGameState != GameState.IsAdjustWhiteBall && !whiteBallIn)
        {
            _gameManager.activeBallarm?.Invoke();
        }
    }

    /// <summary>The first great rule the shot meets gives its bonus.</summary>
    private void JudgeGreat()
    {
        if (ballInNumber >= 2)
        {
            showGreat = true;
            extraScore = 400;
        }
        else if (continuousGoal == 4)
        {
            // Exactly 4, so the fifth potting shot in a row earns this and the sixth does not.
            showGreat = true;
            extraScore = 300;
        }
        else if (firstGoalNumber != -1 && firstGoalNumber != _whiteBallController.collidingObject)
        {
            // The first ball potted is not the one the white ball struck first, so it went in by
            // way of another ball.
            Log.Info("白球碰到的第一个球： " + _whiteBallController.collidingObject);
            showGreat = true;
            extraScore += 200;
        }
        else if (StrokeInNumber == 1f && strokeNumber == 1f)
        {
            showGreat = true;
            extraScore = 200;
        }
    }

    private void Foul()
    {
        cueLeft = Math.Max(cueLeft - 2, 0);
        showGreat = false;
        PlayLostCue();
        Flash(imageFoul);
        _gameManager.PrevGameState = _gameManager.CurrentGameState;
        _gameManager.CurrentGameState = GameState.IsAdjustWhiteBall;
        Time.TimeScale = 1f;
        if (_gameManager.setWhiteBallAdjust is not null)
        {
            StartTask(WaitWhiteBallAnimation());
        }
        else
        {
            Log.Error("ArcadeControl-------AllBallIsStatic-----setWhiteBallPosition----is null");
        }
    }

    /// <summary>
    /// Opens a level-end panel once the shot's messages ("FOUL - BALL IN HAND", "-2 CUES") have been
    /// read, so that it never covers them; a level restarted meanwhile gets no panel from the old one.
    /// </summary>
    private void AfterMessages(Action open, bool messageShown)
    {
        if (!messageShown)
        {
            open();
            return;
        }

        // The current attempt number travels with the wait, so OpenAfterMessages can tell whether
        // the level was restarted meanwhile.
        StartTask(OpenAfterMessages(open, _attempt));
    }

    private IEnumerator OpenAfterMessages(Action open, int attempt)
    {
        yield return Wait.RealSeconds(messageTime);
        if (attempt == _attempt && _gameManager.CurrentGameState == GameState.GameOver)
        {
            open();
        }
    }

    /// <summary>How long the foul and lost-cue messages stay readable: shown for a second, then fading.</summary>
    public const float messageTime = 1.6f;

    private IEnumerator WaitWhiteBallAnimation()
    {
        yield return Wait.Until(() => whiteBallAnimationComplete);
        // Tested again because the handler may have been removed while the animation was running.
        _gameManager.setWhiteBallAdjust?.Invoke();
    }

    /// <summary>Shows an image in white, then fades it out after a second, on real time.</summary>
    private void Flash(Image? image)
    {
        if (image is null)
        {
            return;
        }

        // Without this, a fade still running from an earlier message would dim the new one and its
        // ending would hide it.
        Runtime.Tweens.Kill(image);
        image.Color = Engine.Color.White;
        image.SceneObject.SetActive(true);
        Runtime.Tweens.To(() => image.Color.A, a => image.Color = image.Color.WithAlpha(a), 0f, 0.5f)
            .SetDelay(1f)
            .SetUnscaled()
            .SetTarget(image)
            .OnComplete(() => image.SceneObject.SetActive(false));
    }

    /// <summary>The lost-cue label drops from the cue counter and fades.</summary>
    private void PlayLostCue()
    {
        // With no label to show, _lostCueShown stays false and an end panel does not wait for a
        // message nobody sees.
        if (reduceCue is null || topTagPosition is null)
        {
            return;
        }

        Transform label = reduceCue;
        _lostCueShown = true;
        Runtime.Tweens.Kill(label);
        // An earlier drop left the label at its resting place, so it goes back to the top first.
        label.LocalPosition = topTagPosition.LocalPosition;
        label.SceneObject.SetActive(true);
        Runtime.Tweens.MoveLocal(label, reduceCueRest, 0.3f).SetUnscaled().SetTarget(label);
        if (imageReduce is null)
        {
            return;
        }

        Image image = imageReduce;
        Runtime.Tweens.Kill(image);
        image.Color = Engine.Color.White;
        // The fade starts after 1.33 seconds and lasts 0.3, so the label is hidden about 1.63
        // seconds after it appeared.
        Runtime.Tweens.To(() => image.Color.A, a => image.Color = image.Color.WithAlpha(a), 0f, 0.3f)
            .SetDelay(1.33f)
            .SetUnscaled()
            .SetTarget(image)
            .OnComplete(() => label.SceneObject.SetActive(false));
    }
}
