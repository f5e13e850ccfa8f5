using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Core;

namespace Game.Table.Replay;

/// <summary>
/// The replay of the last shot. Once a shot has come to rest and the player is to shoot, its button
/// plays the shot again from its recorded start on a table of its own (<see cref="ShotSimulation"/>),
/// shown in place of the balls at the normal pace or a quarter of it, from above or from behind the
/// white ball, and then the table is shown again as it lies. Meanwhile the match stands still: no
/// physics step runs, no input reaches it and nothing is stored.
/// </summary>
public sealed class ShotReplay : Component
{
    public const float QuarterPace = 0.25f;

    public ShotRecorder recorder = null!;

    /// <summary>The replay button, shown while a replay can be played.</summary>
    public SceneObject? button;

    /// <summary>The replay's own controls and, under them, a blocker over the rest of the screen; shown while it plays.</summary>
    public SceneObject? panel;
    public Text? paceLabel;
    public Text? viewLabel;
    public Image? progress;

    /// <summary>The seconds of the shot shown so far and in all.</summary>
    public Text? clock;

    /// <summary>What stays drawn while the replay shows its balls: the table.</summary>
    public Transform? table;

    /// <summary>The follow view, given the replay's white ball when the replay is seen from behind it.</summary>
    public FollowCameraView? followView;

    private GameManager _gameManager = null!;
    private Task<ReplayTape>? _pending;
    private ReplayTape? _tape;
    private int _tapeShot = -1;
    private ReplayStage? _stage;
    private GameState _state;
    private float _time;
    private float _progressWidth;

    /// <summary>The replay holds the match: from the press until the table is shown again.</summary>
    public bool Playing { get; private set; }

    /// <summary>The shot as the replay played it, once it has.</summary>
    public ReplayTape? Tape => _tape;

    public bool Slow { get; private set; }

    public bool FromBehind { get; private set; }

    /// <summary>Whether the button may play the last shot now: it has come to rest and a player is to aim.</summary>
    public bool CanReplay =>
        !Playing
        && recorder.LastShot is { Rest: not null }
        && _gameManager.CurrentGameState == GameState.IsAdjustBallArm
        && !_gameManager.currentIsComputer;

    public void Play()
    {
        if (!CanReplay)
        {
            return;
        }

        Playing = true;
        _state = _gameManager.CurrentGameState;
        Time.FixedStepsHeld = true;
        button?.SetActive(false);
        panel?.SetActive(true);
        ShowPace();
        ShowView();
        SetProgress(0f);
        if (clock is not null)
        {
            clock.Value = "…";
        }

        if (_tape is not null && _tapeShot == recorder.Shots)
        {
            Begin(_tape);
            return;
        }

        _tape = null;
        _tapeShot = recorder.Shots;
        _pending = ShotSimulation.Start(recorder.LastShot!);
    }

    /// <summary>Shows the table as it lies again and lets the match go on.</summary>
    public void Stop()
    {
        if (!Playing)
        {
            return;
        }

        Playing = false;
        _pending = null;
        if (followView is not null)
        {
            followView.replayBall = null;
        }

        _stage?.Close();
        _stage = null;
        panel?.SetActive(false);
        Time.FixedStepsHeld = false;

        // The state sets the time scale again as it was before the replay.
        _gameManager.CurrentGameState = _gameManager.CurrentGameState;
    }

    public void TogglePace()
    {
        Slow = !Slow;
        ShowPace();
    }

    public void ToggleView()
    {
        FromBehind = !FromBehind;
        ShowView();
    }

    protected override void OnCreate()
    {
        _gameManager = GameManager.Instance;

        // A restart lays a new table: the replay of the old one ends with it.
        _gameManager.restartGame += Stop;
    }

    protected override void OnFirstFrame()
    {
        button?.SetActive(false);
        panel?.SetActive(false);
        if (progress is not null)
        {
            _progressWidth = progress.Rect.Size.X;
        }
    }

    protected override void OnFrame()
    {
        if (!Playing)
        {
            bool can = CanReplay;
            if (button is not null && button.ActiveSelf != can)
            {
                button.SetActive(can);
            }

            return;
        }

        // A restart, the menu or anything else that moves the match on ends the replay; a pause holds it.
        GameState state = _gameManager.CurrentGameState;
        if (state != _state && state != GameState.Pause)
        {
            Stop();
            return;
        }

        if (_pending is { IsCompleted: true } done)
        {
            _pending = null;
            if (!Arrived(done))
            {
                Stop();
                return;
            }
        }

        if (state != GameState.Pause)
        {
            Time.TimeScale = Slow ? QuarterPace : 1f;
        }

        if (_tape is not null && _stage is not null)
        {
            Advance(_tape);
        }
    }

    protected override void OnDestroy()
    {
        _gameManager.restartGame -= Stop;
        if (Playing)
        {
            Time.FixedStepsHeld = false;
        }
    }

    private bool Arrived(Task<ReplayTape> done)
    {
        if (done.IsFaulted || done.IsCanceled)
        {
            Log.Error("The replay could not be played: " + done.Exception?.GetBaseException().Message);
            return false;
        }

        ReplayTape tape = done.Result;
        foreach (string fault in tape.Faults)
        {
            Log.Warning("Replay: " + fault);
        }

        if (tape.Frames == 0)
        {
            Log.Error("The replay could not be played: its table was not laid out.");
            return false;
        }

        // The same physics must bring the same shot to the same rest; say so if it did not.
        if (recorder.LastShot?.Rest is { } rest && !SameRest(rest, tape.Rest))
        {
            Log.Error("The replay came to rest elsewhere than the shot did.");
        }

        _tape = tape;
        Begin(tape);
        return true;
    }

    /// <summary>Every ball in play at the same spot, to the last bit.</summary>
    public static bool SameRest(IReadOnlyDictionary<int, Vector3> a, IReadOnlyDictionary<int, Vector3> b) =>
        a.Count == b.Count && a.All(kv => b.TryGetValue(kv.Key, out Vector3 p) && Engine.Mathx.MathUtil.SameBits(p, kv.Value));

    private void Begin(ReplayTape tape)
    {
        _time = 0f;
        _stage = new ReplayStage(Runtime, tape, table);
        Advance(tape);
    }

    /// <summary>Shows the tape at the replay's time, and ends the replay with it.</summary>
    private void Advance(ReplayTape tape)
    {
        _time += Time.DeltaTime;
        if (_stage is null || !_stage.Show(_time))
        {
            Stop();
            return;
        }

        if (followView is not null)
        {
            followView.replayBall = FromBehind ? _stage.WhiteMotion : null;
        }

        int step = (int)(_time / ReplayTape.StepSeconds);
        SetProgress(tape.Frames > 1 ? (float)step / (tape.Frames - 1) : 1f);
        if (clock is not null)
        {
            clock.Value = string.Create(CultureInfo.InvariantCulture, $"{step * ReplayTape.StepSeconds:0.0} / {tape.Seconds:0.0} s");
        }
    }

    private void ShowPace()
    {
        if (paceLabel is not null)
        {
            paceLabel.Value = Slow ? "¼×" : "1×";
        }
    }

    private void ShowView()
    {
        if (viewLabel is not null)
        {
            bool chinese = _gameManager.LanguageIsChinese;
            viewLabel.Value = FromBehind ? (chinese ? "跟随" : "FOLLOW") : (chinese ? "俯视" : "TOP VIEW");
        }
    }

    private void SetProgress(float share)
    {
        if (progress is not null && _progressWidth > 0f)
        {
            progress.Rect.Size = progress.Rect.Size with { X = _progressWidth * Math.Clamp(share, 0f, 1f) };
        }
    }
}
