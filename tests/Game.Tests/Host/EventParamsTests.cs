/*
 * Pins down the JSON that EventParams produces for analytics: four string members in a fixed
 * order, without spaces, readable by any JSON parser. It also covers the unset value and copying.
 */
using System.Text.Json;
using Game.Host;

namespace Game.Tests.Host;

public class EventParamsTests
{
    [Theory]
    [InlineData("button", "Restart", "0", "GameOver", """{"event_type":"button","target_name":"Restart","target_type":"0","target_suoshu":"GameOver"}""")]
    [InlineData("Score", "yourScore", "1250", "ChallengView", """{"event_type":"Score","target_name":"yourScore","target_type":"1250","target_suoshu":"ChallengView"}""")]
    [InlineData("button", "say \"hi\"", "0", @"a\b", """{"event_type":"button","target_name":"say \u0022hi\u0022","target_type":"0","target_suoshu":"a\\b"}""")]
    public void TheWireFormIsCompactJsonOfTheFourMembersInOrder(string type, string name, string number, string screen, string expected)
    {
        var record = new EventParams(type, name, number, screen);
        Assert.Equal(expected, record.ToJson());
    }

    [Fact]
    public void AnyTextComesBackUnchangedFromTheJson()
    {
        // A JSON writer may escape these characters in several ways, so the text is compared after
        // parsing instead of as raw output.
        var record = new EventParams("button", "开 \n\t<&>", "0", "pauseView");
        using JsonDocument doc = JsonDocument.Parse(record.ToJson());
        string[] names = [.. doc.RootElement.EnumerateObject().Select(p => p.Name)];
        Assert.Equal(["event_type", "target_name", "target_type", "target_suoshu"], names);
        Assert.Equal("开 \n\t<&>", doc.RootElement.GetProperty("target_name").GetString());
    }

    [Fact]
    public void AnUnsetRecordStillSendsFourStrings()
    {
        // The default value bypasses the constructor and leaves the strings null, yet each must be
        // written as "".
        Assert.Equal("""{"event_type":"","target_name":"","target_type":"","target_suoshu":""}""", default(EventParams).ToJson());
    }

    [Fact]
    public void ARecordIsCopiedWhenPassed()
    {
        var original = new EventParams("button", "Resume", "0", "pauseView");
        // EventParams is a value type, so this assignment copies the members.
        EventParams copy = original;
        copy.target_name = "Restart";
        Assert.Equal("Resume", original.target_name);
    }
}
