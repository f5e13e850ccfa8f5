/*
 * Checks the stored list of recent challenge results, which keeps ten entries, newest first, in
 * numbered slots of the settings. Each test works in a temporary directory of its own, and Restart
 * opens a second host on it, so what is read afterwards comes from disk. Some tests write slot
 * keys directly to imitate damaged, extreme or half-written entries. The key names and the number
 * form of the date are therefore fixed here as well as in the game.
 */
using Engine.Headless;
using Engine.Logging;
using Game.Modes.Challenge;

namespace Game.Tests.Challenge;

public sealed class RecentResultsTests : IDisposable
{
    private static readonly DateOnly Day = new(2026, 12, 23);
    /// <summary>
    /// The random part keeps tests that run at the same time out of each other's settings.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "poolgame-recent-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost _host;

    public RecentResultsTests() => _host = new HeadlessHost(_dir);

    /// <summary>
    /// Builds a new object on each use, so no result can come from a list remembered by an earlier
    /// one.
    /// </summary>
    private ChallengeRecentResults Recent => new(_host.Runtime.Settings, _host.Runtime.Log);

    private void Restart()
    {
        // The old host has to be closed before the new one opens the same directory. The new host
        // also brings a new log, so errors counted later stem from reading.
        _host.Dispose();
        _host = new HeadlessHost(_dir);
    }

    [Fact]
    public void TenAreKeptNewestFirstAndSurviveARestart()
    {
        for (int i = 1; i <= 13; i++)
        {
            IReadOnlyList<ChallengeResult> now = Recent.Add(new ChallengeResult(i * 100, 60 + i, Day.AddDays(i)));
            Assert.Equal(i * 100, now[0].Score);
            Assert.Equal(Math.Min(i, 10), now.Count);
        }

        Restart();
        IReadOnlyList<ChallengeResult> kept = Recent.Read();
        // Of 13 results the first three are pushed out: 4 to 13 remain, reversed to scores 1300
        // down to 400.
        Assert.Equal([.. Enumerable.Range(4, 10).Reverse().Select(i => i * 100)], kept.Select(r => r.Score));
        Assert.Equal(new ChallengeResult(1300, 73, Day.AddDays(13)), kept[0]);
        Assert.Equal(new ChallengeResult(400, 64, Day.AddDays(4)), kept[^1]);
        Assert.Equal(0, _host.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void TheTwoRecordsAreLeftAlone()
    {
        _host.Runtime.Settings.SetInt("ChallengeScore", 900);
        _host.Runtime.Settings.SetInt("ChallengeTime", 120);
        // Both values are larger than the stored records, so any code that updated records from
        // here would be noticed.
        Recent.Add(new ChallengeResult(5000, 400, Day));
        Assert.Equal(900, _host.Runtime.Settings.GetInt("ChallengeScore"));
        Assert.Equal(120, _host.Runtime.Settings.GetInt("ChallengeTime"));
    }

    /// <summary>
    /// Each row spoils one part of slot 1: negative numbers, a date with month 13 and day 40, a
    /// date that is far too short, or a float where a whole number belongs.
    /// </summary>
    [Theory]
    [InlineData("Score", -5, false)]
    [InlineData("Time", -1, false)]
    [InlineData("Date", 20261340, false)]
    [InlineData("Date", 7, false)]
    [InlineData("Number", -2, false)]
    [InlineData("Score", 0, true)]
    [InlineData("Number", 0, true)]
    public void ABrokenEntryIsSkippedAndLoggedAndTheOthersKept(string part, int value, bool asFloat)
    {
        Recent.Add(new ChallengeResult(100, 61, Day));
        Recent.Add(new ChallengeResult(200, 62, Day));
        Recent.Add(new ChallengeResult(300, 63, Day));
        string key = "ChallengeRecent1" + part;
        if (asFloat)
        {
            _host.Runtime.Settings.SetFloat(key, 1.5f);
        }
        else
        {
            _host.Runtime.Settings.SetInt(key, value);
        }

        Restart();
        IReadOnlyList<ChallengeResult> kept = Recent.Read();
        // Slot 1 held the second result, 200, so 300 and 100 remain in their order.
        Assert.Equal([300, 100], kept.Select(r => r.Score));
        LogEntry error = Assert.Single(_host.Runtime.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("Recent challenge result 1 is unreadable", error.Message, StringComparison.Ordinal);

        // The broken slot is the first to be written over; nothing readable is lost.
        IReadOnlyList<ChallengeResult> after = Recent.Add(new ChallengeResult(400, 64, Day));
        Assert.Equal([400, 300, 100], after.Select(r => r.Score));
    }

    /// <summary>Results stored with these running numbers, in slots 0, 1, 2, ...; scores 100, 200, 300, ...</summary>
    [Theory]
    [InlineData(new[] { int.MaxValue })]
    [InlineData(new[] { int.MaxValue - 1, 3 })]
    [InlineData(new[] { 5, 5, int.MaxValue, 2, 7, 1, 9, 4, 3, 6 })]
    public void RunningNumbersNearTheLargestWholeNumberOrDoubledNeverFreezeTheList(int[] numbers)
    {
        for (int i = 0; i < numbers.Length; i++)
        {
            _host.Runtime.Settings.SetInt($"ChallengeRecent{i}Number", numbers[i]);
            _host.Runtime.Settings.SetInt($"ChallengeRecent{i}Score", (i + 1) * 100);
            _host.Runtime.Settings.SetInt($"ChallengeRecent{i}Time", 60);
            _host.Runtime.Settings.SetInt($"ChallengeRecent{i}Date", 20261223);
        }

        var added = new List<int>();
        // Twelve additions are more than the ten slots, so the new results must also replace each
        // other in the right order.
        for (int n = 1; n <= 12; n++)
        {
            IReadOnlyList<ChallengeResult> now = Recent.Add(new ChallengeResult(10_000 + n, 70, Day));
            added.Insert(0, 10_000 + n);
            // Only the new results are compared. Until ten have been added, older stored ones may
            // still follow them in the list.
            Assert.Equal(added.Take(Math.Min(n, 10)), now.Take(Math.Min(n, 10)).Select(r => r.Score));
        }

        Restart();
        Assert.Equal(added.Take(10), Recent.Read().Select(r => r.Score));
        Assert.Equal(0, _host.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void AWriteCutShortLeavesAnEmptySlotNotAMixedEntry()
    {
        Recent.Add(new ChallengeResult(100, 61, Day));
        // Running number 0 marks an empty slot. With a changed score beside it, the slot looks
        // like a write that stopped halfway; it must be skipped without an error, unlike the
        // negative number above.
        _host.Runtime.Settings.SetInt("ChallengeRecent0Number", 0);
        _host.Runtime.Settings.SetInt("ChallengeRecent0Score", 999);
        Restart();
        Assert.Empty(Recent.Read());
        Assert.Equal(0, _host.Runtime.Log.ErrorCount);
    }

    public void Dispose()
    {
        // The host is closed first so that the directory is no longer in use when it is deleted.
        _host.Dispose();
        Directory.Delete(_dir, recursive: true);
    }
}
