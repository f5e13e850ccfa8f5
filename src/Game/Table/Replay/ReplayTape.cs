using System.Numerics;

namespace Game.Table.Replay;

/// <summary>
/// A shot played again: every ball's pose after each physics step, from the stroke to the rest, for a
/// replay to show at any pace. Ball <c>i</c> is the <c>i</c>-th ball of the shot's record.
/// </summary>
public sealed class ReplayTape
{
    /// <summary>One physics step of the tape.</summary>
    public const float StepSeconds = 0.02f;

    private readonly List<Vector3> _positions = [];
    private readonly List<Quaternion> _rotations = [];
    private readonly List<float> _scales = [];
    private readonly List<bool> _shown = [];
    private readonly List<bool> _inPlay = [];
    private readonly List<Vector3> _whiteVelocity = [];

    public ReplayTape(IReadOnlyList<int> numbers)
    {
        Numbers = numbers;
        White = numbers.ToList().IndexOf(0);
    }

    /// <summary>The balls' numbers in the record's order (0 is the white ball).</summary>
    public IReadOnlyList<int> Numbers { get; }

    public int Frames { get; private set; }

    /// <summary>Where the balls still in play came to rest, by number.</summary>
    public IReadOnlyDictionary<int, Vector3> Rest { get; internal set; } = new Dictionary<int, Vector3>();

    /// <summary>Warnings and errors the replay's table logged, for the game's log.</summary>
    public List<string> Faults { get; } = [];

    public float Seconds => Math.Max(Frames - 1, 0) * StepSeconds;

    /// <summary>The index of the white ball, or -1.</summary>
    public int White { get; }

    public Vector3 Position(int frame, int ball) => _positions[Index(frame, ball)];

    public Quaternion Rotation(int frame, int ball) => _rotations[Index(frame, ball)];

    public float Scale(int frame, int ball) => _scales[Index(frame, ball)];

    public bool Shown(int frame, int ball) => _shown[Index(frame, ball)];

    /// <summary>On the cloth, not taken by a pocket: its shadow shows.</summary>
    public bool InPlay(int frame, int ball) => _inPlay[Index(frame, ball)];

    public Vector3 WhiteVelocity(int frame) => _whiteVelocity[Math.Clamp(frame, 0, Frames - 1)];

    /// <summary>Appends one ball's pose to the frame being written; the frame ends with <see cref="EndFrame"/>.</summary>
    internal void Add(Vector3 position, Quaternion rotation, float scale, bool shown, bool inPlay)
    {
        _positions.Add(position);
        _rotations.Add(rotation);
        _scales.Add(scale);
        _shown.Add(shown);
        _inPlay.Add(inPlay);
    }

    internal void EndFrame(Vector3 whiteVelocity)
    {
        _whiteVelocity.Add(whiteVelocity);
        Frames++;
    }

    private int Index(int frame, int ball) => (Math.Clamp(frame, 0, Frames - 1) * Numbers.Count) + ball;
}
