using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweens;
using Engine.UI;
using Game.Core;
using Game.Shell;
using Game.UI;
using static Game.UI.UiValues;

namespace Game.Menus;

/// <summary>
/// The pause button and pause panel of a game scene. It pauses on the button, the back key or the
/// application going to the background, and resumes, restarts behind the mask or leaves for the
/// menu; the panel's toggles switch the music and the effects. On creation it lays the cloth of the
/// chosen table design and fits the camera to 4:3 and 3:2 windows.
/// </summary>
public sealed partial class GamePauseControl : Component
{
    public const float slideInTime = 0.5f;
    public const float slideOutTime = 0.5f;
    public const float restartSlideTime = 0.2f;

    public Transform? button_Pause;
    public SceneObject? uiMask;
    public Transform? pausePanel;
    public Transform? button_Resume;
    public Transform? button_Restart;
    public Transform? button_Menu;
    public ZToggle? toggle_Music;
    public ZToggle? toggle_EffectMusic;
    public SceneMask? sceneMask;
    public MeshRenderer? bgRender;
    public Sprite?[] bgSprite = [];
    public Image? imageBg;
    public Sprite? spriteBg;
    public Image? imageResume;
    public Sprite? spriteResume;
    public Image? imageRestart;
    public Sprite? spriteRestart;
    public Image? imageMenu;
    public Sprite? spriteMenu;

    /// <summary>Where the panel rests while shown.</summary>
    public Vector3 panelShownPosition;

    /// <summary>The panel's local x off screen, where it slides to when it leaves.</summary>
    public float panelHiddenX = -1500f;

    private GameManager _gameManager = null!;
    private AudioManager _audioManager = null!;

    public void PauseGame()
    {
        Report("game_pause", "game");
        GameState state = _gameManager.CurrentGameState;

        // A second pause would make the paused state the one to return to, and play could never resume.
        if (state is GameState.ShowingHelp or GameState.ShowingReady or GameState.Pause)
        {
            return;
        }

        _gameManager.PrevGameState = state;
        _gameManager.CurrentGameState = GameState.Pause;
        _gameManager.switchUIInteractive?.Invoke(false);
        ShowPanel(true);
        if (pausePanel is not null)
        {
            Runtime.Tweens.Kill(pausePanel);
            Runtime.Tweens.MoveLocalX(pausePanel, panelShownPosition.X, slideInTime).SetEase(Ease.OutBounce).SetUnscaled();
        }

        ShowBanner(true);
    }

    public void ButtonResumeClick()
    {
        Report("Resume", "pauseView");
        Log.Info($"GamePauseControl: resume, state {_gameManager.CurrentGameState}, previous state {_gameManager.PrevGameState}.");
        ShowBanner(false);
        SlideOut(slideOutTime, () =>
        {
            ShowPanel(false);
            Resume();
        });
    }

    public void ButtonRestartClick()
    {
        Report("Restart", "pauseView");
        ShowBanner(false);
        if (_gameManager.restartGame is null)
        {
            Log.Error("------------GamePauseControl-------ButtonRestartClick----is null");
            return;
        }

        SlideOut(restartSlideTime, () => ShowPanel(false));
        if (sceneMask is null)
        {
            _gameManager.restartGame?.Invoke();
            return;
        }

        SceneMask mask = sceneMask;
        mask.FadeOutToIn(0.2f, 0.2f, () => _gameManager.restartGame?.Invoke(), () => mask.SceneObject.SetActive(false));
    }

    public void ButtonMenuClick()
    {
        Report("returnMain", "pauseView");

        // The mode tears the match down before it fades out, so it is asked only when the menu can open.
        if (!SceneExit.CanLoad(this, SceneExit.MainMenuScene))
        {
            return;
        }

        if (_gameManager.returnMainMenu is null)
        {
            Log.Error("GamePauseControl: the mode set no way back to the main menu.");
            return;
        }

        _gameManager.returnMainMenu();
    }

    public void ToggleMusicClick(bool isOn) => _audioManager.ToggleBgMusic();

    public void ToggleEffectMusic(bool isOn) => _audioManager.ToggleEffectMusic();

    protected override void OnCreate()
    {
        _gameManager = GameManager.Instance;
        _audioManager = AudioManager.Instance;
        DressTable();
        if (_gameManager.LanguageIsChinese)
        {
            Swap(imageBg, spriteBg);
            Swap(imageResume, spriteResume);
            Swap(imageRestart, spriteRestart);
            Swap(imageMenu, spriteMenu);
        }

        FitCamera();
        button_Pause.SetButtonClick(PauseGame);
        button_Resume.SetButtonClick(ButtonResumeClick);
        button_Restart.SetButtonClick(ButtonRestartClick);
        button_Menu.SetButtonClick(ButtonMenuClick);

        // Set before binding, so that showing the stored switches toggles nothing.
        toggle_Music?.Set(_audioManager.BgMusicIsOn);
        toggle_EffectMusic?.Set(_audioManager.EffectMusicIsOn);
        toggle_Music?.onValueChanged.AddListener(ToggleMusicClick);
        toggle_EffectMusic?.onValueChanged.AddListener(ToggleEffectMusic);
    }

    protected override void OnFrame()
    {
        if (!Input.BackPressed)
        {
            return;
        }

        switch (_gameManager.CurrentGameState)
        {
            case GameState.Pause:
                ButtonResumeClick();
                break;

            // The hit point panel closes when the finger lifts, even under the pause panel; pausing
            // there would resume into a panel that is gone, with time stopped.
            case GameState.GameOver or GameState.ShowingHelp or GameState.ShowingReady or GameState.IsAdjustHitPoint:
                break;
            default:
                if (uiMask is not { ActiveSelf: true })
                {
                    PauseGame();
                }

                break;
        }
    }

    protected override void OnAppPause(bool paused)
    {
        if (!paused)
        {
            return;
        }

        Log.Info("GamePauseControl: the application went to the background.");
        GameState state = _gameManager.CurrentGameState;
        if (state is GameState.Pause or GameState.GameOver or GameState.IsAdjustHitPoint or GameState.ShowingHelp or GameState.ShowingReady)
        {
            return;
        }

        Log.Info($"GamePauseControl: pausing in state {state}.");
        _gameManager.PrevGameState = state;
        ShowPanel(true);
        _gameManager.switchUIInteractive?.Invoke(false);
        if (pausePanel is not null)
        {
            Runtime.Tweens.Kill(pausePanel);
            pausePanel.LocalPosition = panelShownPosition;
        }

        _gameManager.CurrentGameState = GameState.Pause;
        ShowBanner(true);
    }

    /// <summary>Back to the state before the pause; aiming gets its shot controls back, as a fresh turn does.</summary>
    private void Resume()
    {
        GameState state = _gameManager.PrevGameState;
        _gameManager.CurrentGameState = state;
        if (state == GameState.IsAdjustBallArm && !_gameManager.currentIsComputer)
        {
            _gameManager.switchUIInteractive?.Invoke(true);
        }
    }

    private void ShowPanel(bool shown)
    {
        uiMask?.SetActive(shown);
        pausePanel?.SceneObject.SetActive(shown);
    }

    private void SlideOut(float time, Action arrived)
    {
        if (pausePanel is null)
        {
            arrived();
            return;
        }

        Runtime.Tweens.Kill(pausePanel);
        Runtime.Tweens.MoveLocalX(pausePanel, panelHiddenX, time).SetUnscaled().OnComplete(arrived);
    }

    private void DressTable()
    {
        int design = _gameManager.CurrentTableIndex;
        if (bgRender is null)
        {
            Log.Error("GamePauseControl: the scene gave no cloth to dress.");
            return;
        }

        if (design < 0 || design >= bgSprite.Length || bgSprite[design] is null)
        {
            Log.Error($"GamePauseControl: there is no cloth for table design {design}; the table keeps its cloth.");
            return;
        }

        bgRender.Material.Texture = bgSprite[design];
    }

    /// <summary>The top-down camera's size on a 16:9 screen and wider.</summary>
    public const float WideCameraSize = 10.5f;

    private (int Width, int Height) _fittedFor;

    /// <summary>
    /// Narrower windows see the same width of table as a 16:9 one: 14 at 4:3 and 12.5 at 3:2, as set
    /// out; any other shape narrower than 16:9 (16:10, a window dragged tall) would cut the table's
    /// ends and their pockets off, so it gets the size that fits the table's width. Fitted again
    /// whenever the window changes shape.
    /// </summary>
    private void FitCamera()
    {
        Camera? camera = Runtime.MainCamera;
        if (camera is null || Runtime.Screen.Height <= 0)
        {
            return;
        }

        _fittedFor = (Runtime.Screen.Width, Runtime.Screen.Height);
        camera.OrthographicSize = CameraSize((float)Runtime.Screen.Width / Runtime.Screen.Height);
    }

    public static float CameraSize(float ratio) => ratio switch
    {
        >= 1.3f and < 1.5f => 14f,
        >= 1.5f and < 1.6f => 12.5f,
        < 16f / 9f => WideCameraSize * (16f / 9f) / MathF.Max(ratio, 0.2f),
        _ => WideCameraSize,
    };

    protected override void OnLateFrame()
    {
        // The follow view flies a camera of its own; only the top-down one is fitted.
        if ((Runtime.Screen.Width, Runtime.Screen.Height) != _fittedFor && Runtime.MainCamera is { Orthographic: true })
        {
            FitCamera();
        }
    }
}
