/*
 * Checks the text format of input scripts and how a parsed script is played. A line holds a frame,
 * a command and its values, and TryParse turns the text into events in written order or returns
 * false with errors that carry line numbers. Most tests look only at that result; one goes on
 * through InputScriptPlayer and InputState to see what a frame's input becomes.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.Tests.Input;

public class InputScriptTests
{
    [Fact]
    public void ReadsEveryCommandWithItsFrameValuesAndLine()
    {
        const string text = """
            # a comment line, then a blank one

            120 down 640 360
            121 MOVE 700.5 360   # trailing comment
            130 up 700 360
            200 key escape
            210 hold Space
            230 release SPACE
            240 wheel -1.5
            """;

        Assert.True(InputScript.TryParse(text, out InputScript script, out IReadOnlyList<InputScriptError> errors), string.Join("; ", errors));
        Assert.Equal(
        [
            new InputScriptEvent(120, InputScriptCommand.Down, new Vector2(640f, 360f), Key.None, 0f, 3),
            new InputScriptEvent(121, InputScriptCommand.Move, new Vector2(700.5f, 360f), Key.None, 0f, 4),
            new InputScriptEvent(130, InputScriptCommand.Up, new Vector2(700f, 360f), Key.None, 0f, 5),
            new InputScriptEvent(200, InputScriptCommand.Key, Vector2.Zero, Key.Escape, 0f, 6),
            new InputScriptEvent(210, InputScriptCommand.Hold, Vector2.Zero, Key.Space, 0f, 7),
            new InputScriptEvent(230, InputScriptCommand.Release, Vector2.Zero, Key.Space, 0f, 8),
            new InputScriptEvent(240, InputScriptCommand.Wheel, Vector2.Zero, Key.None, -1.5f, 9),
        ], script.Events);
        Assert.Equal(240, script.LastFrame);
    }

    [Fact]
    public void WindowsLineEndingsAndSeveralEventsOnOneFrameAreFine()
    {
        Assert.True(InputScript.TryParse("5 down 1 2\r\n5 up 1 2\r\n", out InputScript script, out _));
        // A frame may repeat, and its events keep the order they were written in: down, then up.
        Assert.Equal([InputScriptCommand.Down, InputScriptCommand.Up], script.Events.Select(e => e.Command));
        Assert.All(script.Events, e => Assert.Equal(5, e.Frame));
    }

    [Fact]
    public void AnEmptyScriptHasNoEvents()
    {
        Assert.True(InputScript.TryParse("# nothing\n\n", out InputScript script, out _));
        Assert.Empty(script.Events);
        // Frames start at 1, so 0 can't be mistaken for the frame of an event.
        Assert.Equal(0, script.LastFrame);
    }

    /// <summary>
    /// Several cases would pass a plain .NET parse: "3" as an enum's number, "NaN" as a float and
    /// "None" as a member of Key. The parser has to turn these down itself.
    /// </summary>
    [Theory]
    [InlineData("120", "expected a frame, a command")]
    [InlineData("abc down 1 2", "'abc' is not a frame number")]
    [InlineData("0 down 1 2", "is not a frame number (a whole number from 1)")]
    [InlineData("-5 down 1 2", "is not a frame number")]
    [InlineData("1.5 down 1 2", "is not a frame number")]
    [InlineData("10 jump 1 2", "unknown command 'jump'")]
    [InlineData("10 3 1 2", "unknown command '3'")]
    [InlineData("10 down 1", "'down' needs X and Y")]
    [InlineData("10 move 1 2 3", "'move' needs X and Y")]
    [InlineData("10 up a b", "are not two numbers")]
    [InlineData("10 down NaN 5", "are not two numbers")]
    [InlineData("10 down -1 5", "cannot be negative")]
    [InlineData("10 key Foo", "unknown key 'Foo' (known: Escape, Space, Enter")]
    [InlineData("10 key None", "unknown key 'None'")]
    [InlineData("10 key", "'key' needs one key name")]
    [InlineData("10 hold Space Enter", "'hold' needs one key name")]
    [InlineData("10 wheel", "'wheel' needs one number")]
    [InlineData("10 wheel up", "'wheel' needs one number")]
    [InlineData("10 type", "'type' needs one word")]
    [InlineData("10 type two words", "'type' needs one word")]
    public void AMalformedLineIsReportedWithItsNumber(string line, string message)
    {
        // A comment and a valid line come first, so the line under test is number 3 and must be
        // the only one reported. Frame 1 is below the 10 most cases use, so frame order adds no
        // error.
        string text = "# header\n1 move 0 0\n" + line + "\n";
        Assert.False(InputScript.TryParse(text, out _, out IReadOnlyList<InputScriptError> errors));
        InputScriptError error = Assert.Single(errors);
        Assert.Equal(3, error.Line);
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        Assert.StartsWith("line 3: ", error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void TypedTextIsPlayedOnItsFrameAndOnlyThen()
    {
        Assert.True(InputScript.TryParse("3 type [::1]:28480\n3 key Backspace\n", out InputScript script, out _));
        var player = new InputScriptPlayer(script, new Engine.Headless.HeadlessScreen());
        var state = new InputState();
        var seen = new List<string>();
        for (long frame = 1; frame <= 4; frame++)
        {
            // The player has to apply the frame before its input is read, and the state then takes
            // in what was read. Every frame adds one entry to the list, even when nothing
            // happened.
            player.Apply(frame);
            state.Apply(player.Input.Read(frame));
            seen.Add(state.Typed + (state.WasKeyPressed(Key.Backspace) ? "<" : string.Empty));
        }

        // Frame 3 gives the typed word and "<" for Backspace; frame 4 is empty again, so neither
        // text nor key press carries over.
        Assert.Equal(["", "", "[::1]:28480<", ""], seen);
    }

    [Fact]
    public void FramesThatGoBackAreAMistake()
    {
        Assert.False(InputScript.TryParse("20 key Space\n10 key Space\n", out _, out IReadOnlyList<InputScriptError> errors));
        InputScriptError error = Assert.Single(errors);
        // The error falls on the later line, the one whose frame steps back.
        Assert.Equal(2, error.Line);
        Assert.Contains("frame 10 comes after frame 20", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void EveryFaultyLineIsReportedNotJustTheFirst()
    {
        const string text = "1 down 1 2\n2 jump\n3 up 1 2\nx key Space\n5 key Nope\n";
        Assert.False(InputScript.TryParse(text, out _, out IReadOnlyList<InputScriptError> errors));
        Assert.Equal([2, 4, 5], errors.Select(e => e.Line));
    }

    [Fact]
    public void TheHelpTextNamesEveryKeyAScriptMayUse()
    {
        // Looping over the enum means a key added to Key fails here until the help text names it
        // and the parser accepts it.
        foreach (Key key in Enum.GetValues<Key>().Where(k => k != Key.None))
        {
            Assert.Contains(key.ToString(), InputScript.FormatSummary, StringComparison.Ordinal);
            Assert.True(InputScript.TryParse($"1 key {key}", out _, out _), $"{key} should be a script key");
        }
    }
}
