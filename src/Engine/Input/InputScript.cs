/*
 * Turns script text into a list of events that never goes back in frame number. TryParse drops
 * comments and blank lines, then hands each remaining line to ParseLine together with the last
 * accepted frame, and collects either the event or the error text. A faulty line does not stop the
 * reading, so one pass finds the mistakes of the whole text. Parsing keeps its state in locals,
 * and a finished script exposes its events read-only.
 */
using System.Globalization;
using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Pointer and key events by frame number, read from a small text format (docs/input-script.md):
/// one event a line, <c>FRAME COMMAND VALUES</c>, with <c>#</c> starting a comment.
/// </summary>
public sealed class InputScript
{
    /// <summary>The format in a few lines, for the command line's help.</summary>
    public const string FormatSummary = """
        One event a line: FRAME COMMAND [VALUES]; '#' starts a comment. FRAME counts from 1 and
        never goes back. X and Y are window pixels from the top-left corner.
          FRAME down X Y       press the pointer          FRAME key NAME      tap a key
          FRAME move X Y       move the pointer           FRAME hold NAME     hold a key down
          FRAME up X Y         release the pointer        FRAME release NAME  let the key go
          FRAME wheel DELTA    turn the mouse wheel       FRAME type TEXT     type TEXT (no spaces)
        Keys: Escape Space Enter Left Right Up Down F11 F12 Tab C Backspace.
        """;

    /// <summary>
    /// Built from the same KeyNames that TryKey searches, so the keys an error message lists are
    /// the keys the parser accepts.
    /// </summary>
    private static readonly string KnownKeys = string.Join(", ", KeyNames());

    private InputScript(IReadOnlyList<InputScriptEvent> events)
    {
        Events = events;
        // Taking the last entry's frame as the highest relies on the events being in frame order,
        // which ParseLine enforces before an event is added.
        LastFrame = events.Count == 0 ? 0 : events[^1].Frame;
    }

    /// <summary>The events in frame order (and, within a frame, in line order).</summary>
    public IReadOnlyList<InputScriptEvent> Events { get; }

    /// <summary>The frame of the last event; 0 for a script without events.</summary>
    public long LastFrame { get; }

    /// <summary>Reads a script; on any mistake gives every faulty line with its number instead.</summary>
    public static bool TryParse(string text, out InputScript script, out IReadOnlyList<InputScriptError> errors) =>
        TryParse(text, int.MaxValue, out script, out errors, out _);

    /// <summary>
    /// Reads a script, keeping only the first <paramref name="keptErrors"/> faulty lines in
    /// <paramref name="errors"/> and counting all of them in <paramref name="errorCount"/>, so a
    /// file of nothing but mistakes costs no more than a few.
    /// </summary>
    public static bool TryParse(string text, int keptErrors, out InputScript script, out IReadOnlyList<InputScriptError> errors, out int errorCount)
    {
        var events = new List<InputScriptEvent>();
        var faults = new List<InputScriptError>();
        errorCount = 0;
        // Zero lies below the lowest valid frame, 1, so the first event passes the order check
        // whatever its frame.
        long lastFrame = 0;
        int lineNumber = 0;
        using var reader = new StringReader(text);
        while (reader.ReadLine() is { } rawLine)
        {
            // Counted before blank and comment lines are skipped, so that error messages and
            // events carry the line's real position in the text.
            lineNumber++;
            // The cut falls at the first '#' even inside a value: '5 type a#b' types 'a'.
            int hash = rawLine.IndexOf('#', StringComparison.Ordinal);
            string line = (hash >= 0 ? rawLine[..hash] : rawLine).Trim();
            if (line.Length == 0)
            {
                continue;
            }

            string? error = ParseLine(line, lineNumber, lastFrame, out InputScriptEvent e);
            if (error is not null)
            {
                // The count rises for each faulty line, kept or not: with keptErrors 2 and five
                // faulty lines, errors holds two and errorCount is 5.
                if (++errorCount <= keptErrors)
                {
                    faults.Add(new InputScriptError(lineNumber, error));
                }

                // A faulty line leaves lastFrame alone. After frame 10, a bad line at frame 500
                // does not make a following frame 20 an error.
                continue;
            }

            lastFrame = e.Frame;
            events.Add(e);
        }

        // The script is built even when the result is false, and then holds just the lines that
        // parsed; callers must check the result before using it.
        script = new InputScript(events);
        errors = faults;
        return errorCount == 0;
    }

    /// <summary>
    /// Returns null on success, else the message for the first mistake found from left to right; e
    /// stays at its default on failure.
    /// </summary>
    private static string? ParseLine(string line, int lineNumber, long lastFrame, out InputScriptEvent e)
    {
        e = default;
        // A null separator splits on any white space, so tabs and runs of spaces both work.
        string[] f = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (f.Length < 2)
        {
            return $"expected a frame, a command and its values, e.g. '120 down 640 360', not '{line}'";
        }

        // NumberStyles.None takes digits alone: '+5', '-1' and '1,000' fail here, as does a number
        // too large for a long.
        if (!long.TryParse(f[0], NumberStyles.None, CultureInfo.InvariantCulture, out long frame) || frame < 1)
        {
            return $"'{f[0]}' is not a frame number (a whole number from 1)";
        }

        // An equal frame is allowed, so several events can share one frame.
        if (frame < lastFrame)
        {
            return $"frame {frame} comes after frame {lastFrame} of an earlier line; frames must not go back";
        }

        if (!TryCommand(f[1], out InputScriptCommand command))
        {
            return $"unknown command '{f[1]}' (known: down, move, up, key, hold, release, wheel, type)";
        }

        string name = f[1].ToLowerInvariant();
        switch (command)
        {
            case InputScriptCommand.Down or InputScriptCommand.Move or InputScriptCommand.Up:
                if (f.Length != 4)
                {
                    return $"'{name}' needs X and Y in window pixels, e.g. '{frame} {name} 640 360'";
                }

                if (!TryNumber(f[2], out float x) || !TryNumber(f[3], out float y))
                {
                    return $"'{f[2]} {f[3]}' are not two numbers";
                }

                if (x < 0f || y < 0f)
                {
                    return $"X and Y count from the window's top-left corner and cannot be negative, not '{f[2]} {f[3]}'";
                }

                e = new InputScriptEvent(frame, command, new Vector2(x, y), Key.None, 0f, lineNumber);
                return null;

            case InputScriptCommand.Type:
                if (f.Length != 3 || f[2].Length > 256)
                {
                    return $"'type' needs one word of at most 256 characters (no spaces), e.g. '{frame} type 127.0.0.1'";
                }

                e = new InputScriptEvent(frame, command, Vector2.Zero, Key.None, 0f, lineNumber) { Text = f[2] };
                return null;

            case InputScriptCommand.Wheel:
                if (f.Length != 3 || !TryNumber(f[2], out float delta))
                {
                    return $"'wheel' needs one number, e.g. '{frame} wheel 1' or '{frame} wheel -0.5'";
                }

                e = new InputScriptEvent(frame, command, Vector2.Zero, Key.None, delta, lineNumber);
                return null;

            // Key, Hold and Release arrive here; they share one form, a single key name.
            default:
                if (f.Length != 3)
                {
                    return $"'{name}' needs one key name, e.g. '{frame} {name} Space'";
                }

                if (!TryKey(f[2], out Key key))
                {
                    return $"unknown key '{f[2]}' (known: {KnownKeys})";
                }

                e = new InputScriptEvent(frame, command, Vector2.Zero, key, 0f, lineNumber);
                return null;
        }
    }

    private static bool TryCommand(string word, out InputScriptCommand command)
    {
        InputScriptCommand? found = word.ToLowerInvariant() switch
        {
            "down" => InputScriptCommand.Down,
            "move" => InputScriptCommand.Move,
            "up" => InputScriptCommand.Up,
            "key" => InputScriptCommand.Key,
            "hold" => InputScriptCommand.Hold,
            "release" => InputScriptCommand.Release,
            "wheel" => InputScriptCommand.Wheel,
            "type" => InputScriptCommand.Type,
            _ => null,
        };
        command = found ?? default;
        return found is not null;
    }

    /// <summary>
    /// Compares names instead of parsing the word directly, because Enum.Parse would also accept
    /// numbers and comma-separated lists.
    /// </summary>
    private static bool TryKey(string word, out Key key)
    {
        key = Key.None;
        foreach (string name in KeyNames())
        {
            if (string.Equals(name, word, StringComparison.OrdinalIgnoreCase))
            {
                key = Enum.Parse<Key>(name);
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// None is left out, so a script can't name it and messages don't offer it.
    /// </summary>
    private static IEnumerable<string> KeyNames()
    {
        foreach (Key k in Enum.GetValues<Key>())
        {
            if (k != Key.None)
            {
                yield return k.ToString();
            }
        }
    }

    /// <summary>
    /// The invariant culture makes '.' the decimal point on every machine; '1e2' reads as 100,
    /// while '1,5' fails. The finite check turns away 'NaN' and 'Infinity', which TryParse accepts.
    /// </summary>
    private static bool TryNumber(string word, out float value) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
