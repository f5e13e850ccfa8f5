/*
 * Runs the aiming arm from scene start to stroke, with the game state deciding when its controls
 * respond. OnCreate registers the arm and leaves the controls off; OnFirstFrame then either leads
 * through HidePanelReady into OpenAiming or leaves the help up until StartGame is called. Strokes
 * by the computer or a remote player go through the slider and the inherited Stroke. OnDestroy
 * takes back the registration and clears the manager's callbacks.
 */
using Engine.Core;
using Engine.UI;
using Game.Core;
using Game.Shell;

namespace Game.Table;

/// <summary>The ball arm of the eight-ball scenes: it also opens the scene with the Ready panel or the help, and strokes for the computer.</summary>
public sealed class BallArmControl : BallArmBase
{
    private static readonly PerRuntime<BallArmControl?> Current = new();

    public static BallArmControl? instance
    {
        get => Current.Value;
        set => Current.Value = value;
    }

    public SceneMask? sceneMask;
    public CanvasGroup? panel_Ready;
    public SceneObject? imageHelpObj;

    /// <summary>
    /// A turn played elsewhere counts as the computer's here, so both cases get the same answer.
    /// </summary>
    protected override bool ComputerHasTurn => _gameManager.currentIsComputer || _gameManager.TurnIsElsewhere;

    /// <summary>Controls are on only while aiming.</summary>
    public override void SwitchUIInteractive(bool isActive) =>
        SetControlsInteractable(isActive && _gameManager.CurrentGameState == GameState.IsAdjustBallArm && !_gameManager.TurnIsElsewhere);

    public override void StartGame(bool active)
    {
        if (active)
        {
            HidePanelReady();
        }
        else
        {
            _gameManager.CurrentGameState = GameState.ShowingHelp;
        }

        // After HidePanelReady this usually leaves the controls off, because the state turns to
        // aiming only when the fade completes. Without a Ready panel, OpenAiming has already run
        // and they come on at once.
        SwitchUIInteractive(active);
        HitPointControler? selector = hitPointPanel?.GetComponent<HitPointControler>();
        if (selector is not null)
        {
            Log.Info("还原击球点！");
            selector.ResetPoint();
        }

        adjustBallArm = false;
    }

    /// <summary>Fades the Ready panel out and opens aiming.</summary>
    public void HidePanelReady()
    {
        SwitchUIInteractive(false);
        sceneMask?.SceneObject.SetActive(false);
        if (panel_Ready is null)
        {
            OpenAiming();
            return;
        }

        CanvasGroup panel = panel_Ready;
        // Aiming opens 1.5 seconds after this call: a delay of 1, then a fade of 0.5. The controls
        // stay off until then.
        Runtime.Tweens.To(() => panel.Alpha, a => panel.Alpha = a, 0f, 0.5f)
            .SetDelay(1f)
            .SetUnscaled()
            .SetTarget(panel)
            .OnComplete(() =>
            {
                panel.SceneObject.SetActive(false);
                OpenAiming();
            });
    }

    /// <summary>The other computer's stroke in a network match, at the power it was struck with; the arm is already turned.</summary>
    public void RemoteStroke(float power)
    {
        // Stroke takes no power argument, so the slider must be set first.
        sliderPower.Value = power;
        Stroke(weakenByChance: false);
    }

    /// <summary>The computer's stroke, after it has set the slider.</summary>
    public void ComputerPower()
    {
        // A slider left at zero means no stroke at all.
        if (sliderPower.Value > 0f)
        {
            Stroke(weakenByChance: true);
        }
    }

    protected override void OnCreate()
    {
        instance = this;
        // Must precede SwitchUIInteractive below, which reads the manager's state when asked to
        // enable.
        _gameManager = GameManager.Instance;
        _audioManager = AudioManager.Instance;
        BindControls();
        Subscribe();
        SwitchUIInteractive(false);
    }

    protected override void OnFirstFrame()
    {
        PrepareGuide();
        // A missing setting reads as 0 and takes the help branch.
        if (Runtime.Settings.GetInt("first", 0) != 0)
        {
            imageHelpObj?.SetActive(false);
            SceneMask.FadeInThen(sceneMask, 0.5f, HidePanelReady);
        }
        else
        {
            imageHelpObj?.SetActive(true);
            SceneMask.FadeInThen(sceneMask, 0.5f, () => sceneMask?.SceneObject.SetActive(false));
        }
    }

    protected override void OnFrame()
    {
        if (Input.BackPressed)
        {
            Log.Info($"WhiteBall: {whiteBall.Position} FirstLine: {firstLine.Position} VirtualBall: {virtualBall.Position}");
        }

        base.OnFrame();
    }

    protected override void OnDestroy()
    {
        _gameManager.setWhiteBallAndBallArmPF = null;
        _gameManager.activeBallarm = null;
        _gameManager.setWhiteBallPosition = null;
        _gameManager.setWhiteBallAdjust = null;
        _gameManager.reductionBallArm = null;
        _gameManager.switchUIInteractive = null;
        _gameManager.stopCheckBallState = null;
        _gameManager.startGame = null;
        _gameManager.restartGame = null;
        // A newer arm may already have registered itself; its entry must survive this one's
        // destruction.
        if (instance == this)
        {
            instance = null;
        }
    }

    private void OpenAiming()
    {
        // The state comes first, since SwitchUIInteractive enables nothing unless it is already
        // aiming.
        _gameManager.CurrentGameState = GameState.IsAdjustBallArm;
        SwitchUIInteractive(true);
    }
}
