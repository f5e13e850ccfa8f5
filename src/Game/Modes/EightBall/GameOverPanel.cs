/*
 * Presents the result of a match and offers a restart or the menu. The winner has to be set before
 * the panel is activated, because OnEnable turns playerOneWin into the marks and the end sound.
 * The buttons act through GameManager's restartGame and returnMainMenu delegates, so whoever
 * subscribes there does the real work. A restart also slides the panel away and sets the state to
 * IsAdjustBallArm.
 */
using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Engine.UI;
using Game.Core;
using Game.Shell;
using Game.UI;
using static Game.UI.UiValues;

namespace Game.Modes.EightBall;

/// <summary>The panel that slides in at the end of a match: the winner's mark, the end sound, restart and menu.</summary>
public sealed partial class GameOverPanel : Component
{
    public ZToggle? togglePlayerOne;
    public ZToggle? togglePlayerTwo;
    public Transform? buttonRestart;
    public Transform? buttonMainMenu;
    public SceneObject? uiMask;
    public SceneMask? sceneMask;
    public AudioSource? audioGameOver;
    /// <summary>
    /// When false, the sound keeps the clip already set on audioGameOver.
    /// </summary>
    public bool currentIsVSComputer;
    public AudioClip? audioWin;
    public AudioClip? audioFailed;
    public Image? imageBg;
    public Image? imageMenu;
    public Image? imageRestart;
    public Image? imagePlayerOneWinBg;
    public Image? imagePlayerTwoWinBg;
    public Sprite? spriteBg;
    public Sprite? spriteMenu;
    public Sprite? spriteRestart;
    public Sprite? spritePlayerWinBg;
    public bool playerOneWin;

    /// <summary>Says how the match ended (the black ball potted, or lost and why); set by the referee as the panel comes up.</summary>
    public Text? textReason;

    private GameManager _gameManager = null!;

    /// <summary>
    /// Stores the result without touching the marks, which change at the next OnEnable.
    /// </summary>
    public void SetWinner(bool isPlayerOne) => playerOneWin = isPlayerOne;

    public void RestartGame()
    {
        ReportRestart();
        // Checked before the slide, so that without a subscriber the panel stays up and usable.
        if (_gameManager.restartGame is null)
        {
            Log.Info("-----Two people------Game over Panel-----_gameManager.restartGame is null---");
            return;
        }

        // Unscaled, so the panel still moves when the time scale is 0.
        Runtime.Tweens.MoveLocalY(Transform, -500f, 0.5f).SetUnscaled().OnComplete(() => uiMask?.SetActive(false));
        if (sceneMask is null)
        {
            _gameManager.restartGame?.Invoke();
            // Set after the restart handlers, so this state replaces any they leave behind.
            _gameManager.CurrentGameState = GameState.IsAdjustBallArm;
            return;
        }

        sceneMask.SceneObject.SetActive(true);
        SceneMask mask = sceneMask;
        // The restart runs in the first callback; the new state and the hiding of the mask wait
        // for the second.
        mask.FadeOutToIn(0.2f, 0.2f, () => _gameManager.restartGame?.Invoke(), () =>
        {
            _gameManager.CurrentGameState = GameState.IsAdjustBallArm;
            mask.SceneObject.SetActive(false);
        });
    }

    public void ReturnMainMenu() => _gameManager.returnMainMenu?.Invoke();

    protected override void OnCreate()
    {
        _gameManager = GameManager.Instance;
        if (_gameManager.LanguageIsChinese)
        {
            Swap(imageBg, spriteBg);
            Swap(imageMenu, spriteMenu);
            Swap(imageRestart, spriteRestart);
            Swap(imagePlayerOneWinBg, spritePlayerWinBg);
            Swap(imagePlayerTwoWinBg, spritePlayerWinBg);
        }
    }

    protected override void OnFirstFrame()
    {
        UIEventExtend.SetButtonClick(buttonRestart, RestartGame);
        UIEventExtend.SetButtonClick(buttonMainMenu, ReturnMainMenu);
    }

    protected override void OnEnable()
    {
        togglePlayerOne?.Set(playerOneWin);
        togglePlayerTwo?.Set(!playerOneWin);
        if (currentIsVSComputer && audioGameOver is not null)
        {
            // Player one's result picks the clip, and it must be in place before Play below.
            audioGameOver.Clip = playerOneWin ? audioWin : audioFailed;
        }

        if (AudioManager.Instance.EffectMusicIsOn)
        {
            audioGameOver?.Play();
        }
    }
}
