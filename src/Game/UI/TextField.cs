using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace Game.UI;

/// <summary>
/// A one-line text box for typed input: takes the characters the keyboard gives while it is on,
/// within its length and its set of characters, Backspace takes one back, Enter submits.
/// </summary>
public sealed class TextField : Component
{
    public Text? label;
    public int maxLength = 64;

    /// <summary>Which characters the field takes; all printable ones when not set.</summary>
    public Func<char, bool>? accepts;

    public string Value { get; set; } = string.Empty;

    public event Action<string>? Submitted;

    protected override void OnFrame()
    {
        foreach (char c in Input.Typed)
        {
            if (Value.Length < maxLength && !char.IsControl(c) && (accepts?.Invoke(c) ?? true))
            {
                Value += c;
            }
        }

        if (Input.WasKeyPressed(Key.Backspace) && Value.Length > 0)
        {
            Value = Value[..^1];
        }

        if (Input.WasKeyPressed(Key.Enter))
        {
            Submitted?.Invoke(Value);
        }

        if (label is not null)
        {
            // The caret blinks on real time, twice a second.
            bool caret = ((int)(Time.RealTimeSinceStart * 2.0) & 1) == 0;
            string shown = Value + (caret ? "|" : " ");
            if (label.Value != shown)
            {
                label.Value = shown;
            }
        }
    }
}
