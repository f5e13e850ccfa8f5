using System.Globalization;
using System.Text.Json;
using Engine.Logging;

namespace Engine.Settings;

/// <summary>
/// Named 32-bit integers and floats kept in one file. Every change is written through at once by
/// writing a temporary file and renaming it over the old one, so an interrupted write leaves either
/// the old or the new file, never a broken one. A corrupt file is kept aside and play goes on with
/// the defaults.
/// </summary>
public sealed class SettingsStore
{
    private const string TempSuffix = ".tmp";
    private readonly SortedDictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly DebugLog _log;

    public SettingsStore(string filePath, DebugLog log)
    {
        FilePath = filePath;
        _log = log;
        Load();
    }

    public string FilePath { get; }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out int v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out float v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        bool removedFloat = _floats.Remove(key);
        if (!removedFloat && _ints.TryGetValue(key, out int old) && old == value)
        {
            return;
        }

        _ints[key] = value;
        Save();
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
        Save();
    }

    public void DeleteKey(string key)
    {
        if (_ints.Remove(key) | _floats.Remove(key))
        {
            Save();
        }
    }

    public void DeleteAll()
    {
        _ints.Clear();
        _floats.Clear();
        Save();
    }

    private void Load()
    {
        string temp = FilePath + TempSuffix;
        if (!File.Exists(FilePath))
        {
            // A first write that died before its rename leaves only the temporary file: use it if it is whole.
            if (File.Exists(temp) && TryRead(temp, out SettingsFile? fromTemp))
            {
                Apply(fromTemp);
                _log.Warning($"Settings were recovered from the unfinished write '{temp}'.");
                Save();
            }

            DeleteQuietly(temp);
            return;
        }

        DeleteQuietly(temp);
        if (TryRead(FilePath, out SettingsFile? data))
        {
            Apply(data);
            return;
        }

        string aside = $"{FilePath}.corrupt-{DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        try
        {
            File.Move(FilePath, aside, overwrite: true);
            _log.Error($"The settings file '{FilePath}' could not be read; it was kept as '{aside}' and the defaults are used.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"The settings file '{FilePath}' could not be read nor moved aside ({e.Message}); the defaults are used.");
        }
    }

    private bool TryRead(string path, out SettingsFile? data)
    {
        data = null;
        try
        {
            data = JsonSerializer.Deserialize(File.ReadAllText(path), SettingsJsonContext.Default.SettingsFile);
            return data is not null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _log.Warning($"Settings file '{path}' is unreadable: {e.Message}");
            return false;
        }
    }

    private void Apply(SettingsFile? data)
    {
        if (data is null)
        {
            return;
        }

        foreach ((string k, int v) in data.Ints ?? [])
        {
            _ints[k] = v;
        }

        foreach ((string k, float v) in data.Floats ?? [])
        {
            if (float.IsFinite(v))
            {
                _floats[k] = v;
            }
        }
    }

    private void Save()
    {
        string temp = FilePath + TempSuffix;
        try
        {
            string? dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            var data = new SettingsFile { Ints = new(_ints), Floats = new(_floats) };
            byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(data, SettingsJsonContext.Default.SettingsFile);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Settings could not be saved to '{FilePath}': {e.Message}. The values stay in memory.");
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
            // A leftover temporary file is harmless; the next save replaces it.
        }
    }
}
