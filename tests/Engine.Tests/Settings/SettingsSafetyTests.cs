/*
 * Checks how a SettingsStore behaves when its file is partly unreadable, its folder is blocked or
 * read-only, or another store already holds the folder. Open creates a store and records it in
 * _stores, and Close disposes it and takes it off the list, which frees the folder for the next
 * one. Tests that reload therefore close the first store before opening the next, while the
 * second-copy test keeps two open on purpose. Dispose closes whatever is left before it deletes
 * the folder.
 */
using System.Diagnostics;
using Engine.Logging;
using Engine.Settings;

namespace Engine.Tests.Settings;

/// <summary>Files the store does not fully understand, folders it cannot write, and a second copy of the game.</summary>
public sealed class SettingsSafetyTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "settings-" + Guid.NewGuid().ToString("N"));
    private readonly DebugLog _log = new() { EchoToConsole = false, Capture = true };
    private readonly List<SettingsStore> _stores = [];

    public SettingsSafetyTests() => Directory.CreateDirectory(_dir);

    private string FilePath => Path.Combine(_dir, "settings.json");

    private string[] Aside => Directory.GetFiles(_dir, "settings.json.corrupt-*");

    /// <summary>
    /// Leaves earlier stores open, so calling it twice without Close gives two copies on one
    /// folder.
    /// </summary>
    private SettingsStore Open(string? path = null)
    {
        var store = new SettingsStore(path ?? FilePath, _log);
        _stores.Add(store);
        return store;
    }

    private void Close(SettingsStore store)
    {
        store.Dispose();
        _stores.Remove(store);
    }

    /// <summary>
    /// Matches the exact level and a case-sensitive part of the message.
    /// </summary>
    private bool Logged(LogLevel level, string text) =>
        _log.Entries.Any(e => e.Level == level && e.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// The unreadable values are a number in quotes, 10000000000 (above the int limit of
    /// 2147483647), 2.5 among the ints, 1e300 (beyond the float range), an unknown section and an
    /// array.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\":{\"ChallengeScore\":\"4321\",\"Stage1Level1\":3},\"floats\":{\"lastDay\":5.5}}", "'ChallengeScore' in 'ints' is \"4321\"")]
    [InlineData("{\"ints\":{\"Stage1Level1\":3,\"big\":10000000000},\"floats\":{\"lastDay\":5.5}}", "'big' in 'ints' is 10000000000")]
    [InlineData("{\"ints\":{\"Stage1Level1\":3,\"half\":2.5},\"floats\":{\"lastDay\":5.5,\"huge\":1e300}}", "'huge' in 'floats' is 1e300")]
    [InlineData("{\"ints\":{\"Stage1Level1\":3},\"floats\":{\"lastDay\":5.5},\"extra\":{\"ChallengeScore\":4321}}", "the section 'extra'")]
    [InlineData("{\"ints\":{\"Stage1Level1\":3},\"floats\":{\"lastDay\":5.5,\"Sound\":[1]}}", "'Sound' in 'floats' is [1]")]
    public void OneUnreadableValueKeepsEveryOtherKeyAndTheWholeFileIsKeptAside(string content, string named)
    {
        File.WriteAllText(FilePath, content);

        SettingsStore store = Open();

        Assert.Equal(3, store.GetInt("Stage1Level1"));
        Assert.Equal(5.5f, store.GetFloat("lastDay"));
        // The fallback of -1 shows that the key is absent: "4321" in quotes is not converted, and
        // a value under 'extra' is not taken over.
        Assert.Equal(-1, store.GetInt("ChallengeScore", -1));
        Assert.True(Logged(LogLevel.Error, named), string.Join("\n", _log.Entries.Select(e => e.Message)));
        Assert.Equal(content, File.ReadAllText(Assert.Single(Aside)));

        // What was understood is on disk at once, so the next start reads it cleanly.
        Close(store);
        // Without this, the errors of the first load would still be in the log and fail the last
        // check.
        _log.ClearCaptured();
        SettingsStore next = Open();
        Assert.Equal(3, next.GetInt("Stage1Level1"));
        Assert.Equal(5.5f, next.GetFloat("lastDay"));
        // Still one copy, so the second load found nothing to set aside.
        Assert.Single(Aside);
        Assert.DoesNotContain(_log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void AFileWhoseSectionsHaveOtherNamesIsReadAndKeptAsideBeforeTheFirstSave()
    {
        const string content = "{\"Ints\":{\"ChallengeScore\":4321,\"Stage1Level1\":3},\"Floats\":{\"lastDay\":5.5}}";
        File.WriteAllText(FilePath, content);

        SettingsStore store = Open();
        Assert.Equal((4321, 3, 5.5f), (store.GetInt("ChallengeScore"), store.GetInt("Stage1Level1"), store.GetFloat("lastDay")));
        // Changing a value saves the file, so the copy checked next must hold the text from before
        // this save.
        store.SetInt("BgMusic", 0);

        Assert.Equal(content, File.ReadAllText(Assert.Single(Aside)));
        Assert.True(Logged(LogLevel.Error, "the section 'Ints' is read as 'ints'"));
        Close(store);
        SettingsStore next = Open();
        // The fallback for BgMusic is 1, so reading 0 proves that the value was saved and is not
        // just missing.
        Assert.Equal((0, 4321), (next.GetInt("BgMusic", 1), next.GetInt("ChallengeScore")));
    }

    [Fact]
    public void TwoCorruptLoadsInOneSecondKeepBothCopies()
    {
        File.WriteAllText(FilePath, "first broken");
        // Opening loads the file and sets it aside, and closing at once frees the folder for the
        // next round. The three rounds run without a pause, so copies named only by the second
        // would overwrite each other.
        Close(Open());
        File.WriteAllText(FilePath, "second broken");
        Close(Open());
        File.WriteAllText(FilePath, "{\"ints\":{\"a\":\"third\"}}");
        Close(Open());

        // Sorted by character code, 'f' comes before 's' and 's' before '{', which gives the
        // expected order whatever the copies are called.
        Assert.Equal(["first broken", "second broken", "{\"ints\":{\"a\":\"third\"}}"], Aside.Select(File.ReadAllText).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void ASecondCopyOnTheSameFolderSaysSoAndNeverWrites()
    {
        SettingsStore first = Open();
        first.SetInt("ChallengeScore", 4321);
        // Taken while only the first store has written, to compare with the file after the second
        // one has tried to.
        string before = File.ReadAllText(FilePath);

        SettingsStore second = Open();
        Assert.Equal(4321, second.GetInt("ChallengeScore"));
        Assert.Contains("another copy of the game", second.SaveProblem, StringComparison.Ordinal);
        Assert.True(second.InUseByAnotherCopy);
        Assert.False(first.InUseByAnotherCopy);
        Assert.True(Logged(LogLevel.Error, "another copy of the game is using the data folder"));
        // Tries both a single change and a full wipe, and neither may reach the disk.
        second.SetInt("ChallengeScore", 1);
        second.DeleteAll();
        Assert.Equal(before, File.ReadAllText(FilePath));
        Assert.Null(first.SaveProblem);

        // Once the first copy is gone, the folder is free again.
        Close(first);
        Close(second);
        SettingsStore third = Open();
        Assert.Null(third.SaveProblem);
        third.SetInt("ChallengeScore", 5000);
        // The third store is still open, so this one is a second copy that can only read. Finding
        // 5000 shows that SetInt wrote it to disk without waiting for Dispose.
        Assert.Equal(5000, Open().GetInt("ChallengeScore"));
    }

    /// <summary>A lock file left by an earlier run on a folder that is now read-only: nobody holds it.</summary>
    [ReadOnlyMountFact]
    public void AReadOnlyFolderHoldingALockFileIsToldFromAnotherCopy()
    {
        // Both files exist before the store opens, and no process holds the lock file. Its mere
        // presence must not count as another copy.
        using var folder = new ReadOnlyMount(new Dictionary<string, string>
        {
            ["settings.json"] = "{\"ints\":{\"ChallengeScore\":4321},\"floats\":{}}",
            ["settings.json.lock"] = string.Empty,
        });

        SettingsStore store = Open(Path.Combine(folder.Path, "settings.json"));

        Assert.Equal(4321, store.GetInt("ChallengeScore"));
        Assert.False(store.InUseByAnotherCopy);
        Assert.Contains($"the data folder '{folder.Path}' cannot be written", store.SaveProblem, StringComparison.Ordinal);
        Assert.False(Logged(LogLevel.Error, "another copy of the game"));
        // The save cannot succeed here, yet the new value must still be readable from memory.
        store.SetInt("ChallengeScore", 5000);
        Assert.Equal(5000, store.GetInt("ChallengeScore"));
        // Closed here because the mount is released when the method ends, before the test's own
        // Dispose would reach the store.
        Close(store);
    }

    [Fact]
    public void AWriteNeverSharesItsTemporaryFileWithAnother()
    {
        SettingsStore store = Open();

        // Someone else's write in progress under the old shared name.
        using (new FileStream(FilePath + ".tmp", FileMode.Create, FileAccess.Write, FileShare.None))
        {
            // Both saves happen while the other stream holds settings.json.tmp exclusively, so a
            // store writing through that name would fail and set SaveProblem.
            store.SetInt("ChallengeScore", 4321);
            store.SetFloat("lastDay", 12f);
        }

        Assert.Null(store.SaveProblem);
        Close(store);
        SettingsStore again = Open();
        Assert.Equal(4321, again.GetInt("ChallengeScore"));
        Assert.Equal(12f, again.GetFloat("lastDay"));
        // The planted settings.json.tmp stays on disk after its stream closes, so an empty result
        // means that the stores removed it as well as their own temporary files.
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Theory]
    [InlineData("file")]
    [InlineData("settings folder")]
    public void AFolderThatCannotBeWrittenIsReportedOnceAndTheValuesStayInMemory(string obstacle)
    {
        string path = FilePath;
        if (obstacle == "file")
        {
            // A regular file stands where the parent folder should be, so the folder can be
            // neither opened nor created.
            string blocked = Path.Combine(_dir, "blocked");
            File.WriteAllText(blocked, "not a folder");
            path = Path.Combine(blocked, "settings.json");
        }
        else
        {
            // A folder takes the very path of the settings file, while the folder around it stays
            // writable.
            Directory.CreateDirectory(FilePath);
        }

        SettingsStore store = Open(path);
        var told = new List<string>();
        // The handler is attached after the store has opened, so a problem found during opening
        // can only be seen through SaveProblem.
        store.SaveProblemFound += told.Add;
        string? problem = store.SaveProblem;
        for (int i = 0; i < 5; i++)
        {
            store.SetInt("ChallengeScore", i + 1);
        }

        // Known at the start (nothing to tell later) or told at the first failed save, never again.
        Assert.Equal(problem is null ? 1 : 0, told.Count);
        Assert.NotNull(store.SaveProblem);
        // The last of the five values, 1 to 5, is kept although none could be saved.
        Assert.Equal(5, store.GetInt("ChallengeScore"));
    }

    [Fact]
    public void AReadOnlySettingsFileIsNamedInTheLog()
    {
        File.WriteAllText(FilePath, "{\"ints\":{\"a\":1},\"floats\":{}}");
        File.SetAttributes(FilePath, FileAttributes.ReadOnly);

        SettingsStore store = Open();

        Assert.Equal(1, store.GetInt("a"));
        Assert.True(Logged(LogLevel.Warning, "is read-only"));
    }

    [Fact]
    public void ALinkInPlaceOfTheSettingsFileIsNeitherFollowedNorReplaced()
    {
        string target = Path.Combine(_dir, "elsewhere.json");
        File.WriteAllText(target, "{\"ints\":{\"a\":1},\"floats\":{}}");
        File.CreateSymbolicLink(FilePath, target);

        SettingsStore store = Open();
        store.SetInt("a", 2);

        Assert.Equal(2, store.GetInt("a"));
        // A save that renames a new file over this path would replace the link with a regular
        // file, and LinkTarget would then be null.
        Assert.NotNull(new FileInfo(FilePath).LinkTarget);
        // The unchanged target shows that the save did not go through the link either.
        Assert.Equal("{\"ints\":{\"a\":1},\"floats\":{}}", File.ReadAllText(target));
        Assert.True(Logged(LogLevel.Error, "is a symbolic link"));
        Assert.NotNull(store.SaveProblem);
    }

    [LinuxFact]
    public void APipeInPlaceOfTheSettingsFileIsRefusedWithoutWaiting()
    {
        // Waits for mkfifo to finish so that the pipe exists before the store looks at the path.
        Process.Start("mkfifo", FilePath).WaitForExit();

        // Nothing ever writes to this pipe, so a plain blocking open for reading would hang the
        // test here.
        SettingsStore store = Open();
        store.SetInt("a", 2);

        Assert.True(Logged(LogLevel.Error, "is a pipe, not a regular file"));
        Assert.NotNull(store.SaveProblem);
        Assert.Equal(2, store.GetInt("a"));
    }

    public void Dispose()
    {
        // Calls Dispose on the store directly, because Close would remove it from the list during
        // the loop and break the enumeration.
        foreach (SettingsStore s in _stores)
        {
            s.Dispose();
        }

        // Clears the read-only mark left by one of the tests, since Windows refuses to delete a
        // read-only file. File.Exists is false for a folder, so the case with a folder at this
        // path skips the step.
        if (File.Exists(FilePath))
        {
            File.SetAttributes(FilePath, FileAttributes.Normal);
        }

        Directory.Delete(_dir, recursive: true);
    }
}
