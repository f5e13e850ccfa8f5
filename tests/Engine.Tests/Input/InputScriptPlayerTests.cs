/*
 * Plays short input scripts on a headless screen and checks what a reader of the input sees on
 * each frame. Player parses the text, failing with the parser's own errors if it is bad, and Frame
 * moves one frame on by applying the script and then feeding the player's input into an
 * InputState. Each frame-by-frame test keeps one InputState and steps it through rising frame
 * numbers, since a press, a hold and a release differ only by what the frames before held.
 */
using System.Numerics;
using Engine.Headless;
using Engine.Input;

namespace Engine.Tests.Input;

public class InputScriptPlayerTests
{
    /// <summary>
    /// The screen height matters because script Y runs down from the top and is turned over: at
    /// 720, a script Y of 20 is read back as 700.
    /// </summary>
    private static InputScriptPlayer Player(string text, int screenHeight = 720)
    {
        Assert.True(InputScript.TryParse(text, out InputScript script, out IReadOnlyList<InputScriptError> errors), string.Join("; ", errors));
        return new InputScriptPlayer(script, new HeadlessScreen { Height = screenHeight });
    }

    /// <summary>
    /// The player must apply the frame before its input is read, or the state would lag the script
    /// by a frame. The state passed in is itself changed, so callers may ignore the result.
    /// </summary>
    private static InputState Frame(InputScriptPlayer player, InputState state, long frame)
    {
        player.Apply(frame);
        state.Apply(player.Input.Read(frame));
        return state;
    }

    [Fact]
    public void APressAndReleaseReachTheFramesTheyNameWithYTurnedUp()
    {
        InputScriptPlayer player = Player("3 down 100 20\n4 move 150 20\n5 up 160 30\n");
        var state = new InputState();

        Assert.False(Frame(player, state, 1).PointerHeld);
        Assert.False(Frame(player, state, 2).PointerHeld);

        Frame(player, state, 3);
        Assert.True(state.PointerDown);
        Assert.Equal(new Vector2(100f, 700f), state.PointerPosition);

        Frame(player, state, 4);
        Assert.True(state.PointerHeld);
        Assert.Equal(TouchPhase.Moved, state.GetTouch(0).Phase);
        // The delta is measured from the frame before: X 150 - 100 = 50.
        Assert.Equal(new Vector2(50f, 0f), state.GetTouch(0).DeltaPosition);

        Frame(player, state, 5);
        Assert.True(state.PointerUp);
        Assert.Equal(new Vector2(160f, 690f), state.PointerPosition);
    }

    [Fact]
    public void KeysAreTappedHeldAndReleased()
    {
        InputScriptPlayer player = Player("2 key Escape\n3 hold Space\n6 release Space\n");
        var state = new InputState();

        Frame(player, state, 1);
        Assert.False(state.BackPressed);
        Frame(player, state, 2);
        // A tapped key needs no release line: it is down on frame 2 and gone again on frame 3.
        Assert.True(state.BackPressed);
        Frame(player, state, 3);
        Assert.False(state.BackPressed);
        Assert.True(state.WasKeyPressed(Key.Space));
        Frame(player, state, 4);
        Frame(player, state, 5);
        Assert.True(state.IsKeyHeld(Key.Space));
        Assert.False(state.WasKeyPressed(Key.Space));
        Frame(player, state, 6);
        Assert.False(state.IsKeyHeld(Key.Space));
        Assert.True(state.WasKeyReleased(Key.Space));
    }

    [Fact]
    public void TheWheelTurnsForOneFrame()
    {
        InputScriptPlayer player = Player("2 wheel 1.5\n");
        var state = new InputState();
        Assert.Equal(0f, Frame(player, state, 1).WheelDelta);
        Assert.Equal(1.5f, Frame(player, state, 2).WheelDelta);
        Assert.Equal(0f, Frame(player, state, 3).WheelDelta);
    }

    [Fact]
    public void ItRunsUntilItsLastEventAndCatchesUpOnSkippedFrames()
    {
        InputScriptPlayer player = Player("2 down 10 10\n4 up 20 10\n");
        // The answer depends on the frame asked about, as nothing has been applied yet; the last
        // event's own frame still counts as running.
        Assert.True(player.IsRunning(4));
        Assert.False(player.IsRunning(5));

        // Frame 3 never came: its events and frame 2's are applied on the next frame seen.
        player.Apply(4);
        Assert.False(player.Input.PointerHeld);
        Assert.Equal(new Vector2(20f, 710f), player.Input.PointerPosition);
    }
}
