/*
 * Collects the facts of each shot and keeps the state that outlives it: the turn, the groups and
 * the number of strokes since the rack. OnCreate hooks the handlers to the game manager's events,
 * and InitlizeData lays the rack on the first frame and after every restart. StrokeBall then
 * clears the shot's flags, the pocket handlers and NoteCushionTouch record what happens, and
 * AllBallIsStatic judges it at rest. Several fields are deliberately left alone between those
 * steps because a later one reads them, so the place of each reset matters.
 */
using System.Collections;
using Engine.Assets;
using Engine.Bodies;
using Engine.Core;
using Engine.Tasks;
using Engine.UI;
using Game.Core;
using Game.Shell;
using Game.Table;
using Game.UI;

namespace Game.Modes.EightBall;

/// <summary>
/// The referee and turn keeper of an eight-ball match: racks the balls, keeps the turn and the
/// groups, collects what a shot did and, at rest, decides fouls, ball in hand, turn, win or loss.
/// </summary>
public sealed partial class TwoPeopleControl : Component, IBallRowReceiver
{
    public Image? image_Great;
    public SceneObject? UIMask;
    public ZToggle? playerOne;
    public ZToggle? playerTwo;
    public Image? image_Fouled;

    // The banner on screen, and those raised meanwhile, shown one after another.
    private Image? _bannerShown;
    private readonly Queue<(Image Banner, float Delay, Action? Done)> _bannersWaiting = new();
    public Sprite? spriteOneFouled;
    public Sprite? spriteTwoFouled;
    public Sprite? spriteOneFouledC;
    public Sprite? spriteTwoFouledC;
    public Image? image_Win;
    public Image? image_Failed;
    public Sprite? spriteWin;
    public Sprite? spriteFailed;
    public Image? imageReady;
    public Sprite? spriteReady;
    public Transform? gameOverPanel;
    public WhiteBallController whiteBallController = null!;
    public VScomputerControl? vsComputerControl;
    public SceneMask? _sceneMask;
    public Image?[] playerOneBall = [];
    public Image?[] playerTwoBall = [];
    public Sprite?[] ballSprite = new Sprite?[15];

    /// <summary>
    /// Whether the groups are decided. It flips during the shot that decides them, while
    /// whiteBallController holds a copy that follows only at rest.
    /// </summary>
    public bool isEnsureTarget;
    /// <summary>
    /// Strokes since the rack: 0 before the break and 1 while it is played and judged, so tests for
    /// 1 or less mean the break.
    /// </summary>
    public int kickOffNumber;
    public List<string> hitEdgeName = [];
    /// <summary>
    /// Numbered balls pocketed this shot, whoever they belong to; the white ball is not counted.
    /// </summary>
    public int ballInNumber;
    /// <summary>
    /// The part of ballInNumber that lets the shooter go on. Zero at rest passes the turn.
    /// </summary>
    public int targetBallInNumber;
    public bool whiteBallIn;
    public bool blackBallIsIn;
    public bool currentIsPlayerOne = true;
    public bool playerOneIsSolid = true;
    /// <summary>
    /// Fixed as the black ball drops, from the shooter's group alone. A foul on the same shot is
    /// weighed later, at rest.
    /// </summary>
    public bool currentIsWin;

    /// <summary>How the match ended, for the match-over panel.</summary>
    public string matchEndReason = string.Empty;
    public bool needChangePlayer;
    public bool needShowTips;
    /// <summary>
    /// Both animation flags start true, so a task waiting on them passes straight through for a
    /// ball that was not pocketed.
    /// </summary>
    public bool whiteBallAnimationComplete = true;
    public bool blackBallAnimationComplete = true;
    /// <summary>
    /// The next free slot in each player's row of potted balls, advanced by LayoutBall and set back
    /// to 0 with each rack.
    /// </summary>
    public int playerOneIndex;
    public int playerTwoIndex;
    public int ballNumber;

    private GameManager _gameManager = null!;
    private AudioManager _audioManager = null!;

    /// <summary>The referee of the loaded match scene, if any.</summary>
    private static readonly PerRuntime<TwoPeopleControl?> CurrentInstance = new();

    public static TwoPeopleControl? Instance
    {
        get => CurrentInstance.Value;
        private set => CurrentInstance.Value = value;
    }

    /// <summary>The shooter plays the solid balls.</summary>
    private bool ShooterIsSolid => playerOneIsSolid == currentIsPlayerOne;

    /// <summary>
    /// Fills the player's row from the left. A full row or a number outside 1 to 15 is ignored, and
    /// ball n takes ballSprite[n - 1]. An empty slot reference is skipped but still uses up its
    /// place.
    /// </summary>
    public void LayoutBall(int ballNumber, bool isPlayerOne)
    {
        Image?[] row = isPlayerOne ? playerOneBall : playerTwoBall;
        int index = isPlayerOne ? playerOneIndex : playerTwoIndex;
        if (index >= row.Length || ballNumber < 1 || ballNumber > 15)
        {
            return;
        }

        if (row[index] is { } slot)
        {
            slot.Sprite = ballSprite[ballNumber - 1];
            slot.SceneObject.SetActive(true);
        }

        if (isPlayerOne)
        {
            playerOneIndex++;
        }
        else
        {
            playerTwoIndex++;
        }
    }

    /// <summary>A cushion was touched by this object during the shot.</summary>
    public void NoteCushionTouch(string name)
    {
        if (!hitEdgeName.Contains(name))
        {
            hitEdgeName.Add(name);
        }
    }

    /// <summary>
    /// Starts a shot with clean flags and no cushion touches. The pocket counters are not touched
    /// here, as AllBallIsStatic zeroes them after reading.
    /// </summary>
    public void StrokeBall()
    {
        whiteBallController.Transform.SetParent(null);
        _gameManager.HideCircle();
        kickOffNumber++;
        hitEdgeName.Clear();
        whiteBallIn = blackBallIsIn = needChangePlayer = needShowTips = false;
        whiteBallAnimationComplete = true;
    }

    /// <summary>
    /// A kinematic body marks a ball already taken, so a second report of the same ball changes
    /// nothing. The same mark makes TableView leave the ball out.
    /// </summary>
    public void BallIsIn(SceneObject ball)
    {
        RigidBody? body = ball.GetComponent<RigidBody>();
        BallController? controller = ball.GetComponent<BallController>();
        if (body is null || controller is null || body.IsKinematic)
        {
            return;
        }

        body.IsKinematic = true;
        body.Velocity = System.Numerics.Vector3.Zero;
        body.AngularVelocity = System.Numerics.Vector3.Zero;
        controller.isPlayerOne = currentIsPlayerOne;
        ballNumber = controller.ballNumber;

        if (ballNumber == 8)
        {
            if (kickOffNumber > 1)
            {
                Log.Info("黑球进洞！");
            }

            // The black ball takes its own path and decides no groups, even when it drops on an
            // open table.
            BlackBallIsIn(ball);
            ballInNumber++;
            targetBallInNumber++;
            return;
        }

        // On the break any ball keeps the turn, and the table stays open whatever falls.
        if (kickOffNumber <= 1)
        {
            _gameManager.RemoveBallFromListR(body, ballNumber, needDestroy: false);
            ballInNumber++;
            targetBallInNumber++;
            return;
        }

        bool isSolidBall = ballNumber <= 7;
        // Reads the controller's copy, not the field, so later balls of the deciding shot still
        // count for the shooter. If player one pots 3 and then 11 on an open table, 3 assigns the
        // solids and 11 is counted as a target as well.
        if (whiteBallController.isEnsureTarget)
        {
            bool own = isSolidBall == ShooterIsSolid;
            _gameManager.RemoveBallFromListR(body, ballNumber, needDestroy: !own);
            ballInNumber++;
            // An opponent's ball raises only the overall count, so it can satisfy the cushion rule
            // without keeping the turn.
            if (own)
            {
                targetBallInNumber++;
            }

            return;
        }

        if (!isEnsureTarget)
        {
            isEnsureTarget = true;
            // The shooter gets the group of the first ball down. If player two pots 11, the test
            // 11 >= 9 makes player one solid and leaves player two the stripes.
            playerOneIsSolid = currentIsPlayerOne ? ballNumber <= 7 : ballNumber >= 9;
            ShowGroups();
        }

        _gameManager.RemoveBallFromListR(body, ballNumber, needDestroy: false);
        ballInNumber++;
        targetBallInNumber++;
    }

    /// <summary>
    /// whiteBallIn is set at once for the referee, while the animation flag turns true about a
    /// second later: half a second of delay and half a second of shrinking. Repeated reports stop
    /// at the kinematic test.
    /// </summary>
    public void WhiteBallIsIn(SceneObject ball)
    {
        RigidBody? body = ball.GetComponent<RigidBody>();
        if (body is null || body.IsKinematic)
        {
            return;
        }

        whiteBallAnimationComplete = false;
        body.IsKinematic = true;
        body.Velocity = System.Numerics.Vector3.Zero;
        body.AngularVelocity = System.Numerics.Vector3.Zero;
        Runtime.Tweens.Scale(ball.Transform, 0.2f, 0.5f).SetDelay(0.5f).SetUnscaled().OnComplete(() =>
        {
            ball.Transform.SetParent(null);
            whiteBallAnimationComplete = true;
            ball.SetActive(false);
        });
        whiteBallIn = true;
    }

    public void BlackBallIsIn(SceneObject ball)
    {
        blackBallIsIn = true;
        blackBallAnimationComplete = false;
        Runtime.Tweens.Scale(ball.Transform, 1f, 0.5f).SetUnscaled().OnComplete(() =>
        {
            blackBallAnimationComplete = true;
            ball.SetActive(false);
        });

        RigidBody body = ball.GetComponent<RigidBody>()!;
        // The remaining count is taken before the black ball leaves the lists. With three solids
        // left, a solid shooter gets left = 3 and no win; an undecided table can never give one.
        int left = ShooterIsSolid ? _gameManager.SurplusSolidBall : _gameManager.SurplusFlowerBall;
        currentIsWin = isEnsureTarget && left <= 0;
        _gameManager.RemoveBallFromListR(body, 8, needDestroy: !currentIsWin);
    }

    /// <summary>Whether the shooter may legally hit this ball first.</summary>
    public bool IsTargetBall(int ballNumber)
    {
        bool solid = ShooterIsSolid;
        if (ballNumber == 8)
        {
            // Takes the counts from whiteBallController, while BlackBallIsIn and MayHitFirst ask
            // the game manager. The black ball is legal only at exactly 0.
            return (solid ? whiteBallController.surplusSolidBall : whiteBallController.surplusFlowerBall) == 0;
        }

        // The bounds also reject 0 and -1, the controller's codes for no contact and a cushion.
        return solid ? ballNumber is >= 1 and <= 7 : ballNumber is >= 9 and <= 15;
    }

    /// <summary>
    /// needShowTips, kickOffNumber and currentIsPlayerOne are left as they were, because
    /// InitlizeData picks the next breaker from them. The white ball is stopped first so it carries
    /// no speed into the new rack.
    /// </summary>
    public void RestartGame()
    {
        RigidBody? white = whiteBallController.GetComponent<RigidBody>();
        if (white is not null)
        {
            white.Velocity = System.Numerics.Vector3.Zero;
            white.AngularVelocity = System.Numerics.Vector3.Zero;
        }

        UIMask?.SetActive(false);
        _gameManager.CurrentGameState = GameState.GameOver;
        StartTask(InitlizeData());
        _gameManager.CurrentGameState = GameState.IsAdjustBallArm;
    }

    /// <summary>
    /// The time scale goes back to 1 because it would otherwise carry over into the menu. With a
    /// scene mask the menu loads through its fade, without one directly.
    /// </summary>
    public void ReturnMainMenu()
    {
        _gameManager.CurrentGameState = GameState.GameOver;
        _gameManager.stopCheckBallState?.Invoke();
        Time.TimeScale = 1f;
        Instance = null;
        _gameManager.mainMenuIndex = 2;
        _gameManager.ClearBallList();
        if (_sceneMask is not null)
        {
            _sceneMask.SceneObject.SetActive(true);
            _sceneMask.FadeOut("MainMenuScene", 0.2f);
        }
        else
        {
            Runtime.Scenes.Load("MainMenuScene");
        }
    }

    /// <summary>
    /// The level count is read and the Chinese sprites are swapped in before any banner can show.
    /// An arcade stage of 0 is set to stage 1, level 1.
    /// </summary>
    protected override void OnCreate()
    {
        _gameManager = GameManager.Instance;
        _audioManager = AudioManager.Instance;
        Instance = this;
        _gameManager.roundCount1 = _gameManager.ReadCount("roundCount1");
        if (_gameManager.LanguageIsChinese)
        {
            SwapToChinese();
        }

        _gameManager.ballIsIn += BallIsIn;
        _gameManager.whiteBallIsIn += WhiteBallIsIn;
        _gameManager.strokeBall += StrokeBall;
        _gameManager.allBallIsStatic += AllBallIsStatic;
        _gameManager.restartGame += RestartGame;
        _gameManager.returnMainMenu += ReturnMainMenu;
        if (_gameManager.ArcadeStage == 0)
        {
            _gameManager.ArcadeStage = 1;
            _gameManager.ArcadeLevel = 1;
        }

        _gameManager.CurrentGameState = GameState.ShowingReady;
    }

    protected override void OnFirstFrame() => StartTask(InitlizeData());

    /// <summary>
    /// Assigning null drops every handler on these events, not just this component's. Instance is
    /// cleared only if it still points here, so a newer referee stays registered.
    /// </summary>
    protected override void OnDestroy()
    {
        _gameManager.ballIsIn = null;
        _gameManager.whiteBallIsIn = null;
        _gameManager.strokeBall = null;
        _gameManager.allBallIsStatic = null;
        _gameManager.restartGame = null;
        _gameManager.returnMainMenu = null;
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>
    /// Lays a fresh rack and chooses who breaks. InitLevel is called again until it reports true,
    /// and everything after that assumes the level is in place; a failed load shows a notice and
    /// goes back to the menu.
    /// </summary>
    private IEnumerator InitlizeData()
    {
        vsComputerControl?.ResetGameState();
        _gameManager.stopCheckBallState?.Invoke();
        _gameManager.currentIsComputer = false;
        _gameManager.HideCircle();
        _gameManager.ClearBallList();
        yield return Wait.Until(() => _gameManager.InitLevel("BattleScene", 1, 1f));
        if (_gameManager.LevelLoadFailed)
        {
            ScreenNotice.Show(Runtime, ScreenNotice.TableNotLaidOut);
            ReturnMainMenu();
            yield break;
        }

        isEnsureTarget = false;
        whiteBallIn = false;
        ballInNumber = targetBallInNumber = 0;
        playerOneIsSolid = true;
        blackBallIsIn = false;
        // The queue is emptied before the images are hidden, so nothing raised in the last rack
        // comes up over this one.
        ClearBanners();
        Hide(image_Fouled);
        Hide(image_Failed);
        Hide(image_Great);
        Hide(image_Win);
        Hide(image_Turn);
        // Runs after isEnsureTarget is false, which makes it blank both group labels.
        ShowGroups();
        _gameManager.activeBallarm?.Invoke();
        foreach (Image? slot in playerOneBall.Concat(playerTwoBall))
        {
            slot?.SceneObject.SetActive(false);
        }

        playerOneIndex = playerTwoIndex = 0;
        gameOverPanel?.SceneObject.SetActive(false);
        hitEdgeName.Clear();
        // Ends waits left from the previous rack, such as a pending white ball placement. This
        // task stops itself too and finishes only because no yield follows, so none may be added
        // below.
        StopAllTasks();

        // Player two breaks only after player one fouled on the break. Every other case, including
        // a foul by player two on the break or a restart in mid-match, gives the break to player
        // one.
        if (needShowTips && kickOffNumber <= 1 && currentIsPlayerOne)
        {
            currentIsPlayerOne = false;
            SetTurnToggle();
            ShowTurnBanner();
            if (vsComputerControl is not null)
            {
                vsComputerControl.CalculateTargetBall(false, false, false);
                _gameManager.switchUIInteractive?.Invoke(false);
                _gameManager.currentIsComputer = true;
            }
        }
        else
        {
            currentIsPlayerOne = true;
            SetTurnToggle();
        }

        // Reset last, since the choice of breaker above still needs the old count.
        kickOffNumber = 0;
    }

    /// <summary>
    /// HandOff reads the second toggle to tell whether the computer is to shoot, so this must
    /// follow each change of currentIsPlayerOne.
    /// </summary>
    private void SetTurnToggle()
    {
        if (currentIsPlayerOne)
        {
            playerOne?.Set(true);
        }
        else
        {
            playerTwo?.Set(true);
        }
    }

    private static void Hide(Image? image) => image?.SceneObject.SetActive(false);

    /// <summary>
    /// A missing Chinese sprite leaves the default one in place, so partly translated art still
    /// shows something.
    /// </summary>
    private void SwapToChinese()
    {
        SetNative(imageReady, spriteReady);
        SetNative(image_Win, spriteWin);
        SetNative(image_Failed, spriteFailed);
        spriteOneFouled = spriteOneFouledC ?? spriteOneFouled;
        spriteTwoFouled = spriteTwoFouledC ?? spriteTwoFouled;
    }

    private static void SetNative(Image? image, Sprite? sprite)
    {
        if (image is not null && sprite is not null)
        {
            image.Sprite = sprite;
            // The replacement may have other dimensions, and keeping the old size would stretch
            // it.
            image.SetNativeSize();
        }
    }
}
