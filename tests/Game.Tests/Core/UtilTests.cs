/*
 * Checks the clock text that Util.TimeFormat builds from seconds, and the minute and second that
 * the same call leaves in static members. Each check formats first and reads the parts afterwards,
 * because they describe the latest call. The second test repeats that sequence in parallel loops
 * to prove that one loop's values never reach another.
 */
using Game.Core;

namespace Game.Tests.Core;

public sealed class UtilTests
{
    /// <summary>
    /// Zero, negative and NaN times all read 00:00. A fraction stays in the text but is dropped
    /// from the second (5.5 gives 00:05.5 and 5), and minutes run on past an hour: 6005 is 100 * 60
    /// + 5, so 100:05.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00", 0, 0)]
    [InlineData(-3f, "00:00", 0, 0)]
    [InlineData(float.NaN, "00:00", 0, 0)]
    [InlineData(5f, "00:05", 0, 5)]
    [InlineData(9f, "00:09", 0, 9)]
    [InlineData(10f, "00:10", 0, 10)]
    [InlineData(30f, "00:30", 0, 30)]
    [InlineData(59f, "00:59", 0, 59)]
    [InlineData(5.5f, "00:05.5", 0, 5)]
    [InlineData(60f, "01:00", 1, 0)]
    [InlineData(75f, "01:15", 1, 15)]
    [InlineData(600f, "10:00", 10, 0)]
    [InlineData(605f, "10:05", 10, 5)]
    [InlineData(609f, "10:09", 10, 9)]
    [InlineData(754f, "12:34", 12, 34)]
    [InlineData(6005f, "100:05", 100, 5)]
    public void TheClockTextAndItsParts(float time, string text, int minute, int second)
    {
        Assert.Equal(text, Util.TimeFormat(time));
        Assert.Equal(minute, Util.minute);
        Assert.Equal(second, Util.second);
    }

    [Fact]
    public void GamesRunningSideBySideEachReadTheirOwnClockText()
    {
        // Runtimes run on threads of their own (the tests do): one's clock must never show another's time.
        var wrong = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.For(0, 8, new ParallelOptions { MaxDegreeOfParallelism = 8 }, t =>
        {
            // Each loop has its own minute: t = 0 formats 61 s as 01:01, t = 7 formats 481 s as
            // 08:01. A value leaking from another loop therefore shows in the text or the minute.
            float time = 61f + (t * 60f);
            string expected = $"{t + 1:00}:01";
            for (int i = 0; i < 50_000; i++)
            {
                string text = Util.TimeFormat(time);
                if (text != expected || Util.minute != t + 1 || Util.second != 1)
                {
                    wrong.Add($"{time} s read as {text} ({Util.minute}, {Util.second})");
                    return;
                }
            }
        });

        Assert.Empty(wrong);
    }
}
