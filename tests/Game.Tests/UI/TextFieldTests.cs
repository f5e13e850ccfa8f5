using Engine.Input;
using Game.UI;

namespace Game.Tests.UI;

/// <summary>
/// Types into a TextField through scripted input, stepping a frame after each action so that the
/// field has handled it before its value is read.
/// </summary>
public sealed class TextFieldTests
{
    [Fact]
    public void Typing_keeps_to_the_accepted_characters_and_length_Backspace_takes_back_and_Enter_submits()
    {
        using var fixture = new GameFixture();
        TextField field = fixture.Runtime.CreateObject("Field").AddComponent(new TextField { maxLength = 12, accepts = static c => char.IsAsciiDigit(c) || c == '.' });
        string? submitted = null;
        field.Submitted += v => submitted = v;

        fixture.Host.Input.Type("127.0.0.1/x;rm -rf");
        fixture.Host.Step();
        Assert.Equal("127.0.0.1", field.Value);

        // Nine characters are already held and the limit is 12, so only 2, 3 and 4 still fit.
        fixture.Host.Input.Type("2345678");
        fixture.Host.Step();
        Assert.Equal("127.0.0.1234", field.Value);

        // Backspace gets its own frame, so the last 4 is gone before Enter submits.
        fixture.Host.Input.TapKey(Key.Backspace);
        fixture.Host.Step();
        fixture.Host.Input.TapKey(Key.Enter);
        fixture.Host.Step();
        Assert.Equal("127.0.0.123", submitted);
    }
}
