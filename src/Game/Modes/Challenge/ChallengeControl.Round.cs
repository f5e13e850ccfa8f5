/*
 * Lays out the table of the current layout and opens play on it. InitlizeData runs as a task: it
 * clears the old balls, waits for the loader, then either readies the white ball, clock and cue or
 * hands over to LeaveForBrokenLayout. HideRoundPanel plays the banner on unscaled time and ends in
 * BeginPlay, which sets the state for aiming the cue. Callers start the two side by side and
 * neither waits for the other. The _leaving flag links them: after a failed layout, a banner still
 * running can no longer open play.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Core;
using Engine.Tasks;
using Game.Core;
using static Game.UI.UiValues;

namespace Game.Modes.Challenge;

/// <summary>Laying out a round's table and the round banner that opens it.</summary>
public sealed partial class ChallengeControl
{
    public const string levelFile = "ChallengeScene";
    public const int lastLayout = 30;

    private static readonly Color MaskClear = new(0f, 0f, 0f, 0f);
    private static readonly Color MaskDim = new(0f, 0f, 0f, 0.53f);

    /// <summary>A broken layout sends the player back to the menu; nothing opens play any more.</summary>
    private bool _leaving;

    /// <summary>Layouts 13 and above are written at 94 times their size, all but layout 15.</summary>
    public static float ScaleFactor(int level) => level >= 13 && level != 15 ? 94f : 1f;

    /// <summary>Seconds won per ball: 20, 15, 10 on the first three layouts, then 9 down to 1, then 1.</summary>
    public static int TimeBonus(int level) => level switch
    {
        <= 3 => 25 - (5 * level),
        <= 12 => 13 - level,
        _ => 1,
    };

    /// <summary>
    /// Handles the startGame event: true leads into play through the banner, while false freezes
    /// the game behind the help until HideRoundPanel sets the time scale back to 1.
    /// </summary>
    public void StartGame(bool active)
    {
        if (active)
        {
            HideRoundPanel();
            return;
        }

        _gameManager.CurrentGameState = GameState.ShowingHelp;
        Time.TimeScale = 0f;
    }

    /// <summary>Lays out the table of <see cref="currentLevel"/>.</summary>
    public IEnumerator InitlizeData()
    {
        Log.Info($"ChallengeControl: laying out layout {currentLevel} for round {levelLabelIndex}.");
        string round = levelLabelIndex.ToString(CultureInfo.InvariantCulture);
        SetText(textNumber, _gameManager.LanguageIsChinese ? "第 " + round + " 轮" : round);
        SetText(text_Round, round);
        if (imageFoul is not null)
        {
            // A foul on the shot that cleared the last table may still be fading out, so its tween
            // is ended before the popup is hidden.
            Runtime.Tweens.Kill(imageFoul);
            imageFoul.SceneObject.SetActive(false);
        }

        // The checks on the balls stop before the list is emptied, so they do not go on watching a
        // table that is being replaced.
        _gameManager.stopCheckBallState?.Invoke();
        StopTask(_settleCheck);
        _settleCheck = TaskHandle.None;
        _gameManager.ClearBallList();
        float scale = ScaleFactor(currentLevel);
        // The loader call is itself the condition, so it is repeated until it returns true. That
        // means finished, not successful, which is why LayoutFailed is asked next. The scale is
        // fixed beforehand but currentLevel is read at each call, so it must not change during the
        // wait.
        yield return Wait.Until(() => _gameManager.ReadXmlAndLoadScene(levelFile, currentLevel, scale));

        if (LayoutFailed())
        {
            LeaveForBrokenLayout();
            yield break;
        }

        // A foul on the clearing shot leaves this flag set, and AllBallIsStatic would take it for
        // a new foul.
        whiteBallIn = false;
        _whiteBallController.ResetBallState(true);
        image_Great?.SceneObject.SetActive(false);
        image_TimeOver?.SceneObject.SetActive(false);
        ShowTime();
        _gameManager.activeBallarm?.Invoke();
        _gameManager.switchUIInteractive?.Invoke(false);
    }

    /// <summary>Shows the round banner; play begins when it has gone.</summary>
    public void HideRoundPanel()
    {
        if (_leaving)
        {
            return;
        }

        // The clock stands still in ShowingReady even though the time scale is back at 1, so the
        // banner costs the player no seconds.
        _gameManager.CurrentGameState = GameState.ShowingReady;
        Time.TimeScale = 1f;
        _gameManager.switchUIInteractive?.Invoke(false);
        if (UIMask is not null)
        {
            UIMask.Color = MaskClear;
            UIMask.SceneObject.SetActive(true);
        }

        sceneMask?.SceneObject.SetActive(false);
        // BeginPlay is otherwise reached from the banner's last tween, so without a banner it has
        // to be called here or the state would stay at ShowingReady.
        if (roundGroup is null || imageRound is null || imageNumber is null)
        {
            Log.Warning("ChallengeControl: the scene has no round banner; play begins at once.");
            BeginPlay();
            return;
        }

        // A second call can come while a banner is still running; its old tweens would otherwise
        // finish early and call BeginPlay under the new banner.
        Runtime.Tweens.Kill(roundGroup);
        Runtime.Tweens.Kill(imageRound.Transform);
        Runtime.Tweens.Kill(imageNumber.Transform);
        // The previous banner ended squashed to a height of 0 and inactive, so both are restored.
        roundGroup.LocalScale = Vector3.One;
        roundGroup.SceneObject.SetActive(true);
        imageRound.Transform.LocalPosition = imageRoundStartPosition;
        imageNumber.Transform.LocalPosition = imageNumberStartPosition;

        Runtime.Tweens.MoveLocalX(imageNumber.Transform, imageNumberPosition.X, 0.5f)
            .SetUnscaled()
            .SetTarget(imageNumber.Transform)
            .OnStart(() =>
            {
                _gameManager.activeBallarm?.Invoke();
                _gameManager.switchUIInteractive?.Invoke(false);
            });
        Transform group = roundGroup;
        // The halves slide in for 0.5 s, the banner stands for 1 s and then folds flat in 0.3 s,
        // so play begins after about 1.8 s of real time.
        Runtime.Tweens.MoveLocalX(imageRound.Transform, imageRoundPosition.X, 0.5f)
            .SetUnscaled()
            .SetTarget(imageRound.Transform)
            .OnComplete(() => Runtime.Tweens.To(() => group.LocalScale.Y, y => group.LocalScale = new Vector3(group.LocalScale.X, y, group.LocalScale.Z), 0f, 0.3f)
                .SetDelay(1f)
                .SetUnscaled()
                .SetTarget(group)
                .OnComplete(() =>
                {
                    group.SceneObject.SetActive(false);
                    BeginPlay();
                }));
    }

    private void BeginPlay()
    {
        if (_leaving)
        {
            return;
        }

        _gameManager.switchUIInteractive?.Invoke(true);
        if (UIMask is not null)
        {
            // The dim colour is set on a mask that is being hidden; it shows the next time the
            // mask is activated without a new colour.
            UIMask.Color = MaskDim;
            UIMask.SceneObject.SetActive(false);
        }

        _gameManager.CurrentGameState = GameState.IsAdjustBallArm;
        Time.TimeScale = 1f;
    }

    /// <summary>The file or the layout gave no playable table (missing, broken, refused or empty).</summary>
    private bool LayoutFailed() => _gameManager.LevelLoadFailed || _gameManager.SurplusBallNumber == 0;

    /// <summary>Says so on screen, then goes back to the menu; nothing of the records is touched.</summary>
    private void LeaveForBrokenLayout()
    {
        Log.Error($"ChallengeControl: layout {currentLevel} of '{levelFile}' could not be laid out; back to the menu.");
        _leaving = true;
        roundGroup?.SceneObject.SetActive(false);

        // No table and no white ball to aim from: the cue goes too.
        ballarmControl?.ballArm.SceneObject.SetActive(false);
        // GameOver stops the clock in OnStep and makes AllBallIsStatic return at once.
        _gameManager.CurrentGameState = GameState.GameOver;
        _gameManager.switchUIInteractive?.Invoke(false);
        SetText(text_Notice, _gameManager.LanguageIsChinese ? "这张球台无法摆好。\n正在返回主菜单……" : "THIS TABLE COULD NOT BE SET UP.\nBACK TO THE MENU...");
        noticePanel?.SetActive(true);

        StartTask(ReturnAfterNotice());
    }

    private IEnumerator ReturnAfterNotice()
    {
        // Real seconds keep the wait at 2.5 s even when the help has set the time scale to 0.
        yield return Wait.RealSeconds(2.5f);
        ReturnMainMenu();
    }
}
