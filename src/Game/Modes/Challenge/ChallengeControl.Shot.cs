/*
 * Turns what the table reports about a stroke into points, seconds and the next round. StrokeBall
 * opens a stroke and clears its flags, BallIsIn and WhiteBallIsIn book what drops while the balls
 * roll, and AllBallIsStatic judges the stroke once they rest. Foul, miss and clean pot part ways
 * there, and an empty table leads through TableCleared to NextRound. If the white ball is still
 * shrinking at that point, WaitWhiteBallAnimation chooses between the next round and the time-out.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Bodies;
using Engine.Core;
using Engine.Tasks;
using Engine.UI;
using Game.Core;
using Game.Shell;
using Game.Table;
using static Game.UI.UiValues;

namespace Game.Modes.Challenge;

/// <summary>What a shot earns: points, seconds, the combo, the Great extra, the white ball's penalty, the next round.</summary>
public sealed partial class ChallengeControl
{
    public const int whiteBallPenalty = 10;

    private static readonly Vector3 BonusLabelAt = new(-200f, 135f, 0f);
    private static readonly Vector3 PenaltyLabelAt = new(-160f, 220f, 0f);

    /// <summary>Points of the n-th ball of a shot with the combo counter at c; the combo part stops growing at 4.</summary>
    public static int Points(int n, int c) => 100 * (n + Math.Min(c, 4));

    /// <summary>The Great extra of a shot without a foul, its rows tried in order; 0 for none.</summary>
    public static int GreatExtra(int ballsIn, int combo, int firstBall, int firstContact, float strokes, float scoringStrokes)
    {
        // The rows do not add up: two balls at combo 4 earn 400, not 700.
        if (ballsIn >= 2)
        {
            return 400;
        }

        if (ballsIn != 1)
        {
            return 0;
        }

        // The counter starts at -1, so 4 means the fifth scoring stroke in a row; a sixth, at 5,
        // falls through to the rows below.
        if (combo == 4)
        {
            return 300;
        }

        if (firstBall != firstContact)
        {
            return 200;
        }

        // AllBallIsStatic raises StrokeInNumber before it calls this, so a pot on the challenge's
        // first stroke arrives as 1 and 1.
        return strokes == 1f && scoringStrokes == 1f ? 200 : 0;
    }

    /// <summary>The layout after <paramref name="level"/>: the next one, and past the last a random one from 20 to 30.</summary>
    public static int NextLevel(int level, Random random) => level + 1 > lastLayout ? random.Next(20, lastLayout + 1) : level + 1;

    /// <summary>
    /// Raising strokeNumber past _judgedStroke is what lets AllBallIsStatic judge the new stroke.
    /// ballInNumber is not cleared here because the previous judgement did so.
    /// </summary>
    public void StrokeBall()
    {
        strokeNumber += 1;
        _whiteBallController.Transform.SetParent(null);
        firstGoalNumber = -1;
        needAddContin = true;
        whiteBallIn = false;
    }

    public void BallIsIn(SceneObject ball)
    {
        if (!PocketedBalls.Catch(ball, out RigidBody? body))
        {
            return;
        }

        Log.Info("ChallengeControl: ball in " + ball.Name);
        _gameManager.RemoveBallFromListR(body, -1, needDestroy: true);

        // A ball without a BallController counts as -1, which leaves firstGoalNumber open for the
        // next ball.
        int number = ball.GetComponent<BallController>()?.ballNumber ?? -1;
        if (firstGoalNumber == -1)
        {
            firstGoalNumber = number;
        }

        ballInNumber += 1;
        int bonus = TimeBonus(currentLevel);
        timeLeft += bonus;
        totalTime += bonus;
        // The combo rises once per stroke and before Points reads it. Two balls on the second
        // scoring stroke in a row lift it from 0 to 1 and earn 200, then 300.
        if (needAddContin)
        {
            needAddContin = false;
            continuousGoal += 1;
        }

        totalScore += Points(ballInNumber, continuousGoal);
        AddTimeLabel(prefabTimeBonus, BonusLabelAt, "+" + Seconds(bonus));
        ShowTime();
    }

    public void WhiteBallIsIn(SceneObject ball)
    {
        whiteBallAnimationComplete = false;
        if (!PocketedBalls.Catch(ball, out _))
        {
            return;
        }

        // The flag was lowered before this call, so WaitWhiteBallAnimation cannot pass on the
        // value left by an earlier foul.
        PocketedBalls.ShrinkWhiteBall(Runtime, ball, () => whiteBallAnimationComplete = true);

        // The clock text keeps the old value until its next tick.
        int penalty = timeLeft > whiteBallPenalty ? whiteBallPenalty : timeLeft;
        // The penalty is capped at the time left: with 7 seconds on the clock it takes 7, the
        // label says so, and the clock stands at 0.
        timeLeft -= penalty;
        totalTime -= penalty;
        AddTimeLabel(prefabTimePenalty, PenaltyLabelAt, "-" + Seconds(penalty));
        whiteBallIn = true;
    }

    public void AllBallIsStatic()
    {
        // Leaves _judgedStroke alone, so a stroke still rolling at the time-out can be judged
        // after GetReward restores the state.
        if (_gameManager.CurrentGameState == GameState.GameOver)
        {
            return;
        }

        // Each stroke is judged once: after the extra time, the settle check it restarts and the ball arm's
        // own may both report the same rest.
        if (strokeNumber == _judgedStroke)
        {
            Log.Info("ChallengeControl: this stroke is judged already");
            return;
        }

        _judgedStroke = strokeNumber;

        showGreat = false;
        extraScore = 0;
        // Read before a foul or a miss drops the counter to -1, so the combo reached by this
        // stroke still counts.
        maxComboNumber = Math.Max(maxComboNumber, continuousGoal);
        // A foul stroke that also pocketed a ball counts as a scoring one for the accuracy.
        if (ballInNumber >= 1)
        {
            StrokeInNumber += 1;
        }

        if (whiteBallIn)
        {
            Foul();
        }
        else if (ballInNumber == 0)
        {
            continuousGoal = -1;
        }
        else
        {
            AwardGreat(GreatExtra(ballInNumber, continuousGoal, firstGoalNumber, _whiteBallController.collidingObject, strokeNumber, StrokeInNumber));
        }

        // Comes after Foul on purpose: TableCleared replaces the IsAdjustWhiteBall state with
        // GameOver, which WaitWhiteBallAnimation later looks for.
        if (_gameManager.SurplusBallNumber == 0)
        {
            TableCleared();
        }

        ballInNumber = 0;
        // After a foul the arm is not called back here; WaitWhiteBallAnimation hands over to
        // setWhiteBallAdjust instead.
        if (_gameManager.CurrentGameState != GameState.IsAdjustWhiteBall && !whiteBallIn)
        {
            _gameManager.activeBallarm?.Invoke();
        }
    }

    private void Foul()
    {
        continuousGoal = -1;
        showGreat = false;
        _gameManager.PrevGameState = _gameManager.CurrentGameState;
        _gameManager.CurrentGameState = GameState.IsAdjustWhiteBall;
        Time.TimeScale = 1f;
        _gameManager.switchUIInteractive?.Invoke(false);
        if (imageFoul is not null)
        {
            Flash(imageFoul);
        }

        if (_gameManager.setWhiteBallAdjust is not null)
        {
            StartTask(WaitWhiteBallAnimation());
        }
        else
        {
            Log.Error("ArcadeControl-------AllBallIsStatic-----setWhiteBallPosition----is null");
        }
    }

    private void AwardGreat(int extra)
    {
        if (extra == 0)
        {
            return;
        }

        showGreat = true;
        extraScore = extra;
        totalScore += extra;
        if (image_Great is not null)
        {
            Flash(image_Great);
        }

        _audioManager.PlayAudienceAudio(E_AudioClip_Audience.Honor, 1f);
    }

    private void TableCleared()
    {
        _gameManager.switchUIInteractive?.Invoke(false);
        _gameManager.PrevGameState = _gameManager.CurrentGameState;
        // GameOver here does not end the challenge; it stops the clock in OnStep between two
        // rounds.
        _gameManager.CurrentGameState = GameState.GameOver;
        currentLevel = NextLevel(currentLevel, _gameManager.Random);
        // The label rises by one each round, even when currentLevel jumps back to a random layout.
        levelLabelIndex += 1;
        if (!whiteBallIn || whiteBallAnimationComplete)
        {
            NextRound();
        }
    }

    private void NextRound()
    {
        StartTask(InitlizeData());
        HideRoundPanel();
    }

    private IEnumerator WaitWhiteBallAnimation()
    {
        yield return Wait.Until(() => whiteBallAnimationComplete);
        _gameManager.setWhiteBallAdjust?.Invoke();
        // GameOver at this point means that the table was cleared by the foul stroke or that the
        // clock ran out during the wait.
        if (_gameManager.CurrentGameState != GameState.GameOver)
        {
            yield break;
        }

        if (timeLeft < 2)
        {
            timeLeft = 0;
            SetText(text_TimeLeft, "00:00");
            // TimeIsUp may have opened the offer already; EndAtTimeOut then sees the active panel
            // and does nothing more.
            EndAtTimeOut();
        }
        else
        {
            NextRound();
        }
    }

    /// <summary>Shows a popup in opaque white and fades it out after a second, on real time.</summary>
    private void Flash(Image image)
    {
        // A fade still running from an earlier popup would dim this one and hide it early;
        // SetTarget below is what lets Kill find it.
        Runtime.Tweens.Kill(image);
        image.Color = Color.White;
        image.SceneObject.SetActive(true);
        Runtime.Tweens.To(() => image.Color.A, a => image.Color = image.Color.WithAlpha(a), 0f, 0.5f)
            .SetDelay(1f)
            .SetUnscaled()
            .SetTarget(image)
            .OnComplete(() => image.SceneObject.SetActive(false));
    }

    private string Seconds(int seconds) => seconds.ToString(CultureInfo.InvariantCulture) + (_gameManager.LanguageIsChinese ? " 秒" : " s");

    /// <summary>
    /// The position is local to canvasUp. Without a template no label appears, but the caller's
    /// change to the clock stands.
    /// </summary>
    private void AddTimeLabel(Template? template, Vector3 at, string words)
    {
        if (template is null)
        {
            return;
        }

        SceneObject label = Runtime.Instantiate(template, canvasUp);
        label.Transform.LocalPosition = at;
        label.Transform.SetAsFirstSibling();
        if (label.GetComponentInChildren<Text>() is { } caption)
        {
            caption.Value = words;
        }
    }
}
