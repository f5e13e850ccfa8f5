/*
 * Checks SettingsStore against real files in a temporary directory: values surviving from one
 * store to the next, batches, interrupted writes and unreadable content. Most tests write through
 * one store, or plant a file by hand, and then open another store on the same path, so what they
 * read has come from disk rather than from memory. The path and the capturing log are fields, and
 * Dispose removes the directory afterwards.
 */
using Engine.Logging;
using Engine.Settings;

namespace Engine.Tests.Settings;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so the GUID gives every case
    /// its own directory. Nothing creates it here: tests that plant a file by hand must create it
    /// first.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "settings-" + Guid.NewGuid().ToString("N"));
    private readonly DebugLog _log = new() { EchoToConsole = false, Capture = true };

    private string FilePath => Path.Combine(_dir, "settings.json");

    [Fact]
    public void ValuesWrittenByOneStoreAreReadBackByANewOne()
    {
        var first = new SettingsStore(FilePath, _log);
        first.SetInt("BgMusic", 0);
        first.SetInt("ArcadeStage", int.MaxValue);
        first.SetFloat("Sound", 0.25f);
        first.SetFloat("ChallengeBestTime", 123.456f);

        var second = new SettingsStore(FilePath, _log);
        Assert.Equal(0, second.GetInt("BgMusic", 1));
        Assert.Equal(int.MaxValue, second.GetInt("ArcadeStage"));
        Assert.Equal(0.25f, second.GetFloat("Sound", 1f));
        Assert.Equal(123.456f, second.GetFloat("ChallengeBestTime"));
        Assert.Equal(7, second.GetInt("missing", 7));
        // The write goes through a ".tmp" file beside the target, and none may remain once a value
        // is stored.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void ChangesInABatchReachTheDiskTogetherWhenTheOutermostBatchEnds()
    {
        using var store = new SettingsStore(FilePath, _log);
        store.SetInt("kept", 1);
        // Read straight after SetInt, with no Dispose or flush: outside a batch a change is on
        // disk when the setter returns.
        string before = File.ReadAllText(FilePath);

        using (store.Batch())
        {
            store.SetInt("a", 1);
            using (store.Batch())
            {
                store.SetFloat("b", 2f);
                store.DeleteKey("kept");
            }

            // The inner batch has ended, the outer one has not: still the file of before.
            Assert.Equal(before, File.ReadAllText(FilePath));
            store.SetInt("c", 3);
            // Reads see pending changes inside the batch, before the file has them.
            Assert.Equal(3, store.GetInt("c"));
        }

        using var reread = new SettingsStore(FilePath, _log);
        Assert.Equal((1, 2f, 3, false), (reread.GetInt("a"), reread.GetFloat("b"), reread.GetInt("c"), reread.HasKey("kept")));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Fact]
    public void ABatchStillOpenWhenTheStoreClosesIsWritten()
    {
        var store = new SettingsStore(FilePath, _log);
        IDisposable batch = store.Batch();
        store.SetInt("late", 5);
        // The store closes before its batch does, so closing has to write the pending value, and
        // the later batch.Dispose must tolerate a closed store.
        store.Dispose();
        batch.Dispose();

        using var reread = new SettingsStore(FilePath, _log);
        Assert.Equal(5, reread.GetInt("late"));
    }

    [Fact]
    public void ATemporaryFileLeftByAnInterruptedWriteLosesNothing()
    {
        using (var earlier = new SettingsStore(FilePath, _log))
        {
            earlier.SetInt("first", 1);
        }

        // JSON cut off in the middle of a key, next to an intact settings file: the intact file
        // wins and the remnant is deleted.
        File.WriteAllText(FilePath + ".tmp", "{\"ints\":{\"fir");

        var store = new SettingsStore(FilePath, _log);
        Assert.Equal(1, store.GetInt("first"));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void AWholeTemporaryFileIsRecoveredWhenTheRenameNeverHappened()
    {
        Directory.CreateDirectory(_dir);
        // Here the temporary file is complete and the real one is absent, so opening the store
        // must put it in place under the real name.
        File.WriteAllText(FilePath + ".tmp", "{\"ints\":{\"first\":1},\"floats\":{}}");
        var store = new SettingsStore(FilePath, _log);
        Assert.Equal(1, store.GetInt("first"));
        Assert.True(File.Exists(FilePath));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"ints\":{\"a\":\"seven\"}}")]
    [InlineData("")]
    public void ACorruptFileGivesTheDefaultsIsKeptAsideAndIsLogged(string content)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, content);

        var store = new SettingsStore(FilePath, _log);

        Assert.Equal(5, store.GetInt("a", 5));
        Assert.Single(Directory.GetFiles(_dir, "settings.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(Directory.GetFiles(_dir, "settings.json.corrupt-*")[0]));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("could not be read", StringComparison.Ordinal));

        // After a corrupt start the store must still accept and persist values.
        store.SetInt("a", 9);
        Assert.Equal(9, new SettingsStore(FilePath, _log).GetInt("a"));
    }

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }
}
