/*
 * Plants a damaged settings.json in a temporary folder, opens a SettingsStore on it and checks the
 * values it reads, the errors it logs and the copy it sets aside. The damage theory then opens a
 * second store on the rewritten file, which must load in silence. Both stores share one log, so it
 * is cleared between them, and the first store is disposed before the second opens. xUnit builds a
 * new instance per case, so folders and logs are not shared between cases.
 */
using Engine.Logging;
using Engine.Settings;

namespace Engine.Tests.Settings;

/// <summary>Files edited by hand or damaged on disk: every pair that can be read is kept, the file is kept aside, and the log says what was lost.</summary>
public sealed class SettingsDamageTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("settings-damage-").FullName;
    private readonly DebugLog _log = new() { EchoToConsole = false, Capture = true };

    private string FilePath => Path.Combine(_dir, "settings.json");

    /// <summary>
    /// Searches the disk on every read, so it reflects what the store has done so far.
    /// Assert.Single on it fails both when no copy was made and when there is more than one.
    /// </summary>
    private string[] Aside => Directory.GetFiles(_dir, "settings.json.corrupt-*");

    /// <summary>
    /// Only Error entries are joined, so a loss reported merely as a warning would fail the checks.
    /// </summary>
    private string Errors => string.Join("\n", _log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));

    /// <summary>Each file holds S1L1 = 5000, Sound = 0.5 and lastDay = 12 where they can be read; <c>lost</c> names what cannot.</summary>
    [Theory]
    [InlineData("{\"ints\":{\"S1L1\":5000,},\"floats\":{\"Sound\":0.5,\"lastDay\":12,},}", "", "3 commas out of place, the first on line 1")]
    [InlineData("// edited by hand\n{\"ints\":{\"S1L1\":5000 /* was 4000 */},\"floats\":{\"Sound\":0.5,\"lastDay\":12}}", "", "2 comments")]
    [InlineData("{\"ints\":{\"S1L1\":5000},\"floats\":{\"Sound\":0.5,\"lastDay\":12,\"Broken\":NaN}}", "Broken", "'Broken' in 'floats' is NaN, not a finite number")]
    [InlineData("{\"ints\":{\"S1L1\":5000,\"Broken\":-Infinity},\"floats\":{\"Sound\":0.5,\"lastDay\":12}}", "Broken", "'Broken' in 'ints' is -Infinity, not a whole number")]
    [InlineData("{\"Ints\":{\"S1L1\":5000},\"FLOATS\":{\"Sound\":0.5,\"lastDay\":12}}", "", "the section 'FLOATS' is read as 'floats'")]
    [InlineData("{\"ints\":{\"S1L1\":5000,\"S1L1\":10},\"floats\":{\"Sound\":0.5,\"lastDay\":12}}", "", "'S1L1' in 'ints' is given 2 times (5000, 10); the highest, 5000, is kept")]
    [InlineData("{\"ints\":{\"S1L1\":10},\"Ints\":{\"S1L1\":5000},\"floats\":{\"lastDay\":12,\"Sound\":0.5,\"lastDay\":3}}", "", "'lastDay' in 'floats' is given 2 times (12, 3); the highest, 12, is kept")]
    [InlineData("{\n  \"ints\": {\n    \"Broken\": 50x0,\n    \"S1L1\": 5000\n  },\n  \"floats\": {\n    \"Sound\": 0.5,\n    \"lastDay\": 12\n  }\n}", "Broken", "line 3 is damaged (\"Broken\": 50x0,)")]
    [InlineData("{\n  \"ints\": {\n    \"S1L1\": 5000,\n \u0000\u0000\u0007\u00ff\"Brok\n  \"Broken\": 7\n  },\n  \"floats\": {\n    \"Sound\": 0.5,\n    \"lastDay\": 12\n  }\n}", "", "line 4 is damaged (\\u0000\\u0000\\u0007")]
    [InlineData("{\n  \"ints\": {\n    \"S1L1\": 5000,\n    \"Broken\": 7\n  \"floats\": {\n    \"Sound\": 0.5,\n    \"lastDay\": 12\n  }\n}", "", "the section 'floats' begins on line 5 before 'ints' was closed")]
    [InlineData("{\"ints\":{\"S1L1\":5000 \"Broken\":\"7\"},\"floats\":{\"Sound\":0.5,\"lastDay\":12}}", "Broken", "a comma missing")]
    [InlineData("{\"ints\":{\"S1L1\":5000,\"Broken\":{\"deep\":[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[1]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]}},\"floats\":{\"Sound\":0.5,\"lastDay\":12}}", "Broken", "'Broken' in 'ints' is {\"deep\"")]
    [InlineData("{\"ints\":{\"S1L1\":5000},\"floats\":{\"Sound\":0.5,\"lastDay\":12}}{\"ints\":{\"S1L1\":4000}}", "", "a second list of settings")]
    public void EveryReadablePairIsKeptAndTheFileIsKeptAsideAndWrittenBack(string content, string lost, string logged)
    {
        File.WriteAllText(FilePath, content);

        using (var store = new SettingsStore(FilePath, _log))
        {
            // The duplicate cases put 5000 first in one file (5000, 10) and last in another (10,
            // then 5000 under 'Ints'), so neither "first wins" nor "last wins" would pass both.
            Assert.Equal(5000, store.GetInt("S1L1"));
            Assert.Equal(0.5f, store.GetFloat("Sound"));
            Assert.Equal(12f, store.GetFloat("lastDay"));
            // An empty name skips this check, as in the comma and comment cases, where no pair is
            // lost.
            if (lost.Length > 0)
            {
                Assert.False(store.HasKey(lost));
            }
        }

        Assert.Contains(logged, Errors, StringComparison.Ordinal);
        Assert.Equal(content, File.ReadAllText(Assert.Single(Aside)));

        // Written back in the game's own form: the next start reads it without a word.
        _log.ClearCaptured();
        // Opens only after the first store's using block has ended, since a store still open on
        // the folder would make this one report a second copy.
        using (var next = new SettingsStore(FilePath, _log))
        {
            Assert.Equal(5000, next.GetInt("S1L1"));
            Assert.Equal(12f, next.GetFloat("lastDay"));
        }

        // Entries of all levels count here, so even a warning on the clean reload fails the test.
        Assert.Empty(_log.Entries);
    }

    [Theory]
    [InlineData(2 * 1024 * 1024)]
    [InlineData(1L << 30)]
    public void AHugeSettingsFileIsReadOnlyAsFarAsAFileOfTheGameCouldGo(long size)
    {
        using (var file = new FileStream(FilePath, FileMode.CreateNew))
        {
            // The real settings take up only the first few dozen bytes, so a reader that stops
            // early still finds them all.
            file.Write("{\"ints\":{\"S1L1\":5000,\"S1L2\":4200},\"floats\":{\"lastDay\":12}}"u8);
            // Stretches the file to 2 MB or 1 GB without writing that much from the test.
            file.SetLength(size);
        }

        using (var store = new SettingsStore(FilePath, _log))
        {
            Assert.Equal(5000, store.GetInt("S1L1"));
            Assert.Equal(4200, store.GetInt("S1L2"));
            Assert.Equal(12f, store.GetFloat("lastDay"));
        }

        Assert.Contains("is larger than 1 MB", Errors, StringComparison.Ordinal);
        // The copy keeps the full length, which shows that the file was set aside whole and not
        // cut at the reading limit.
        Assert.Equal(size, new FileInfo(Assert.Single(Aside)).Length);
        // The rewritten file holds the pairs alone, without the padding.
        Assert.True(new FileInfo(FilePath).Length < 1024);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
