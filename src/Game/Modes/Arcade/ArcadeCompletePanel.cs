/*
 * Shows the outcome of a cleared arcade level and leads on from it. ArcadeControl activates the
 * panel once its accuracy and scores are final; OnEnable copies those numbers, slides the panel in
 * and schedules the score count-up and the stars. The buttons either advance the stored stage and
 * level and have the controller lay out the next table, or invoke the GameManager delegates that
 * ArcadeControl subscribes to. Time is stopped while the panel opens, so its tweens run unscaled.
 */
using System.Globalization;
using System.Numerics;
using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Engine.Tweens;
using Engine.UI;
using Game.Core;
using Game.Host;
using Game.Shell;
using Game.UI;
using static Game.UI.UiValues;

namespace Game.Modes.Arcade;

/// <summary>
/// The result panel of a cleared level: accuracy, longest combo, cues left, the score with the cue
/// bonus counted up, the best score and one to three stars; continue, restart or leave.
/// </summary>
public sealed class ArcadeCompletePanel : Component
{
    /// <summary>
    /// Points for each cue left over, added to the table score only on this panel.
    /// </summary>
    public const int cueBonus = 1000;
    public const float shownY = 30f;
    /// <summary>
    /// Local Y of the panel while out of view; the buttons slide it back here and OnEnable brings
    /// it up to shownY.
    /// </summary>
    public const float hiddenY = -500f;

    public Text? text_Accuracy;
    public Text? text_MaxCombo;
    public Text? text_LeftCue;
    public Text? text_BestScore;
    public Text? text_YourScore;
    public ZToggle? toggle_Star1;
    public ZToggle? toggle_Star2;
    public ZToggle? toggle_Star3;
    public AudioSource? star1Source;
    public AudioSource? star2Source;
    public AudioSource? star3Source;
    public AudioSource? scoreSource;
    public AudioSource? audioWin;
    public Transform? button_MainMenu;
    public Transform? button_Restart;
    public Transform? button_Continue;
    public SceneObject? UIMask;
    public SceneMask? sceneMask;
    public Image? imageBg;
    public Image? imageMenu;
    public Image? imageRestart;
    public Image? imageContinue;
    public Sprite? spriteBg;
    public Sprite? spriteMenu;
    public Sprite? spriteRestart;
    public Sprite? spriteContinue;

    /// <summary>
    /// In percent, unlike the controller's accuracy, which is a fraction from 0 to 1.
    /// </summary>
    public float accuracy;
    public int maxCombo;
    public int leftCue;
    /// <summary>
    /// The score on display. It starts without the cue bonus and CountUp drives it towards
    /// yourScore.
    /// </summary>
    public int currentScore;
    public int yourScore;
    public int starNumber;

    private static readonly PerRuntime<ArcadeCompletePanel?> Current = new();

    private ArcadeControl? _arcadeControl;
    private GameManager _gameManager = null!;
    private AudioManager _audioManager = null!;

    public static ArcadeCompletePanel? GetInstance() => Current.Value;

    /// <summary>Stars from the accuracy in percent as shown (two decimals): above 85 three, above 70 two, else one.</summary>
    public static int StarsFor(float accuracyPercent)
    {
        // Rounding first keeps the stars in step with the printed text: 85.004 shows as 85.00 and
        // earns two stars, 85.01 earns three, and exactly 70 earns one.
        float shown = MathF.Round(accuracyPercent, 2);
        return shown > 85f ? 3 : shown > 70f ? 2 : 1;
    }

    public void ContinueGame()
    {
        Nativebridge.Instance.ReportAnalytics("Button", new EventParams("button", "Continue", "0", "ArcadeCompleteView"));
        Nativebridge.Instance.ShowBanner(false);
        // Stage and level must move on before StartNextLevel, since InitlizeData builds the file
        // name from them. From 1-30 this goes to 2-1, from 2-7 to 2-8, and the last stage wraps to
        // stage 1.
        if (_gameManager.ArcadeLevel > 29)
        {
            _gameManager.ArcadeLevel = 1;
            _gameManager.ArcadeStage = _gameManager.ArcadeStage >= ArcadeControl.stageCount ? 1 : _gameManager.ArcadeStage + 1;
        }
        else
        {
            _gameManager.ArcadeLevel++;
        }

        // Unscaled because CompleteLevel set the time scale to 0; a scaled tween would stand
        // still.
        Runtime.Tweens.MoveLocalY(Transform, hiddenY, 0.5f).SetUnscaled();
        ArcadeControl? control = _arcadeControl;
        if (control is null)
        {
            Log.Error("ArcadeCompletePanel: there is no Arcade controller to start the next level.");
            return;
        }

        // Without a mask the level is switched at once, with no fade.
        if (sceneMask is null)
        {
            StartNextLevel(control);
            _gameManager.CurrentGameState = GameState.IsAdjustBallArm;
            return;
        }

        // The local copy gives both callbacks the same non-null mask. The first one starts the
        // level, the second hides the mask and hands control to the ball arm.
        SceneMask mask = sceneMask;
        mask.SceneObject.SetActive(true);
        mask.FadeOutToIn(0.2f, 0.2f, () => StartNextLevel(control), () =>
        {
            mask.SceneObject.SetActive(false);
            _gameManager.CurrentGameState = GameState.IsAdjustBallArm;
        });
    }

    public void RestartGame()
    {
        Nativebridge.Instance.ReportAnalytics("Button", new EventParams("button", "Restart", "0", "ArcadeCompleteView"));
        Nativebridge.Instance.ShowBanner(false);
        // Reaches ArcadeControl.RestartGame, which lays out the same level again and sets the time
        // scale back to 1.
        _gameManager.restartGame?.Invoke();
        Runtime.Tweens.MoveLocalY(Transform, hiddenY, 0.5f).SetUnscaled();
    }

    /// <summary>
    /// Saving the progress and leaving the scene are done by the handler ArcadeControl adds to this
    /// delegate.
    /// </summary>
    public void ReturnMainMenu() => _gameManager.returnMainMenu?.Invoke();

    protected override void OnCreate()
    {
        Current.Value = this;
        // May still be null if the controller has not run its OnCreate yet, which is why OnEnable
        // asks again.
        _arcadeControl = ArcadeControl.Instance;
        _gameManager = GameManager.Instance;
        _audioManager = AudioManager.Instance;
        if (_gameManager.LanguageIsChinese)
        {
            Swap(imageBg, spriteBg);
            Swap(imageMenu, spriteMenu);
            Swap(imageRestart, spriteRestart);
            Swap(imageContinue, spriteContinue);
        }

        UIEventExtend.SetButtonClick(button_Continue, ContinueGame);
        UIEventExtend.SetButtonClick(button_Restart, RestartGame);
        UIEventExtend.SetButtonClick(button_MainMenu, ReturnMainMenu);
    }

    /// <summary>
    /// Runs each time the panel is activated, so everything left from an earlier result has to be
    /// reset here.
    /// </summary>
    protected override void OnEnable()
    {
        ArcadeControl? control = _arcadeControl ??= ArcadeControl.Instance;
        if (control is null)
        {
            Log.Error("ArcadeCompletePanel: there is no Arcade controller to read the level from.");
            return;
        }

        if (_audioManager.EffectMusicIsOn)
        {
            audioWin?.Play();
        }

        ZToggle?[] stars = [toggle_Star1, toggle_Star2, toggle_Star3];
        foreach (ZToggle? star in stars)
        {
            if (star is not null)
            {
                // Ends a star animation still waiting from an earlier showing, which could
                // otherwise switch the star on again. It finds the tween because ShowStar sets the
                // star's transform as target.
                Runtime.Tweens.Kill(star.Transform);
                star.Transform.LocalScale = Vector3.One;
                star.Set(false);
            }
        }

        // Six scoring shots out of eight give 0.75, shown as 75.00% and worth two stars.
        accuracy = control.accuracy * 100f;
        SetText(text_Accuracy, accuracy.ToString("F2", CultureInfo.InvariantCulture) + "%");
        // After the last level of the last stage there is nothing to continue to. Restart then
        // moves to the mirror image of the menu button: a menu at X -200 puts it at 200, at the
        // same height.
        if (_gameManager.ArcadeStage == ArcadeControl.stageCount && _gameManager.ArcadeLevel == ArcadeControl.levelCount)
        {
            button_Continue?.SceneObject.SetActive(false);
            if (button_Restart is not null && button_MainMenu is not null)
            {
                Vector3 menu = button_MainMenu.LocalPosition;
                button_Restart.LocalPosition = new Vector3(-menu.X, menu.Y, 0f);
            }
        }

        maxCombo = Math.Max(control.maxComboNumber, 0);
        leftCue = control.cueLeft;
        currentScore = control.scoreTotal;
        SetText(text_YourScore, Format(currentScore));
        // A table score of 5200 with 3 cues left gives 8200. The label begins at 5200, while the
        // best score is already looked up with 8200.
        yourScore = currentScore + (leftCue * cueBonus);
        SetText(text_MaxCombo, Format(maxCombo));
        SetText(text_BestScore, Format(_gameManager.GetArcadeLevelScore(yourScore)));
        SetText(text_LeftCue, Format(control.cueLeft));

        // Both the slide and the count-up carry this transform as target, so one call ends either
        // of them before a new slide starts.
        Runtime.Tweens.Kill(Transform);
        Runtime.Tweens.MoveLocalY(Transform, shownY, 0.5f).SetEase(Ease.OutBounce).SetUnscaled().SetTarget(Transform).OnComplete(() =>
        {
            // The finished level is counted for advertisements only once the panel has landed. The
            // count-up is skipped when no cue was left, as both scores are then equal.
            control.ShowAd();
            if (currentScore != yourScore)
            {
                CountUp();
            }
        });

        starNumber = StarsFor(accuracy);
        // The slide takes 0.5 s and the count-up 1 s, so with a bonus the first star waits until
        // 2.5 s, after the counting. Three stars then appear at 2.5, 2.8 and 3.1 s; without a
        // bonus they start at 1.5 s.
        float d = currentScore == yourScore ? 1.5f : 2.5f;
        AudioSource?[] sounds = [star1Source, star2Source, star3Source];
        for (int n = 1; n <= starNumber; n++)
        {
            ShowStar(stars[n - 1], sounds[n - 1], d + (0.3f * (n - 1)));
        }

        _gameManager.SetStageLevelStar(starNumber);
    }

    private void CountUp()
    {
        // The tween reads and writes currentScore itself, cutting fractions off, and OnUpdate
        // prints whatever the field holds.
        Runtime.Tweens.To(() => (float)currentScore, v => currentScore = (int)v, yourScore, 1f)
            .SetEase(Ease.Linear)
            .SetUnscaled()
            .SetTarget(Transform)
            .OnStart(() =>
            {
                if (_audioManager.EffectMusicIsOn)
                {
                    scoreSource?.Play();
                }
            })
            .OnUpdate(() => SetText(text_YourScore, Format(currentScore)))
            .OnComplete(() =>
            {
                SetText(text_YourScore, Format(currentScore));
                // Stopped whether or not it was started, since the effect switch is only read in
                // OnStart.
                scoreSource?.Stop();
            });
    }

    private void ShowStar(ZToggle? star, AudioSource? sound, float delay)
    {
        if (star is null)
        {
            return;
        }

        Transform t = star.Transform;
        // Enlarged at once, before the delay, so that the tween has a size to shrink from. The
        // star is switched on and its sound played only when the tween starts.
        t.LocalScale = new Vector3(1.3f);
        Runtime.Tweens.Scale(t, 1f, 0.3f).SetDelay(delay).SetUnscaled().SetTarget(t).OnStart(() =>
        {
            if (_audioManager.EffectMusicIsOn)
            {
                sound?.Play();
            }

            star.Set(true);
        });
    }

    private static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    private void StartNextLevel(ArcadeControl control)
    {
        // InitlizeData reads the stage and level already advanced by ContinueGame, and closes this
        // panel as its last step.
        StartTask(control.InitlizeData());
        control.HideRoundPanel();
        UIMask?.SetActive(false);
    }
}
