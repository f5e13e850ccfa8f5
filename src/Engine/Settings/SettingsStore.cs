using System.Text.Json;
using Engine.IO;
using Engine.Logging;

namespace Engine.Settings;

/// <summary>
/// Named 32-bit integers and floats kept in one file. Every change is written through at once by
/// writing a temporary file of its own and renaming it over the old one, so an interrupted write
/// leaves either the old or the new file, never a broken one; changes made inside a
/// <see cref="Batch"/> are written together, once, when it ends. A file the store cannot read in
/// full (damaged, cut short, edited by hand) is kept aside before anything is written; every pair
/// in it that could be read is kept and written back at once.
/// </summary>
public sealed class SettingsStore : IDisposable
{
    private const string TempSuffix = ".tmp";

    /// <summary>A settings file of every record of the game is a few KB; anything near this is not one.</summary>
    private const int MaxFileBytes = 1024 * 1024;

    private const int ListedProblems = 12;
    private readonly SortedDictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly DebugLog _log;
    private readonly SettingsLock? _lock;
    private bool _saveFailing;
    private bool _refused;
    private int _batches;
    private bool _held;

    public SettingsStore(string filePath, DebugLog log)
    {
        FilePath = filePath;
        _log = log;
        _lock = SettingsLock.Take(filePath, out string? lockProblem, out bool heldElsewhere);
        InUseByAnotherCopy = heldElsewhere;
        if (lockProblem is not null)
        {
            StopSaving($"Settings and records are not saved in this run: {lockProblem}.");
        }

        Load();
    }

    public string FilePath { get; }

    /// <summary>Why changes do not reach the disk; null while they do.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>Another copy of the game holds the file: this store reads it and never writes.</summary>
    public bool InUseByAnotherCopy { get; }

    /// <summary>Raised once, when changes are first found not to reach the disk.</summary>
    public event Action<string>? SaveProblemFound;

    /// <summary>
    /// Holds the writes of the changes that follow until the returned scope is disposed, then writes
    /// the file once, in one atomic step: several keys that belong together land together. Scopes
    /// may nest; the outermost one writes.
    /// </summary>
    public IDisposable Batch()
    {
        _batches++;
        return new BatchScope(this);
    }

    /// <summary>False when this store must never write: the file is held by another copy or is not a file of ours.</summary>
    private bool Writes => _lock is not null && !_refused;

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out int v) ? v : defaultValue;

    /// <summary>Whether the key holds a whole number (a key may hold a float instead).</summary>
    public bool TryGetInt(string key, out int value) => _ints.TryGetValue(key, out value);

    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out float v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        bool removedFloat = _floats.Remove(key);
        if (!removedFloat && _ints.TryGetValue(key, out int old) && old == value)
        {
            return;
        }

        _ints[key] = value;
        SaveOrHold();
    }

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            _log.Error($"Setting '{key}' was not stored: {value} is not a finite number.");
            return;
        }

        bool removedInt = _ints.Remove(key);
        if (!removedInt && _floats.TryGetValue(key, out float old) && old.Equals(value))
        {
            return;
        }

        _floats[key] = value;
        SaveOrHold();
    }

    public void DeleteKey(string key)
    {
        if (_ints.Remove(key) | _floats.Remove(key))
        {
            SaveOrHold();
        }
    }

    public void DeleteAll()
    {
        _ints.Clear();
        _floats.Clear();
        SaveOrHold();
    }

    public void Dispose()
    {
        // A batch left open must still reach the disk.
        if (_held)
        {
            _batches = 0;
            WriteHeld();
        }

        _lock?.Dispose();
    }

    private void Load()
    {
        if (RegularFile.Problem(FilePath) is { } kind)
        {
            _refused = true;
            StopSaving($"The settings file '{FilePath}' {kind}; it is left alone, the defaults are used and nothing is saved.");
            return;
        }

        if (!File.Exists(FilePath))
        {
            RecoverUnfinishedWrite();
            return;
        }

        if (Writes)
        {
            DeleteTemporaryFiles();
            if ((File.GetAttributes(FilePath) & FileAttributes.ReadOnly) != 0)
            {
                _log.Warning($"The settings file '{FilePath}' is read-only; the game replaces it when a setting changes.");
            }
        }

        string text;
        bool whole;
        try
        {
            text = RegularFile.ReadText(FilePath, MaxFileBytes, out whole);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving now would overwrite records that were only out of reach.
            _refused = true;
            StopSaving($"The settings file '{FilePath}' cannot be opened ({e.Message}); the defaults are used and nothing is saved.");
            return;
        }

        SettingsContent content = SettingsReader.Read(text);
        if (!whole)
        {
            content.Unreadable.Insert(0, $"the file is larger than {MaxFileBytes / (1024 * 1024)} MB, which no settings file of the game is, so only its first MB was read");
        }

        if (content.IsClean)
        {
            Apply(content);
            return;
        }

        if (content.Count == 0)
        {
            string? kept = SetAside(move: true);
            _log.Error($"The settings file '{FilePath}' could not be read ({Listed(content.Unreadable.Concat(content.Repaired))}); "
                + (kept is null ? "the defaults are used." : $"it was kept as '{kept}' and the defaults are used."));
            return;
        }

        // The damaged file stays as it is under a name of its own; what it held is written back whole.
        Apply(content);
        string? aside = SetAside(move: !whole);
        _log.Error(Recovered(content, aside));
        if (aside is not null)
        {
            Save();
        }
    }

    private string Recovered(SettingsContent content, string? aside)
    {
        string what = content.Unreadable.Count > 0
            ? $"The settings file '{FilePath}' could not be read in full: {Listed(content.Unreadable)}."
                + (content.Repaired.Count > 0 ? $" Read although not as the game writes it: {Listed(content.Repaired)}." : string.Empty)
                + $" {content.Count} values were recovered"
            : $"The settings file '{FilePath}' is not as the game writes it: {Listed(content.Repaired)}. All {content.Count} values were read";
        return what + (aside is null ? " and are used." : $" and are written back; the whole file was kept as '{aside}'.");
    }

    private static string Listed(IEnumerable<string> items)
    {
        List<string> all = [.. items];
        return all.Count <= ListedProblems
            ? string.Join("; ", all)
            : string.Join("; ", all.Take(ListedProblems)) + $"; and {all.Count - ListedProblems} more";
    }

    /// <summary>A write that died before its rename leaves only its temporary file: use the newest whole one.</summary>
    private void RecoverUnfinishedWrite()
    {
        if (!Writes)
        {
            return;
        }

        foreach (string temp in TemporaryFiles().OrderByDescending(File.GetLastWriteTimeUtc))
        {
            if (RegularFile.Problem(temp) is null && TryReadWhole(temp) is { } content)
            {
                Apply(content);
                _log.Warning($"Settings were recovered from the unfinished write '{temp}'.");
                Save();
                break;
            }
        }

        DeleteTemporaryFiles();
    }

    private static SettingsContent? TryReadWhole(string path)
    {
        try
        {
            SettingsContent content = SettingsReader.Read(RegularFile.ReadText(path, MaxFileBytes, out bool whole));
            return whole && content.IsClean ? content : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void Apply(SettingsContent content)
    {
        foreach ((string k, int v) in content.Ints)
        {
            _ints[k] = v;
        }

        foreach ((string k, float v) in content.Floats)
        {
            _floats[k] = v;
        }
    }

    /// <summary>Keeps the file under a name of its own; null when it cannot be kept (then nothing may replace it).</summary>
    private string? SetAside(bool move)
    {
        if (!Writes)
        {
            _refused = true;
            return null;
        }

        string stem = $"{FilePath}.corrupt-{DateTime.Now:yyyyMMdd-HHmmss}";
        for (int n = 1; n <= 1000; n++)
        {
            string aside = n == 1 ? stem : $"{stem}-{n}";
            if (File.Exists(aside))
            {
                continue;
            }

            try
            {
                if (move)
                {
                    File.Move(FilePath, aside, overwrite: false);
                }
                else
                {
                    File.Copy(FilePath, aside, overwrite: false);
                }

                return aside;
            }
            catch (IOException) when (File.Exists(aside))
            {
                // Taken between the look and the move: try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Error($"The settings file '{FilePath}' could not be kept aside ({e.Message}).");
                break;
            }
        }

        _refused = true;
        StopSaving($"The settings file '{FilePath}' could not be kept aside, so it is left as it is and nothing is saved.");
        return null;
    }

    private void SaveOrHold()
    {
        if (_batches > 0)
        {
            _held = true;
            return;
        }

        Save();
    }

    private void WriteHeld()
    {
        if (_held && _batches == 0)
        {
            _held = false;
            Save();
        }
    }

    private void Save()
    {
        if (!Writes)
        {
            return;
        }

        string temp = $"{FilePath}.{Guid.NewGuid():N}{TempSuffix}";
        try
        {
            string? dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(Serialize());
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, FilePath, overwrite: true);
            if (_saveFailing)
            {
                _saveFailing = false;
                _log.Info($"Settings are saved to '{FilePath}' again.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteQuietly(temp);
            if (!_saveFailing)
            {
                _saveFailing = true;
                StopSaving($"Settings could not be saved to '{FilePath}': {e.Message}. The values stay in memory.");
            }
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteStartObject(SettingsReader.IntsSection);
            foreach ((string k, int v) in _ints)
            {
                json.WriteNumber(k, v);
            }

            json.WriteEndObject();
            json.WriteStartObject(SettingsReader.FloatsSection);
            foreach ((string k, float v) in _floats)
            {
                json.WriteNumber(k, v);
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>Logs the reason and tells the game once; later problems are only logged.</summary>
    private void StopSaving(string reason)
    {
        _log.Error(reason);
        if (SaveProblem is not null)
        {
            return;
        }

        SaveProblem = reason;
        SaveProblemFound?.Invoke(reason);
    }

    private IEnumerable<string> TemporaryFiles()
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(FilePath));
        if (dir is null || !Directory.Exists(dir))
        {
            return [];
        }

        return Directory.EnumerateFiles(dir, Path.GetFileName(FilePath) + ".*" + TempSuffix)
            .Append(Path.GetFullPath(FilePath) + TempSuffix)
            .Where(File.Exists)
            .Distinct()
            .ToList();
    }

    private void DeleteTemporaryFiles()
    {
        foreach (string temp in TemporaryFiles())
        {
            DeleteQuietly(temp);
        }
    }

    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless; the next start removes it.
        }
    }

    private sealed class BatchScope(SettingsStore store) : IDisposable
    {
        private bool _ended;

        public void Dispose()
        {
            if (_ended)
            {
                return;
            }

            _ended = true;
            store._batches--;
            store.WriteHeld();
        }
    }
}
