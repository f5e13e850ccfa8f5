/*
 * A real settings file is cut at chosen lengths, opened with SettingsStore, and what the store
 * recovers is compared with what the file held. PairsOf reads the uncut file with Utf8JsonReader
 * and notes where each number ends, which tells the first test which pairs a given cut leaves
 * whole. The second test takes one cut inside a number and follows it through: the recovered
 * values, the logged error, the copy kept aside and a quiet second start. Both work in a temporary
 * folder that belongs to the test instance.
 */
using System.Text;
using System.Text.Json;
using Engine.Logging;
using Engine.Settings;
using Xunit.Abstractions;

namespace Engine.Tests.Settings;

/// <summary>A settings file written by the game during play, cut short at every byte, as a crash or a full disk leaves it.</summary>
public sealed class SettingsCutTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the tests do not share this folder.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("settings-cut-").FullName;

    private string FilePath => Path.Combine(_dir, "settings.json");

    /// <summary>Every key and value of the file, with the offset just past its value: the pair is whole once the cut lies beyond it.</summary>
    private static List<Pair> PairsOf(byte[] file)
    {
        var pairs = new List<Pair>();
        var reader = new Utf8JsonReader(file);
        string? section = null;
        string? key = null;
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                // Names at depth 1 are the sections of the root object; names further down are
                // keys inside the current section.
                case JsonTokenType.PropertyName when reader.CurrentDepth == 1:
                    section = reader.GetString();
                    break;
                case JsonTokenType.PropertyName:
                    key = reader.GetString();
                    break;
                case JsonTokenType.Number:
                    // In {"ints":{"a":12}} the number starts at byte 13 and is 2 long, so its end
                    // is 15.
                    long end = reader.TokenStartIndex + reader.ValueSpan.Length;
                    pairs.Add(new Pair(section!, key!, reader.GetDouble(), end));
                    break;
            }
        }

        return pairs;
    }

    [Fact]
    public void EveryPairWholeBeforeTheCutSurvivesAndNoneIsMisread()
    {
        byte[] file = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Settings", "Files", "played.json"));
        List<Pair> pairs = PairsOf(file);
        // Guards against a file with few or no pairs, on which the loops below would prove little.
        Assert.True(pairs.Count > 80);

        int whole = 0;
        int kept = 0;
        int startsKeepingAll = 0;
        var faults = new List<string>();
        // Runs from the empty file up to and including the full length, hence file.Length + 1
        // starts.
        for (int cut = 0; cut <= file.Length; cut++)
        {
            // Clears what the last cut left, including copies set aside, so that each start sees
            // only its own file.
            foreach (string f in Directory.GetFiles(_dir))
            {
                File.Delete(f);
            }

            File.WriteAllBytes(FilePath, file[..cut]);
            var log = new DebugLog { EchoToConsole = false };
            int keptHere = 0;
            int wholeHere = 0;
            using (var store = new SettingsStore(FilePath, log))
            {
                foreach (Pair p in pairs)
                {
                    // The cut must lie past the end, not at it: a file ending in 12 may have been
                    // cut from 123, and only a following byte shows that the number is complete.
                    bool isWhole = cut > p.End;
                    bool present = store.HasKey(p.Key);
                    // The defaults, int.MinValue and NaN, stand out from ordinary saved values if
                    // a key is present but cannot be read.
                    double value = p.Section == "ints" ? (double)store.GetInt(p.Key, int.MinValue) : store.GetFloat(p.Key, float.NaN);
                    // Pairs that are not whole are checked too: they may be missing, but not
                    // wrong. Floats are narrowed before comparing, since 0.1 read back as a float
                    // is not equal to the double 0.1.
                    if (present && !value.Equals(p.Section == "ints" ? p.Value : (double)(float)p.Value))
                    {
                        faults.Add($"cut {cut}: '{p.Key}' read as {value}, written as {p.Value}");
                    }

                    wholeHere += isWhole ? 1 : 0;
                    keptHere += isWhole && present ? 1 : 0;
                }
            }

            whole += wholeHere;
            kept += keptHere;
            // A cut before the first whole pair counts as keeping all, because 0 equals 0.
            startsKeepingAll += keptHere == wholeHere ? 1 : 0;
            // Stops adding losses at 20 faults to keep the report readable; the count of starts
            // still fails the test for any further loss.
            if (keptHere < wholeHere && faults.Count < 20)
            {
                faults.Add($"cut {cut}: {wholeHere - keptHere} of {wholeHere} whole pairs lost");
            }
        }

        output.WriteLine($"{file.Length} bytes, {pairs.Count} pairs, {file.Length + 1} starts: {kept} of {whole} whole pairs kept; {startsKeepingAll} starts kept them all.");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(20)));
        Assert.Equal(file.Length + 1, startsKeepingAll);
    }

    [Fact]
    public void WhatWasRecoveredIsWrittenBackAndTheCutFileIsKeptAside()
    {
        byte[] file = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Settings", "Files", "played.json"));
        // In the middle of a number: "78" of 7810 must not be taken for a score.
        const string Before = "\"S1L30\": 78";
        // The character index serves as a byte offset, which holds as long as the text before it
        // is plain ASCII.
        int cut = Encoding.UTF8.GetString(file).IndexOf(Before, StringComparison.Ordinal) + Before.Length;
        File.WriteAllBytes(FilePath, file[..cut]);
        var log = new DebugLog { EchoToConsole = false, Capture = true };

        using (var store = new SettingsStore(FilePath, log))
        {
            Assert.Equal(7460, store.GetInt("S1L28"));
            // The cut number is dropped rather than read as 78, so the key must be absent.
            Assert.False(store.HasKey("S1L30"));
            Assert.False(store.HasKey("S1L4"));
        }

        LogEntry error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("could not be read in full", error.Message, StringComparison.Ordinal);
        Assert.Contains("cut short", error.Message, StringComparison.Ordinal);
        Assert.Contains("values were recovered", error.Message, StringComparison.Ordinal);
        // Exactly one copy is expected, and the next assertion compares it with the cut file byte
        // for byte.
        string aside = Assert.Single(Directory.GetFiles(_dir, "settings.json.corrupt-*"));
        Assert.Equal(file[..cut], File.ReadAllBytes(aside));

        // The next start finds a whole file holding what was recovered, and says nothing.
        log.ClearCaptured();
        using (var again = new SettingsStore(FilePath, log))
        {
            Assert.Equal(7460, again.GetInt("S1L28"));
            Assert.Equal(1, again.GetInt("IsFirstLoad"));
        }

        // Entries of any level would fail here, not just errors.
        Assert.Empty(log.Entries);
        // Still the one copy from the first start: opening the repaired file must not set another
        // aside.
        Assert.Single(Directory.GetFiles(_dir, "settings.json.corrupt-*"));
    }

    /// <summary>
    /// xUnit calls this after each test, whether it passed or failed.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// End is the byte offset just past the number, and Section decides whether the value is read
    /// back as an int or a float.
    /// </summary>
    private sealed record Pair(string Section, string Key, double Value, long End);
}
