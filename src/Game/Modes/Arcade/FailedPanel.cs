/*
 * Runs the Arcade failure panel, from showing the score to a restart or the way out. OnCreate
 * wires the two buttons, and OnEnable reads the score from ArcadeControl whenever the panel is
 * switched on. RestartGame slides the panel away and calls the restartGame delegate kept in
 * GameManager, at once or behind the scene mask, then gives play back by setting IsAdjustBallArm.
 * ReturnMainMenu leaves the work to ArcadeControl.
 */
using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Engine.UI;
using Game.Core;
using Game.Host;
using Game.Shell;
using Game.UI;
using static Game.UI.UiValues;

namespace Game.Modes.Arcade;

/// <summary>The panel shown when the cues are used up: the level's score, restart and the way back to the menu.</summary>
public sealed class FailedPanel : Component
{
    public const float hiddenY = -500f;

    public Text? text_CurrentScore;
    public Transform? button_MainMenu;
    public Transform? button_Restart;
    public SceneObject? uiMask;
    public SceneMask? sceneMask;
    public Image? iamgeBg;
    public Image? imageMenu;
    public Image? imageRestart;
    public Sprite? spriteBg;
    public Sprite? spriteMenu;
    public Sprite? spriteRestart;
    public AudioSource? audioFailed;

    private ArcadeControl? _arcadeControl;
    private GameManager _gameManager = null!;

    public void RestartGame()
    {
        Nativebridge.Instance.ReportAnalytics("Button", new EventParams("button", "Restart", "0", "ArcadefailView"));
        // With no restart handler the panel stays up and the game state is untouched, though the
        // click has already been reported.
        if (_gameManager.restartGame is null)
        {
            Log.Info("------------GamePauseControl-------ButtonRestartClick----is null");
            return;
        }

        Runtime.Tweens.MoveLocalY(Transform, hiddenY, 0.5f).SetUnscaled().OnComplete(() => uiMask?.SetActive(false));
        if (sceneMask is null)
        {
            SceneObject.SetActive(false);
            _gameManager.restartGame?.Invoke();
            _gameManager.CurrentGameState = GameState.IsAdjustBallArm;
            return;
        }

        SceneMask mask = sceneMask;
        mask.SceneObject.SetActive(true);
        // The restart sits in the first callback and the state change in the last, so play resumes
        // only after the mask object is switched off.
        mask.FadeOutToIn(0.2f, 0.2f, () =>
        {
            SceneObject.SetActive(false);
            _gameManager.restartGame?.Invoke();
        }, () =>
        {
            mask.SceneObject.SetActive(false);
            _gameManager.CurrentGameState = GameState.IsAdjustBallArm;
        });
    }

    protected override void OnCreate()
    {
        _arcadeControl = ArcadeControl.Instance;
        _gameManager = GameManager.Instance;
        if (_gameManager.LanguageIsChinese)
        {
            Swap(iamgeBg, spriteBg);
            Swap(imageMenu, spriteMenu);
            Swap(imageRestart, spriteRestart);
        }

        UIEventExtend.SetButtonClick(button_MainMenu, ReturnMainMenu);
        UIEventExtend.SetButtonClick(button_Restart, RestartGame);
    }

    protected override void OnEnable()
    {
        // Looks for the controller again if none was found before. When there is still none, the
        // score text keeps its old value.
        ArcadeControl? control = _arcadeControl ??= ArcadeControl.Instance;
        if (text_CurrentScore is not null && control is not null)
        {
            text_CurrentScore.Value = control.scoreTotal.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (AudioManager.Instance.EffectMusicIsOn)
        {
            audioFailed?.Play();
        }
    }

    private void ReturnMainMenu()
    {
        if (_arcadeControl is null)
        {
            Log.Error("FailedPanel: there is no Arcade controller to leave through.");
            return;
        }

        _arcadeControl.ReturnMainMenu();
    }
}
