/*
 * Keeps the state of a timed challenge and runs its clock. OnCreate hooks the handlers onto
 * GameManager's delegates and OnFirstFrame starts the first layout; from then on those delegates
 * drive the strokes, the restart and the way back. OnStep takes a second off timeLeft at a time
 * and passes an empty clock to TimeIsUp, while OnFrame lets the shown score catch up with
 * totalScore. CurrentGameState decides whether the clock runs, so code that changes the state also
 * starts or stops time.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Bodies;
using Engine.Core;
using Engine.UI;
using Game.Core;
using Game.Host;
using Game.Shell;
using Game.Table;
using static Game.UI.UiValues;

namespace Game.Modes.Challenge;

/// <summary>
/// The race against the clock: one layout after another, seconds won for every pocketed ball and
/// lost for the white ball, one extra chance when the clock runs out, then the results.
/// </summary>
public sealed partial class ChallengeControl : Component, IComboSource
{
    public const int startTotalTime = 60;
    public const int startScore = 0;

    /// <summary>The clock turns red from this many seconds left.</summary>
    public const int warningSeconds = 10;

    private const string HelpKey = "first";
    private const float TickAllowance = 1e-4f;

    /// <summary>
    /// True until ShowChancePanel spends it; RestartGame gives it back.
    /// </summary>
    public bool haveChance = true;
    /// <summary>
    /// Seconds granted so far, less penalties. A tick lowers timeLeft but not this: 60 at the
    /// start, 30 for the extra chance and 10 lost to the white ball make 80.
    /// </summary>
    public int totalTime;
    public int timeLeft;
    /// <summary>
    /// The score on screen, which trails totalScore until OnFrame has caught up.
    /// </summary>
    public int currentScore;
    public int totalScore;
    /// <summary>
    /// Balls pocketed by the current stroke; AllBallIsStatic sets it back to 0 after judging.
    /// </summary>
    public int ballInNumber;
    public int maxComboNumber;
    public float accuracy;
    public bool whiteBallIn;
    /// <summary>
    /// A whole count held as a float, so that GameOver's division keeps its fraction: 3 scoring
    /// strokes out of 4 give an accuracy of 0.75.
    /// </summary>
    public float strokeNumber;

    // The stroke whose rest was judged last; none at the challenge's start.
    private float _judgedStroke;
    /// <summary>
    /// Strokes that pocketed at least one ball, fouls included.
    /// </summary>
    public float StrokeInNumber;
    /// <summary>
    /// Scoring strokes in a row, less one: -1 after a miss or a foul, 0 after the first scoring
    /// stroke.
    /// </summary>
    public int continuousGoal;
    /// <summary>
    /// Set by each stroke and cleared by its first pocketed ball, so several balls in one stroke
    /// raise the combo once.
    /// </summary>
    public bool needAddContin;
    /// <summary>
    /// Number of the first ball pocketed in this stroke, -1 while there is none; GreatExtra
    /// compares it with the white ball's contact.
    /// </summary>
    public int firstGoalNumber;
    public int currentLevel;
    public int levelLabelIndex;
    public Vector3 imageRoundPosition;
    public Vector3 imageRoundStartPosition;
    public Vector3 imageNumberPosition;
    public Vector3 imageNumberStartPosition;
    public bool whiteBallAnimationComplete;
    public bool showGreat;
    public int extraScore;
    /// <summary>
    /// Game time gathered towards the next tick of the clock.
    /// </summary>
    public float timeSecond;

    public Text? text_Score;
    public Text? text_TimeLeft;
    public Image? image_Great;
    public Image? image_TimeOver;
    public SceneObject? panel_TimeOver;
    public Image? UIMask;
    public WhiteBallController _whiteBallController = null!;
    public RigidBody? whiteBallRigidbody;
    public Template? prefabTimeBonus;
    public Template? prefabTimePenalty;
    public Transform? canvasUp;
    public SceneMask? sceneMask;
    /// <summary>
    /// Covers the way back to the menu, while sceneMask fades the scene in at the start.
    /// </summary>
    public SceneMask? _sceneMask;
    public Transform? roundGroup;
    public Image? imageRound;
    public Image? imageNumber;

    /// <summary>The round number on the number half of the banner.</summary>
    public Text? textNumber;
    public SceneObject? imageHelpObj;
    /// <summary>
    /// Its active flag doubles as the record of an open offer: the answers and the reward are
    /// ignored while it is inactive.
    /// </summary>
    public SceneObject? chancePanel;
    public Transform? chanceYes;
    public Transform? chanceNo;
    public ChallengeBallarmControl? ballarmControl;
    public Image? imageFoul;

    /// <summary>The round number beside the clock, so a player sees how far the run has gone.</summary>
    public Text? text_Round;

    /// <summary>Shown when a layout cannot be laid out, before the way back to the menu.</summary>
    public SceneObject? noticePanel;
    public Text? text_Notice;

    public Color timeColor = Color.White;
    public Color timeWarningColor = new(1f, 0.25f, 0.2f);

    public Image? imageReady;
    public Image? imageTime;
    public Image? imageScore;
    public Image? imageComplete;
    public Image? imageChanceTittle;
    public Image? imageChanceNo;
    public Image? imageChanceYes;
    public Sprite? spriteReady;
    public Sprite? spriteTime;
    public Sprite? spriteScore;
    public Sprite? spriteGreat;
    public Sprite? spriteComplete;
    public Sprite? spriteTimeOver;
    public Sprite? spriteRound;
    public Sprite? foulC;
    public Sprite? spriteChanceTittle;
    public Sprite? spriteChanceNo;
    public Sprite? spriteChanceYes;

    private GameManager _gameManager = null!;
    private AudioManager _audioManager = null!;

    /// <summary>The live controller of the Challenge scene, if any.</summary>
    public static ChallengeControl? Instance
    {
        get => CurrentInstance.Value;
        private set => CurrentInstance.Value = value;
    }

    private static readonly PerRuntime<ChallengeControl?> CurrentInstance = new();

    int IComboSource.BallInNumber => ballInNumber;

    int IComboSource.ContinuousGoal => continuousGoal;

    protected override void OnCreate()
    {
        _gameManager = GameManager.Instance;
        _audioManager = AudioManager.Instance;
        _ = Advertisement.Instance;
        // Read under the key that ShowAds writes, so the count of finished challenges carries on
        // from the stored one.
        _gameManager.roundCount = _gameManager.ReadCount("roundCount");
        if (_gameManager.LanguageIsChinese)
        {
            SwapToChinese();
        }
        else if (imageFoul is not null)
        {
            imageFoul.Transform.LocalScale = new Vector3(0.6f);
        }

        if (imageRound is not null)
        {
            // The place set in the scene is the banner's resting place, so it is read before
            // anything moves it. The two halves start 1000 units to the left and to the right of
            // theirs.
            imageRoundPosition = imageRound.Transform.LocalPosition;
            imageRoundStartPosition = imageRoundPosition - new Vector3(1000f, 0f, 0f);
        }

        if (imageNumber is not null)
        {
            imageNumberPosition = imageNumber.Transform.LocalPosition;
            imageNumberStartPosition = imageNumberPosition + new Vector3(1000f, 0f, 0f);
        }

        Game.UI.UIEventExtend.SetButtonClick(chanceYes, ChanceYesClick);
        Game.UI.UIEventExtend.SetButtonClick(chanceNo, ChanceNoClick);
        Instance = this;
        // Each handler added here is removed in OnDestroy; a new one needs both lines, or the
        // delegate would go on calling a destroyed controller.
        _gameManager.ballIsIn += BallIsIn;
        _gameManager.whiteBallIsIn += WhiteBallIsIn;
        _gameManager.strokeBall += StrokeBall;
        _gameManager.allBallIsStatic += AllBallIsStatic;
        _gameManager.restartGame += RestartGame;
        _gameManager.returnMainMenu += ReturnMainMenu;
        _gameManager.startGame += StartGame;

        currentLevel = 1;
        levelLabelIndex = 1;
        // ShowingReady holds the clock still in OnStep until the state changes.
        _gameManager.CurrentGameState = GameState.ShowingReady;
        Time.TimeScale = 1f;
        totalTime = timeLeft = startTotalTime;
        currentScore = totalScore = startScore;
    }

    protected override void OnFirstFrame()
    {
        Log.Info("ChallengeControl: the challenge begins.");
        StartTask(InitlizeData());
        _gameManager.switchUIInteractive?.Invoke(false);
        ballInNumber = 0;
        StrokeInNumber = 0;
        strokeNumber = 0;
        accuracy = 0;
        SetText(text_Score, "0");
        // A missing or zero setting brings up the help, and on that path the fade does not call
        // HideRoundPanel.
        if (Runtime.Settings.GetInt(HelpKey, 0) != 0)
        {
            imageHelpObj?.SetActive(false);
            UIMask?.SceneObject.SetActive(true);
            SceneMask.FadeInThen(sceneMask, 0.5f, HideRoundPanel);
        }
        else
        {
            imageHelpObj?.SetActive(true);
            SceneMask? mask = sceneMask;
            SceneMask.FadeInThen(sceneMask, 0.5f, () => mask?.SceneObject.SetActive(false));
        }

        // The field's default of 0 would pay the first ball 200 points, as if a scoring stroke had
        // gone before; from -1 it earns 100.
        continuousGoal = -1;
        haveChance = true;
    }

    /// <summary>The clock: whole seconds of game time while the table is in play.</summary>
    protected override void OnStep()
    {
        // States not listed keep the clock running, so time also passes while balls roll
        // (IsCheckBall) or the white ball is placed (IsAdjustWhiteBall).
        if (_gameManager.CurrentGameState is GameState.Pause or GameState.GameOver or GameState.ShowingHelp or GameState.ShowingReady)
        {
            return;
        }

        timeSecond += Time.DeltaTime;

        // Fifty steps of 0.02 s add up to a hair under 1 in floats: without the allowance each tick would take 51.
        if (timeSecond < 1f - TickAllowance)
        {
            return;
        }

        // Starts from zero rather than carrying over what went past the second.
        timeSecond = 0f;
        timeLeft -= 1;
        ShowTime();
        // The white ball's penalty can empty the clock between ticks, and the next tick then
        // leaves -1, which a test for exactly 0 would miss.
        if (timeLeft <= 0)
        {
            TimeIsUp();
        }
    }

    /// <summary>The score on screen counts up towards the score earned.</summary>
    protected override void OnFrame()
    {
        if (currentScore < totalScore)
        {
            // Ten points a frame, capped at the target: 100 points take ten frames. With both
            // scores equal nothing is written, which is why RestartGame sets the text itself.
            currentScore = Math.Min(currentScore + 10, totalScore);
            SetText(text_Score, currentScore.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    protected override void OnDestroy()
    {
        _gameManager.ballIsIn -= BallIsIn;
        _gameManager.whiteBallIsIn -= WhiteBallIsIn;
        _gameManager.strokeBall -= StrokeBall;
        _gameManager.allBallIsStatic -= AllBallIsStatic;
        _gameManager.restartGame -= RestartGame;
        _gameManager.returnMainMenu -= ReturnMainMenu;
        _gameManager.startGame -= StartGame;
        // Another controller may have become the instance by now, and it must not be cleared.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>The clock text, red in the last seconds.</summary>
    private void ShowTime()
    {
        if (text_TimeLeft is null)
        {
            return;
        }

        text_TimeLeft.Value = Util.TimeFormat(timeLeft);
        // The colour is chosen anew on each call, so a time bonus that lifts the clock above 10
        // turns it back from red.
        text_TimeLeft.Color = timeLeft <= warningSeconds ? timeWarningColor : timeColor;
    }


    private void SwapToChinese()
    {
        Swap(imageReady, spriteReady, native: false);
        Swap(imageTime, spriteTime, native: false);
        Swap(imageScore, spriteScore, native: false);
        Swap(image_Great, spriteGreat, native: false);
        Swap(imageComplete, spriteComplete, native: false);
        Swap(image_TimeOver, spriteTimeOver, native: false);
        Swap(imageRound, spriteRound, native: true);
        Swap(imageFoul, foulC, native: false);
        if (imageFoul is not null)
        {
            // The Chinese foul picture gets its own scale; OnCreate gives the other one 0.6.
            imageFoul.Transform.LocalScale = new Vector3(0.5f);
        }

        Swap(imageChanceTittle, spriteChanceTittle, native: true);
        Swap(imageChanceNo, spriteChanceNo, native: false);
        Swap(imageChanceYes, spriteChanceYes, native: false);
    }
}
