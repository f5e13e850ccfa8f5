using System.Collections;
using System.Numerics;
using Engine.Bodies;
using Engine.Core;
using Engine.Tasks;
using Game.Core;
using Game.Menus;
using Game.Modes.EightBall;
using Game.Table;
using Game.UI;

namespace Game.Net;

/// <summary>
/// The two-player match played over a <see cref="NetSession"/>: the host is player one, the joining
/// side player two, and each plays only its own turns. Decisions cross the wire (the stroke's angle
/// and power, the ball in hand's spot), never ball positions: each side plays the stroke out on
/// its own physics. After every rest the two tables are compared by hash, and on a mismatch the
/// host's is laid on both. A stroke waits until its side has agreed the rest before it; whatever
/// the other side sends is checked against the referee's own rules before it is played.
/// </summary>
public sealed partial class NetMatch : Component
{
    public TwoPeopleControl referee = null!;
    public BallArmControl arm = null!;
    public WhiteBallController white = null!;
    public GamePauseControl? pause;
    public GameOverPanel? gameOverPanel;
    public NetNotice? notice;

    private readonly List<NetMessage> _pending = [];
    private readonly Dictionary<uint, ulong> _remoteHashes = [];
    private GameManager _gm = null!;
    private NetSession? _session;
    private bool _isHost;

    /// <summary>Strokes played in this match, on either side.</summary>
    private uint _strokes;

    /// <summary>The stroke whose rest this side has reached, and the last whose rest both sides agree on.</summary>
    private uint _rested;
    private uint _agreed;
    private TableSnapshot? _restSnapshot;

    /// <summary>The stroke after which the last new match was started, so that two presses crossing on the wire rack once.</summary>
    private uint? _rematchedAfter;

    private bool _applying;

    /// <summary>The angle of the other side's stroke being played, for the stroke handler to strike from.</summary>
    private float _remoteAngle;
    private bool _placing;
    private double _lastAimSent = double.NegativeInfinity;
    private float _aimSentAngle = float.NaN;
    private float _aimSentPower = float.NaN;
    private Vector2 _inHandSent = new(float.NaN);
    private bool _wasPaused;
    private bool? _pauseFromRemote;
    private NetSessionState _seenState;
    private bool _over;

    /// <summary>Raised when the other side's stroke has just been struck here (for the latency probe and tests).</summary>
    public event Action? StrokePlayed;

    /// <summary>The number of the next stroke to be played.</summary>
    public uint NextStroke => _strokes + 1;

    /// <summary>The last stroke whose rest both tables agree on.</summary>
    public uint Agreed => _agreed;

    /// <summary>Rests after which the tables differed and the host's was laid on both.</summary>
    public int Mismatches { get; private set; }

    /// <summary>The snapshot of every agreed rest, in order, for tests that compare two sides.</summary>
    public List<ulong> RestHashes { get; } = [];

    /// <summary>This side plays the turn now (and its table agrees with the other's).</summary>
    public bool LocalHasTurn => referee.currentIsPlayerOne == _isHost;

    public bool TurnIsElsewhere =>
        _session is null || _over || !LocalHasTurn || _agreed != _strokes || _session.State != NetSessionState.Playing;

    protected override void OnCreate()
    {
        _gm = GameManager.Instance;
        _session = NetSession.Current;
        _isHost = _session?.IsHost ?? true;
        _gm.turnIsElsewhere = () => TurnIsElsewhere;
        if (_session is null)
        {
            Log.Error("NetMatch: the online scene opened without a network session; the match cannot be played.");
        }
    }

    protected override void OnFirstFrame()
    {
        // After the referee's and the ball arm's own handlers, so each sees the event once the game has handled it.
        _gm.strokeBall += OnStroke;
        _gm.allBallIsStatic += OnRest;
        _gm.reductionBallArm += OnPlaced;
        if (gameOverPanel?.buttonRestart is { } restart)
        {
            restart.SetButtonClick(OnLocalRematch);
        }

        _seenState = _session?.State ?? NetSessionState.Ended;
        if (_session is null || _session.State == NetSessionState.Ended)
        {
            EndMatch(_session?.EndReason ?? NetSession.Words.NoAnswer);
        }
    }

    protected override void OnDestroy()
    {
        _gm.strokeBall -= OnStroke;
        _gm.allBallIsStatic -= OnRest;
        _gm.reductionBallArm -= OnPlaced;
        _gm.turnIsElsewhere = null;

        // Leaving the table leaves the match: the other side hears it at once.
        _session?.Leave();
    }

    protected override void OnFrame()
    {
        if (_session is null)
        {
            return;
        }

        WatchLink();
        if (_over)
        {
            return;
        }

        if (gameOverPanel is { SceneObject.ActiveSelf: false, buttonRestart: { } b } && b.SceneObject.GetComponent<ZButton>() is { Interactable: false } restart)
        {
            restart.Interactable = true;
        }

        // What waits here is bounded as in the session: beyond it, messages wait there, and beyond that they are refused.
        while (_pending.Count < NetProtocol.MaxWaiting && _session.TryTake(out NetMessage? m))
        {
            Take(m!);
        }

        PlayPending();
        WatchPause();
        SendAim();
    }

    private void Take(NetMessage m)
    {
        switch (m)
        {
            case AimMessage aim:
                ShowAim(aim);
                return;
            case InHandMessage inHand:
                ShowInHand(inHand);
                return;
            case RestHashMessage hash:
                TakeHash(hash);
                return;
            default:
                _pending.Add(m);
                return;
        }
    }

    /// <summary>Plays what waits, in order, as far as this side is ready for it.</summary>
    private void PlayPending()
    {
        while (_pending.Count > 0 && !_placing)
        {
            NetMessage m = _pending[0];
            string? refusal = null;
            bool done = m switch
            {
                StrokeMessage s => TryStroke(s, out refusal),
                PlaceMessage p => TryPlace(p, out refusal),
                RestStateMessage r => TryRestState(r, out refusal),
                PauseMessage p => TryPause(p),
                RematchMessage r => TryRematch(r),
                _ => Refusing($"a {m.Kind} message has no place in a match", out refusal),
            };

            if (!done && refusal is null)
            {
                return;
            }

            _pending.RemoveAt(0);
            if (refusal is not null)
            {
                _session!.Refuse(refusal);
            }
        }
    }

    private static bool Refusing(string why, out string? refusal)
    {
        refusal = why;
        return false;
    }

    /// <summary>Common to every decision: it is for the next stroke, and the rest before it is agreed and was the other side's to play from.</summary>
    private bool DecisionTurn(uint stroke, string what, out string? refusal)
    {
        refusal = null;
        if (stroke != NextStroke)
        {
            refusal = $"{what} for stroke {stroke} where stroke {NextStroke} is next";
            return false;
        }

        if (_agreed != _strokes || _gm.CurrentGameState is GameState.ShowingReady or GameState.ShowingHelp or GameState.Pause or GameState.GameOver)
        {
            return false;
        }

        if (LocalHasTurn)
        {
            refusal = $"{what} out of turn (the turn is this side's)";
            return false;
        }

        return true;
    }

    private bool TryStroke(StrokeMessage s, out string? refusal)
    {
        if (!DecisionTurn(s.Stroke, "a stroke", out refusal))
        {
            return false;
        }

        if (_gm.CurrentGameState == GameState.IsAdjustWhiteBall)
        {
            if (white.NeedCalcWhiteBallPosition())
            {
                refusal = "a stroke while the ball is in hand and not yet placed";
            }

            return false;
        }

        if (_gm.CurrentGameState != GameState.IsAdjustBallArm || !arm.ballArm.SceneObject.ActiveSelf)
        {
            return false;
        }

        _applying = true;
        try
        {
            _remoteAngle = s.Angle;
            arm.ballArm.Rotation = NetAim.Rotation(s.Angle);
            arm.CalculateUtil();
            arm.RemoteStroke(s.Power);
        }
        finally
        {
            _applying = false;
        }

        StrokePlayed?.Invoke();
        Log.Info($"Network: the other player's stroke {s.Stroke} played (angle {s.Angle:0.###}, power {s.Power:0.###}).");
        return true;
    }

    private bool TryPlace(PlaceMessage p, out string? refusal)
    {
        if (!DecisionTurn(p.Stroke, "a ball-in-hand spot", out refusal))
        {
            return false;
        }

        if (_gm.CurrentGameState != GameState.IsAdjustWhiteBall)
        {
            if (_gm.CurrentGameState == GameState.IsAdjustBallArm && arm.ballArm.SceneObject.ActiveSelf)
            {
                refusal = "a ball-in-hand spot when no ball is in hand";
            }

            return false;
        }

        if (!white.NeedCalcWhiteBallPosition())
        {
            return false;
        }

        if (InHandFault(p.X, p.Z) is { } fault)
        {
            refusal = $"a ball-in-hand spot at ({p.X:0.###}, {p.Z:0.###}) {fault}";
            return false;
        }

        StartTask(Place(p));
        return true;
    }

    /// <summary>Why the ball in hand may not go down there, by the rules the player's own drag keeps; null when it may.</summary>
    private string? InHandFault(float x, float z)
    {
        if (x is < -13.5f or > 12.2f || z is < -6.13f or > 6.13f)
        {
            return "lies off the area the ball in hand keeps to";
        }

        var spot = new Vector3(x, white.Transform.Position.Y, z);
        float radius = Radius(white.SceneObject);
        foreach (RigidBody b in Balls())
        {
            if (Vector3.Distance(spot, b.Transform.Position) < Radius(b.SceneObject) + radius)
            {
                return $"lies on ball {b.GetComponent<BallController>()?.ballNumber}";
            }
        }

        return null;
    }

    private static float Radius(SceneObject ball) =>
        (ball.GetComponent<SphereCollider>()?.Radius ?? 0.5f) * ball.Transform.LocalScale.X;

    /// <summary>The spot is set, judged by the white ball's own overlap test at the next physics step, and confirmed as a player's tap would.</summary>
    private IEnumerator Place(PlaceMessage p)
    {
        _placing = true;
        Vector3 before = white.Transform.Position;
        white.Transform.Position = new Vector3(p.X, before.Y, p.Z);
        yield return Wait.FixedStep();
        yield return Wait.FixedStep();
        _placing = false;
        if (!white.CanResetBallState())
        {
            white.Transform.Position = before;
            _session?.Refuse($"a ball-in-hand spot at ({p.X:0.###}, {p.Z:0.###}) that the white ball finds blocked");
            yield break;
        }

        _applying = true;
        try
        {
            white.ResetBallState(true);
            _gm.reductionBallArm?.Invoke();
        }
        finally
        {
            _applying = false;
        }

        Log.Info($"Network: the other player's ball in hand placed at ({p.X:0.###}, {p.Z:0.###}).");
    }

    private IEnumerable<RigidBody> Balls()
    {
        foreach (RigidBody b in _gm.SolidBallList)
        {
            yield return b;
        }

        foreach (RigidBody b in _gm.FlowerBallList)
        {
            yield return b;
        }

        if (_gm.BlackBall is { } black)
        {
            yield return black;
        }
    }

    /// <summary>This side's stroke goes out (or the other side's is being played); either way both strike from the angle sent.</summary>
    private void OnStroke()
    {
        _strokes++;
        float angle = _applying ? _remoteAngle : NetAim.AngleOf(arm.ballArm.Forward);
        arm.ballArm.Rotation = NetAim.Rotation(angle);
        arm.CalculateUtil();
        if (!_applying)
        {
            float power = arm.sliderPower.Value;
            _session?.Send(new StrokeMessage(_strokes, angle, power));
            Log.Info($"Network: stroke {_strokes} sent (angle {angle:0.###}, power {power:0.###}).");
        }

        _aimSentAngle = _aimSentPower = float.NaN;
        _inHandSent = new Vector2(float.NaN);
    }

    private void OnPlaced()
    {
        if (_applying || !LocalHasTurn)
        {
            return;
        }

        Vector3 p = white.Transform.Position;
        _session?.Send(new PlaceMessage(NextStroke, p.X, p.Z));
    }

    private void OnRest()
    {
        _rested = _strokes;
        _restSnapshot = RestTable.Capture(_gm, referee);
        ulong hash = _restSnapshot.Hash();
        _session?.Send(new RestHashMessage(_strokes, hash));
        TryAgree();
    }

    private void TakeHash(RestHashMessage m)
    {
        if (m.Stroke != _strokes && m.Stroke != NextStroke)
        {
            _session!.Refuse($"a table hash for stroke {m.Stroke} while stroke {_strokes} was the last");
            return;
        }

        _remoteHashes[m.Stroke] = m.Hash;
        TryAgree();
    }

    private void TryAgree()
    {
        if (_rested != _strokes || _agreed == _strokes || _restSnapshot is null || !_remoteHashes.TryGetValue(_strokes, out ulong theirs))
        {
            return;
        }

        ulong ours = _restSnapshot.Hash();
        _remoteHashes.Remove(_strokes);
        if (ours == theirs)
        {
            Agree(ours);
            return;
        }

        Mismatches++;
        if (_isHost)
        {
            Log.Warning($"Network: after stroke {_strokes} the two tables differed (hash {ours:x16} here, {theirs:x16} there); this host's table is sent and both play on from it.");
            _session?.Send(new RestStateMessage(_strokes, _restSnapshot));
            Agree(ours);
        }
        else
        {
            Log.Warning($"Network: after stroke {_strokes} the two tables differed (hash {ours:x16} here, {theirs:x16} at the host); waiting for the host's table.");
        }
    }

    private bool TryRestState(RestStateMessage m, out string? refusal)
    {
        refusal = null;
        if (_isHost)
        {
            refusal = "a table sent to the host (only the host's table is laid)";
            return false;
        }

        if (m.Stroke != _strokes || _agreed == _strokes)
        {
            refusal = $"a table for stroke {m.Stroke} that no mismatch asked for";
            return false;
        }

        if (_rested != _strokes || _restSnapshot is null)
        {
            return false;
        }

        string differs = _restSnapshot.Difference(m.Table);
        RestTable.Apply(_gm, referee, white, m.Table);
        _restSnapshot = m.Table;
        Log.Warning($"Network: the host's table after stroke {m.Stroke} was laid here (it differed in {(differs.Length == 0 ? "nothing seen" : differs)}).");
        Agree(m.Table.Hash());
        return true;
    }

    private void Agree(ulong hash)
    {
        _agreed = _strokes;
        RestHashes.Add(hash);
        if (LocalHasTurn && _gm.CurrentGameState == GameState.IsAdjustBallArm && arm.ballArm.SceneObject.ActiveSelf)
        {
            _gm.switchUIInteractive?.Invoke(true);
        }
    }

    private bool TryPause(PauseMessage p)
    {
        if (pause is null)
        {
            return true;
        }

        bool paused = _gm.CurrentGameState == GameState.Pause;
        if (p.Paused == paused)
        {
            return true;
        }

        _pauseFromRemote = p.Paused;
        if (p.Paused)
        {
            pause.PauseGame();
            if (_gm.CurrentGameState != GameState.Pause)
            {
                // Pausing is not open now (a banner, the Ready panel); the other side stays paused alone.
                _pauseFromRemote = null;
                return true;
            }

            Shell.ScreenNotice.Show(Runtime, Words.OtherPaused);
        }
        else
        {
            pause.ButtonResumeClick();
        }

        return true;
    }

    private void WatchPause()
    {
        bool paused = _gm.CurrentGameState == GameState.Pause;
        if (paused == _wasPaused)
        {
            return;
        }

        _wasPaused = paused;
        if (_pauseFromRemote == paused)
        {
            _pauseFromRemote = null;
            return;
        }

        _session?.Send(new PauseMessage(paused));
    }

    private void OnLocalRematch()
    {
        if (_rematchedAfter == _strokes)
        {
            return;
        }

        _rematchedAfter = _strokes;
        _session?.Send(new RematchMessage(_strokes));
        Rearm();
    }

    /// <summary>The other side's new match, once this side has reached the same end; one this side already started is not started twice.</summary>
    private bool TryRematch(RematchMessage r)
    {
        if (r.AfterStroke < _strokes || r.AfterStroke == _rematchedAfter)
        {
            return true;
        }

        if (r.AfterStroke > _strokes || gameOverPanel is null || !gameOverPanel.SceneObject.ActiveSelf)
        {
            return false;
        }

        _rematchedAfter = _strokes;

        // The panel's own button would start it a second time while the panel slides away.
        if (gameOverPanel.buttonRestart?.SceneObject.GetComponent<ZButton>() is { } restart)
        {
            restart.Interactable = false;
        }

        gameOverPanel.RestartGame();
        Rearm();
        return true;
    }

    /// <summary>A new match: no rest is waited for, the next stroke is the new rack's break.</summary>
    private void Rearm()
    {
        _rested = _agreed = _strokes;
        _remoteHashes.Clear();
    }

    private void SendAim()
    {
        if (_session is not { State: NetSessionState.Playing } || TurnIsElsewhere || Time.RealTimeSinceStart - _lastAimSent < NetProtocol.AimSeconds)
        {
            return;
        }

        if (_gm.CurrentGameState == GameState.IsAdjustBallArm && arm.ballArm.SceneObject.ActiveSelf)
        {
            float angle = NetAim.AngleOf(arm.ballArm.Forward);
            float power = arm.sliderPower.Value;
            if (angle != _aimSentAngle || power != _aimSentPower)
            {
                _lastAimSent = Time.RealTimeSinceStart;
                (_aimSentAngle, _aimSentPower) = (angle, power);
                _session.Send(new AimMessage(NextStroke, angle, power));
            }
        }
        else if (_gm.CurrentGameState == GameState.IsAdjustWhiteBall && white.NeedCalcWhiteBallPosition())
        {
            var p = new Vector2(white.Transform.Position.X, white.Transform.Position.Z);
            if (p != _inHandSent)
            {
                _lastAimSent = Time.RealTimeSinceStart;
                _inHandSent = p;
                _session.Send(new InHandMessage(NextStroke, p.X, p.Y));
            }
        }
    }

    /// <summary>The other player's aim, for show: the arm turns and the stick draws back; nothing of it is struck.</summary>
    private void ShowAim(AimMessage m)
    {
        if (LocalHasTurn || m.Stroke != NextStroke || _agreed != _strokes || _gm.CurrentGameState != GameState.IsAdjustBallArm || !arm.ballArm.SceneObject.ActiveSelf)
        {
            return;
        }

        arm.ballArm.Rotation = NetAim.Rotation(m.Angle);
        arm.CalculateUtil();
        arm.OnSliderValueChange(m.Power);
    }

    private void ShowInHand(InHandMessage m)
    {
        if (LocalHasTurn || m.Stroke != NextStroke || _placing || _gm.CurrentGameState != GameState.IsAdjustWhiteBall || !white.NeedCalcWhiteBallPosition())
        {
            return;
        }

        Vector3 p = white.Transform.Position;
        white.Transform.Position = new Vector3(Math.Clamp(m.X, -13.5f, 12.2f), p.Y, Math.Clamp(m.Z, -6.13f, 6.13f));
    }

    private void WatchLink()
    {
        NetSessionState state = _session!.State;
        if (state == NetSessionState.Lost)
        {
            notice?.ShowWaiting(NetProtocol.ResumeSeconds - _session.LostSeconds);
        }
        else if (_seenState == NetSessionState.Lost && state == NetSessionState.Playing)
        {
            notice?.Hide();
            Log.Info("Network: the match resumes where it was.");
            if (!TurnIsElsewhere && _gm.CurrentGameState == GameState.IsAdjustBallArm && arm.ballArm.SceneObject.ActiveSelf)
            {
                _gm.switchUIInteractive?.Invoke(true);
            }
        }

        if (state == NetSessionState.Ended && !_over)
        {
            EndMatch(_session.EndReason ?? NetSession.Words.OtherLeft);
        }

        _seenState = state;
    }

    /// <summary>The match is over for this side: play stops, the notice says why, and the player goes back to the menu from it.</summary>
    private void EndMatch(string reason)
    {
        _over = true;
        _pending.Clear();
        StopPlay();
        notice?.ShowEnded(reason);
        Log.Warning("Network: the match was left: " + reason);
    }

    private void StopPlay()
    {
        _gm.stopCheckBallState?.Invoke();
        _gm.switchUIInteractive?.Invoke(false);
        if (_gm.CurrentGameState != GameState.Pause)
        {
            _gm.CurrentGameState = GameState.GameOver;
        }
    }
}
