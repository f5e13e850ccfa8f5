/*
 * Carries a level from scene load through its intro to play, and back again on a restart or a
 * return to the menu. OnCreate reads the resting places of the intro's images, hooks the handlers
 * onto GameManager's delegates and settles a valid stage and level. OnFirstFrame then starts
 * InitlizeData, which lays the table out and resets the counters over several frames, while the
 * help or the intro runs beside it. The intro goes from HideRoundPanel through a chain of tweens
 * to EndIntro, which hands the controls to the player. CurrentGameState, Time.TimeScale and the
 * switchUIInteractive calls change together along this path, so a new exit from it has to set all
 * three.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Assets;
using Engine.Bodies;
using Engine.Core;
using Engine.Tasks;
using Engine.UI;
using Game.Core;
using Game.Host;
using Game.Modes.Challenge;
using Game.Shell;
using Game.Table;
using Game.UI;
using static Game.UI.UiValues;

namespace Game.Modes.Arcade;

/// <summary>
/// One Arcade level: lays out its balls, counts cues, scores pocketed balls with combos and
/// greats, and ends the level with the result panel, the extra-cues offer or the failure panel.
/// </summary>
public sealed partial class ArcadeControl : Component, IComboSource, IArcadeLevelRunner
{
    public const int startCueNumber = 6;
    public const int stageCount = 4;
    public const int levelCount = 30;

    public Text? text_Level;
    public Text? text_CueLeft;
    public Text? text_Score;
    public Transform? image_Complete;
    public Transform? image_Failed;
    public SceneObject? panel_Complete;
    public Transform? panel_Failed;
    public Transform? topTagPosition;
    public Transform? reduceCue;
    public Image? image_Great;
    public Image? UIMask;
    public WhiteBallController _whiteBallController = null!;
    public RigidBody whiteBallRigidBody = null!;
    public SceneObject? roundGroup;
    public Image? imageRound;
    public Image? imageNumber;
    public SceneObject? imageHelpObj;
    public SceneObject? chancePanel;
    public Transform? chanceYes;
    public Transform? chanceNo;
    public ChallengeBallarmControl? ballarmControl;
    public SceneMask? sceneMask;
    public SceneMask? _sceneMask;
    public Image? imageFoul;

    /// <summary>
    /// From here on, each image is paired with the sprite SwapToChinese puts on it when the game's
    /// language is Chinese.
    /// </summary>
    public Image? imageLevelBg;
    public Sprite? spriteLevelBg;
    public Image? imageCueLeftBg;
    public Sprite? spriteCueLeftBg;
    public Image? imageScoreBg;
    public Sprite? spriteScoreBg;
    public Image? imageReady;
    public Sprite? spriteReady;
    public Sprite? spriteGreat;
    public Image? imageFailed;
    public Sprite? spriteFailed;
    public Image? imageComplete;
    public Sprite? spriteComplete;
    public Image? imageLevel;
    public Sprite? spriteLevel;
    public Image? imageReduce;
    public Sprite? spriteReduce;
    public Image? imageChanceTittle;
    public Sprite? spriteChanceTittle;
    public Image? imageChanceYes;
    public Sprite? spriteChanceYes;
    public Image? imageChanceNo;
    public Sprite? spriteChanceNo;
    public Sprite? foulC;

    /// <summary>The message shown when a level cannot be laid out, before the player is sent back.</summary>
    public SceneObject? loadFailedMessage;

    public int cueLeft;
    public int scoreTotal;
    /// <summary>
    /// The score on screen, which OnFrame walks up towards scoreTotal; code that adds points raises
    /// only the total.
    /// </summary>
    public int scoreCurrent;
    public int ballInNumber;
    /// <summary>
    /// Minus one means no run has begun, so zero is already a counted value; InitlizeData puts it
    /// back to minus one for each table.
    /// </summary>
    public int continuousGoal = -1;
    public int maxComboNumber;
    public float accuracy;
    public float strokeNumber;

    // The stroke whose rest was judged last; none at the level's start.
    private float _judgedStroke;

    /// <summary>Counts the level's starts, so a panel due from an earlier start is not opened over a fresh table.</summary>
    private int _attempt;

    private bool _lostCueShown;
    public float StrokeInNumber;
    public int firstGoalNumber = -1;
    public bool needContinu;
    public bool whiteBallIn;
    public bool whiteBallAnimationComplete = true;
    public bool haveOtherChance = true;
    public bool showGreat;
    public int extraScore;
    public int roundCount;
    /// <summary>
    /// The resting places of the two intro images as laid out in the scene, followed by the
    /// off-side places they slide in from. OnCreate fills all four once, and every intro reuses
    /// them.
    /// </summary>
    public Vector3 imageRoundPosition;
    public Vector3 imageNumberPosition;
    public Vector3 imageRoundStartPosition;
    public Vector3 imageNumberStartPosition;

    private GameManager _gameManager = null!;
    private AudioManager _audioManager = null!;

    /// <summary>The level file laid out nothing: the intro and play never start, the player is on the way out.</summary>
    private bool _levelUnplayable;

    /// <summary>The controller of the loaded Arcade scene, if any.</summary>
    public static ArcadeControl? Instance
    {
        get => CurrentInstance.Value;
        private set => CurrentInstance.Value = value;
    }

    private static readonly PerRuntime<ArcadeControl?> CurrentInstance = new();

    /// <summary>
    /// A public field cannot fulfil an interface property, so this and the next member forward the
    /// live fields to readers that hold only an IComboSource.
    /// </summary>
    int IComboSource.BallInNumber => ballInNumber;

    int IComboSource.ContinuousGoal => continuousGoal;

    /// <summary>The level's text: stage, a hyphen and level.</summary>
    public string LevelText => _gameManager.ArcadeStage.ToString(CultureInfo.InvariantCulture) + "-" + _gameManager.ArcadeLevel.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Runs as a task: the part before the wait happens at the old table, the rest once the new one
    /// is laid out. The counters are therefore untouched if the load fails, and callers must not
    /// expect them to be reset when StartTask returns.
    /// </summary>
    public IEnumerator InitlizeData()
    {
        _gameManager.stopCheckBallState?.Invoke();
        _attempt++;
        // Written before the load because the intro may slide in while the table is still being
        // laid out. Inactive children are searched too, so the label is found while it is hidden.
        SetText(imageNumber?.SceneObject.GetComponentInChildren<Text>(includeInactive: true), LevelText);
        _gameManager.ClearBallList();
        if (imageFoul is not null)
        {
            // The foul image's running tweens are stopped before it is hidden, so none goes on
            // changing it over the new table.
            Runtime.Tweens.Kill(imageFoul);
            imageFoul.SceneObject.SetActive(false);
        }

        // Stage 2 level 15 gives "Stage/2_15"; the underscore belongs to the file name, while
        // LevelText shows the same pair with a hyphen.
        string file = "Stage/" + _gameManager.ArcadeStage.ToString(CultureInfo.InvariantCulture) + "_" + _gameManager.ArcadeLevel.ToString(CultureInfo.InvariantCulture);
        // The condition does the work itself: InitLevel is called until it returns true, and only
        // then does the task go on to check the outcome.
        yield return Wait.Until(() => _gameManager.InitLevel(file, _gameManager.ArcadeLevel, 1f));
        if (LevelLoadFailed())
        {
            LeaveBrokenLevel(file);
            yield break;
        }

        continuousGoal = -1;
        maxComboNumber = 0;
        ballInNumber = 0;
        StrokeInNumber = 0f;
        strokeNumber = 0f;
        _judgedStroke = 0f;
        whiteBallIn = false;
        haveOtherChance = true;
        chancePanel?.SetActive(false);
        accuracy = 0f;
        scoreTotal = 0;
        scoreCurrent = 0;
        // The count and its label below both come from startCueNumber, so changing the constant
        // keeps them in step.
        cueLeft = startCueNumber;
        _whiteBallController.ResetBallState(true);
        image_Complete?.SceneObject.SetActive(false);
        image_Failed?.SceneObject.SetActive(false);
        image_Great?.SceneObject.SetActive(false);
        SetText(text_Level, LevelText);
        SetText(text_Score, "0");
        SetText(text_CueLeft, startCueNumber.ToString(CultureInfo.InvariantCulture));
        _gameManager.activeBallarm?.Invoke();
        panel_Complete?.SetActive(false);
    }

    /// <summary>The level intro: the two halves slide in, hold, and the band folds away into play.</summary>
    public void HideRoundPanel()
    {
        if (_levelUnplayable)
        {
            return;
        }

        // This state and the disabled controls hold until EndIntro replaces them, so every way out
        // of the intro below has to reach EndIntro.
        _gameManager.CurrentGameState = GameState.ShowingReady;
        Time.TimeScale = 1f;
        _gameManager.switchUIInteractive?.Invoke(false);
        if (UIMask is not null)
        {
            // The mask is made fully transparent but active, so it lies over the table during the
            // intro without darkening it.
            UIMask.Color = Engine.Color.Black.WithAlpha(0f);
            UIMask.SceneObject.SetActive(true);
        }

        if (roundGroup is null || imageRound is null || imageNumber is null)
        {
            Log.Error("ArcadeControl: the level intro is missing; play starts at once.");
            EndIntro();
            return;
        }

        // The previous intro ended by folding this scale to zero height; without the reset the
        // band would stay invisible on a restart.
        roundGroup.Transform.LocalScale = Vector3.One;
        roundGroup.SetActive(true);
        imageRound.Transform.LocalPosition = imageRoundStartPosition;
        imageNumber.Transform.LocalPosition = imageNumberStartPosition;
        sceneMask?.SceneObject.SetActive(false);

        // All the intro's tweens carry the group's transform as their target, so this one call
        // stops an intro still running, its pending EndIntro included. A tween added here needs
        // the same target.
        Runtime.Tweens.Kill(roundGroup.Transform);
        // The intro tweens run unscaled, so they keep moving whatever Time.TimeScale is. In
        // OnStart the controls are switched off after activeBallarm has run, so they end up off
        // even if a handler of it enabled them.
        Runtime.Tweens.MoveLocalX(imageNumber.Transform, imageNumberPosition.X, 0.5f).SetUnscaled().SetTarget(roundGroup.Transform).OnStart(() =>
        {
            _gameManager.activeBallarm?.Invoke();
            _gameManager.switchUIInteractive?.Invoke(false);
        });
        Transform group = roundGroup.Transform;
        // Both halves slide for 0.5 s, the band holds for 1 s and folds for 0.3 s, so EndIntro
        // comes about 1.8 s after the start. The fold changes only Y and keeps the group's X and Z
        // scale.
        Runtime.Tweens.MoveLocalX(imageRound.Transform, imageRoundPosition.X, 0.5f).SetUnscaled().SetTarget(group).OnComplete(() =>
            Runtime.Tweens.To(() => group.LocalScale.Y, y => group.LocalScale = group.LocalScale with { Y = y }, 0f, 0.3f)
                .SetDelay(1f)
                .SetUnscaled()
                .SetTarget(group)
                .OnComplete(EndIntro));
    }

    /// <summary>
    /// True leads into the intro rather than straight into play; false stops the clock while the
    /// help is up.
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

    public void RestartGame()
    {
        _gameManager.CurrentGameState = GameState.GameOver;
        Time.TimeScale = 0f;
        // The ball's roll and spin are cleared so that the last stroke does not carry over into
        // the new table.
        whiteBallRigidBody.Velocity = Vector3.Zero;
        whiteBallRigidBody.AngularVelocity = Vector3.Zero;
        UIMask?.SceneObject.SetActive(false);
        // The load is started but not awaited, so the intro below plays over it.
        StartTask(InitlizeData());
        HideRoundPanel();
        _gameManager.CurrentGameState = GameState.IsAdjustBallArm;
        Time.TimeScale = 1f;
    }

    public void ReturnMainMenu()
    {
        Nativebridge.Instance.ShowBanner(false);
        _gameManager.CurrentGameState = GameState.GameOver;
        Time.TimeScale = 0f;
        _gameManager.stopCheckBallState?.Invoke();
        // Both saves sit in one settings batch, so the level and the stage it belongs to are
        // written together.
        using (Runtime.Settings.Batch())
        {
            _gameManager.ArcadeSaveLevel();
            _gameManager.ArcadeSaveStage = _gameManager.ArcadeStage;
        }
        LeaveForStageChoice();
    }

    protected override void OnCreate()
    {
        _gameManager = GameManager.Instance;
        _audioManager = AudioManager.Instance;
        _ = Advertisement.Instance;
        _gameManager.roundCount0 = _gameManager.ReadCount("roundCount0");
        UIEventExtend.SetButtonClick(chanceYes, ChanceYesClick);
        UIEventExtend.SetButtonClick(chanceNo, ChanceNoClick);
        if (_gameManager.LanguageIsChinese)
        {
            SwapToChinese();
        }

        Instance = this;
        imageRoundPosition = imageRound?.Transform.LocalPosition ?? Vector3.Zero;
        imageNumberPosition = imageNumber?.Transform.LocalPosition ?? Vector3.Zero;
        // The halves start 1000 units to either side, the round image on the left and the number
        // on the right, and meet at their resting places.
        imageRoundStartPosition = imageRoundPosition - new Vector3(1000f, 0f, 0f);
        imageNumberStartPosition = imageNumberPosition + new Vector3(1000f, 0f, 0f);

        _gameManager.ballIsIn += BallIsIn;
        _gameManager.whiteBallIsIn += WhiteBallIsIn;
        _gameManager.strokeBall += StrokeBall;
        _gameManager.allBallIsStatic += AllBallIsStatic;
        _gameManager.restartGame += RestartGame;
        _gameManager.startGame += StartGame;
        _gameManager.returnMainMenu += ReturnMainMenu;
        // Stage zero counts as nothing chosen and starts at 1-1 without a warning. Clamping alone
        // would keep the level: stage 0 with level 12 would become 1-12.
        if (_gameManager.ArcadeStage == 0)
        {
            _gameManager.ArcadeStage = 1;
            _gameManager.ArcadeLevel = 1;
        }

        ClampStageAndLevel();
        _gameManager.currentIsComputer = false;
        _gameManager.CurrentGameState = GameState.ShowingReady;
        Time.TimeScale = 1f;
    }

    protected override void OnFirstFrame()
    {
        StartTask(InitlizeData());
        // An absent setting reads as zero and brings up the help; any other value goes straight
        // from the fade to the intro. In the help case the intro waits for StartGame(true).
        if (Runtime.Settings.GetInt("first", 0) != 0)
        {
            imageHelpObj?.SetActive(false);
            UIMask?.SceneObject.SetActive(true);
            SceneMask.FadeInThen(sceneMask, 0.5f, HideRoundPanel);
            return;
        }

        imageHelpObj?.SetActive(true);
        SceneMask? mask = sceneMask;
        // The mask is hidden here because HideRoundPanel, which hides it on the other path, is not
        // called after this fade.
        SceneMask.FadeInThen(sceneMask, 0.5f, () => mask?.SceneObject.SetActive(false));
    }

    protected override void OnFrame()
    {
        if (scoreCurrent < scoreTotal)
        {
            // The label climbs ten points a frame, so a gain of 50 takes five frames. It lands
            // exactly on the total only while scores are multiples of ten.
            scoreCurrent += 10;
            SetText(text_Score, scoreCurrent.ToString(CultureInfo.InvariantCulture));
        }
    }

    protected override void OnDestroy()
    {
        _gameManager.ballIsIn -= BallIsIn;
        _gameManager.whiteBallIsIn -= WhiteBallIsIn;
        _gameManager.strokeBall -= StrokeBall;
        _gameManager.allBallIsStatic -= AllBallIsStatic;
        _gameManager.restartGame -= RestartGame;
        _gameManager.startGame -= StartGame;
        _gameManager.returnMainMenu = null;
        // The slot is emptied only if it still holds this controller, so one that registered later
        // is not wiped out.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>
    /// Also called directly when the intro's objects are missing, so it must not rely on any tween
    /// having run.
    /// </summary>
    private void EndIntro()
    {
        roundGroup?.SetActive(false);
        _gameManager.switchUIInteractive?.Invoke(true);
        if (UIMask is not null)
        {
            UIMask.SceneObject.SetActive(false);
            // The dimming is set once the mask is hidden, so it does not flash over the table; the
            // mask is dark the next time it is shown.
            UIMask.Color = Engine.Color.Black.WithAlpha(0.53f);
        }

        _gameManager.CurrentGameState = GameState.IsAdjustBallArm;
        Time.TimeScale = 1f;
    }


    /// <summary>A stage or level outside the game's range (from a damaged store) is brought back into it.</summary>
    private void ClampStageAndLevel()
    {
        int stage = Math.Clamp(_gameManager.ArcadeStage, 1, stageCount);
        int level = Math.Clamp(_gameManager.ArcadeLevel, 1, levelCount);
        if (stage != _gameManager.ArcadeStage || level != _gameManager.ArcadeLevel)
        {
            // Logged before the assignments, since the message reads the old values from
            // GameManager. A stored stage 7 level 40 is reported as such and played as stage 4
            // level 30.
            Log.Warning($"ArcadeControl: stage {_gameManager.ArcadeStage} level {_gameManager.ArcadeLevel} is out of range; playing stage {stage} level {level}.");
            _gameManager.ArcadeStage = stage;
            _gameManager.ArcadeLevel = level;
        }
    }

    private void SwapToChinese()
    {
        SetNative(imageLevelBg, spriteLevelBg);
        SetNative(imageCueLeftBg, spriteCueLeftBg);
        SetNative(imageScoreBg, spriteScoreBg);
        SetNative(imageReady, spriteReady);
        SetNative(image_Great, spriteGreat);
        SetNative(imageFailed, spriteFailed);
        SetNative(imageComplete, spriteComplete);
        SetNative(imageLevel, spriteLevel);
        SetSprite(imageFoul, foulC);
        SetSprite(imageReduce, spriteReduce);
        SetNative(imageChanceTittle, spriteChanceTittle);
        SetSprite(imageChanceYes, spriteChanceYes);
        SetSprite(imageChanceNo, spriteChanceNo);
        if (imageLevel is not null)
        {
            imageLevel.Transform.LocalScale = new Vector3(1.2f);
        }
    }

    private static void SetNative(Image? image, Sprite? sprite)
    {
        // If either half of the pair is missing, the image keeps the picture it has. SetNativeSize
        // then fits the image to the new sprite, while SetSprite leaves the laid-out size alone.
        if (image is not null && sprite is not null)
        {
            image.Sprite = sprite;
            image.SetNativeSize();
        }
    }

    private static void SetSprite(Image? image, Sprite? sprite)
    {
        if (image is not null && sprite is not null)
        {
            image.Sprite = sprite;
        }
    }
}
