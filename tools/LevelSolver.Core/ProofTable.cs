using System.Numerics;
using Engine.Core;
using Engine.Headless;
using Engine.Logging;
using Game;
using Game.Core;
using Game.Modes.Challenge;
using Game.Scenes.Table;

namespace LevelSolver;

/// <summary>
/// A headless runtime with the shared table and the one-player ball arm, on the game's 60 Hz frame
/// clock. Layouts are laid out by the game's level reader, from the game's files or from memory.
/// The game's singletons live one per process, so one process holds one table at a time.
/// </summary>
public sealed class ProofTable : IDisposable
{
    public const string SceneName = "LevelProofTable";
    public const double FrameSeconds = 1.0 / 60.0;

    private readonly HeadlessHost _host;
    private readonly MemoryLevels _memory = new();
    private readonly ShotWatch _watch;
    private int _stateCount;

    public ProofTable(string? contentDirectory = null)
    {
        _host = new HeadlessHost(captureLog: false, logToConsole: false);
        Runtime rt = _host.Runtime;
        rt.Log.Logged += OnLogged;
        rt.Settings.SetInt("first", 1);
        rt.Assets.AddProvider(_memory);
        if (contentDirectory is not null)
        {
            rt.Assets.AddProvider(new Engine.Assets.FolderAssetProvider(contentDirectory));
        }

        GameSetup.Configure(rt);
        GameSetup.StartServices(rt);
        rt.Scenes.Register(SceneName, scene =>
        {
            Parts = TableBuilder.Build(scene.Runtime);
            Arm = TableBuilder.AddOnePlayerArm(Parts);
            Parts.GameControl.AddComponent(new ProofTableControl { whiteBall = Parts.WhiteBall });

            // The scenes fade their mask away before play; here it would stand over every touch.
            Parts.SceneMask.SceneObject.SetActive(false);
        });
        if (!rt.Scenes.LoadNow(SceneName))
        {
            throw new InvalidOperationException("the proving table did not load");
        }

        Gm = GameManager.Instance;
        Gm.CurrentGameState = GameState.IsAdjustBallArm;
        _watch = new ShotWatch(Gm, Parts.WhiteBall);
        Driver = new StrokeDriver(() => _host.Step(1, FrameSeconds), () => rt.Time.StepInterpolation, Gm, Arm, _watch)
        {
            Hands = HandsOn(_host),
        };
        _host.Step(2, FrameSeconds);
    }

    /// <summary>The one-player tables' power slider: its top on a 1280 x 720 screen and the length of its travel.</summary>
    public static readonly Vector2 SliderTop = new(640f - 585f, 360f + 200f);

    public const float SliderTravel = 460f;

    public GameManager Gm { get; }

    /// <summary>
    /// After a pocketed white ball the game gives ball in hand at its spot, as the one-player modes
    /// do, instead of stopping; a player confirms it with <see cref="StrokeDriver.ConfirmBallInHand"/>.
    /// </summary>
    public bool BallInHand
    {
        get => Parts.GameControl.GetComponent<ProofTableControl>()!.ballInHand;
        set => Parts.GameControl.GetComponent<ProofTableControl>()!.ballInHand = value;
    }

    public Vector3 WhitePosition => Parts.WhiteBall.Transform.Position;

    /// <summary>The pointer of a headless host on a scene of the one-player table.</summary>
    public static Touch HandsOn(HeadlessHost host) => new(
        host.Input,
        w =>
        {
            Vector3 s = host.Runtime.MainCamera!.WorldToScreenPoint(w);
            return new Vector2(s.X, s.Y);
        },
        SliderTop,
        SliderTravel);

    public TableParts Parts { get; private set; } = null!;

    public ChallengeBallarmControl Arm { get; private set; } = null!;

    public StrokeDriver Driver { get; }

    /// <summary>Seconds of one physics step.</summary>
    public float FixedStep => _host.Runtime.Time.FixedDeltaTime;

    /// <summary>Errors the game logged since the table was made (a broken file, a fault in a handler).</summary>
    public List<string> Errors { get; } = [];

    /// <summary>Puts a level text in memory under "Xmls/" + <paramref name="name"/>.</summary>
    public void SetLevelText(string name, string xml) => _memory.Set("Xmls/" + name, xml);

    /// <summary>Lays out one layout as the one-player modes do and waits for the arm; false if it never came.</summary>
    public bool Lay(string fileName, int layoutId, float scale)
    {
        Gm.stopCheckBallState?.Invoke();
        Gm.ClearBallList();
        Gm.ReadXmlAndLoadScene(fileName, layoutId, scale);
        Parts.WhiteBall.ResetBallState(true);
        Gm.CurrentGameState = GameState.IsAdjustBallArm;
        Gm.activeBallarm?.Invoke();

        // The new balls join the physics world on the next step; a player aims after that.
        _host.Step(2, FrameSeconds);
        return Driver.WaitUntilReady();
    }

    /// <summary>Lays the table out again exactly as a snapshot found it.</summary>
    public bool Restore(TableState state)
    {
        string name = "LevelProof/State" + (++_stateCount);
        SetLevelText(name, state.ToLevelXml());
        return Lay(name, 1, 1f);
    }

    /// <summary>The table now: the white ball and every object ball still in play, in lay-out order.</summary>
    public TableState Snapshot() => ModelSeat.SnapshotOf(_host.Runtime, Parts.WhiteBall.Transform);

    public ShotOutcome Play(Stroke stroke) => Driver.Play(stroke);

    /// <summary>The table as the modelled player sees and plays it.</summary>
    public ModelSeat Seat => new(_host.Runtime, Gm, Arm, Parts.WhiteBall.Transform, Driver);

    public void Dispose()
    {
        _watch.Dispose();
        _host.Dispose();
    }

    private void OnLogged(LogEntry e)
    {
        if (e.Level == LogLevel.Error)
        {
            Errors.Add(e.Message);
        }
    }
}
