using System.Numerics;
using Engine.Assets;
using Engine.Bodies;
using Engine.Core;

namespace Game.Core;

/// <summary>
/// Lives for the whole run: the game state with its time scale, the event hub through which the
/// table's components signal each other, the ball registry, the target markers, the level reader
/// and the stored records.
/// </summary>
public sealed partial class GameManager : BaseSingleton<GameManager>
{
    public const string keyTableIndex = "TableIndex";

    /// <summary>The y of every ball centre: the table plane.</summary>
    public const float originY = 1.4f;

    public string NextScene = string.Empty;

    public voidDelegate? strokeBall;
    public voidDelegate? allBallIsStatic;
    public voidDelegateWithObject? ballIsIn;
    public voidDelegate? reductionBallArm;
    public voidDelegateWithObject? whiteBallIsIn;
    public rigidDelegateWithPF? setWhiteBallAndBallArmPF;
    public voidDelegate? setWhiteBallPosition;
    public voidDelegate? setWhiteBallAdjust;
    public voidDelegate? activeBallarm;
    public voidDelegate? stopCheckBallState;
    public voidDelegateWithBool? switchUIInteractive;
    public voidDelegateWithObject? blackBallIsIn;
    public voidDelegate? restartGame;
    public voidDelegateWithBool? startGame;
    public voidDelegate? returnMainMenu;

    public int mainMenuIndex;
    public bool languageIsChinese;
    public bool currentIsComputer;
    public int roundCount;
    public int roundCount1;
    public int roundCount0;
    public Template?[] ballListPrefab = new Template?[15];
    public Template? circlePrefab;
    public float screenAspectRatio;
    public int currentTableIndex;

    /// <summary>The game's chance: seedable so that a run can be repeated.</summary>
    public Random Random { get; set; } = new();

    private int _arcadeStage = 1;
    private int _arcadeLevel = 1;
    private GameState _gameState;
    private GameState _prevGameState;

    public delegate void voidDelegate();

    public delegate void voidDelegateWithBool(bool b);

    public delegate void voidDelegateWithObject(SceneObject go);

    public delegate RigidBody? rigidDelegateWithPF(Vector3 position, Vector3 faceAt);

    /// <summary>Sets the state and the time scale that goes with it.</summary>
    public GameState CurrentGameState
    {
        get => _gameState;
        set
        {
            _gameState = value;
            switch (value)
            {
                case GameState.Pause or GameState.GameOver or GameState.IsAdjustHitPoint or GameState.ShowingHelp:
                    Time.TimeScale = 0f;
                    break;
                case GameState.IsCheckBall or GameState.IsAdjustBallArm or GameState.IsAdjustWhiteBall or GameState.ShowingReady:
                    Time.TimeScale = 1f;
                    break;
            }
        }
    }

    public GameState PrevGameState
    {
        get => _prevGameState;
        set => _prevGameState = value;
    }

    public bool LanguageIsChinese => languageIsChinese;

    public float GetAspectRatio => screenAspectRatio;

    public int CurrentTableIndex
    {
        get => currentTableIndex;
        set
        {
            currentTableIndex = value;
            Runtime.Settings.SetInt(keyTableIndex, value);
        }
    }

    public int ArcadeStage
    {
        get => _arcadeStage;
        set => _arcadeStage = value;
    }

    public int ArcadeLevel
    {
        get => _arcadeLevel;
        set => _arcadeLevel = value;
    }

    /// <summary>Nothing to do on the very first start.</summary>
    public void FirstLoad()
    {
    }

    /// <summary>Reads the start-up values and loads the ball and marker templates.</summary>
    public void InitGameData()
    {
        screenAspectRatio = (float)Runtime.Screen.Width / Runtime.Screen.Height;
        currentTableIndex = ReadStored(keyTableIndex, 0, 0, 3);
        ballListPrefab = new Template?[15];
        circlePrefab = Runtime.Assets.Load<Template>("Circle");
        languageIsChinese = IsChinese(Runtime.Screen.Language);
        mainMenuIndex = 1;
        for (int i = 0; i < 15; i++)
        {
            ballListPrefab[i] = Runtime.Assets.Load<Template>("SpheresPrefab/Sphere" + (i + 1));
        }
    }

    /// <summary>Chinese Simplified or plain Chinese; Traditional is not.</summary>
    internal static bool IsChinese(string language)
    {
        string l = language.Replace('_', '-');
        if (l.StartsWith("zh-Hant", StringComparison.OrdinalIgnoreCase)
            || l.Equals("zh-TW", StringComparison.OrdinalIgnoreCase)
            || l.Equals("zh-HK", StringComparison.OrdinalIgnoreCase)
            || l.Equals("zh-MO", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        return l.Equals("zh", StringComparison.OrdinalIgnoreCase) || l.StartsWith("zh-", StringComparison.OrdinalIgnoreCase);
    }

    protected override void OnCreate()
    {
        SceneObject.Name = "GameManager";
        _solidBallList = [];
        _flowerBallList = [];
        circleList = [];
        languageIsChinese = false;
    }
}
