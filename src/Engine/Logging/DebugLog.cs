using System.Text;
using Engine.IO;

namespace Engine.Logging;

/// <summary>
/// The debug log: plain lines, warnings and errors, to the console and a log file. Tests read the
/// captured entries to check the game's own texts. Safe to call from a background load.
/// </summary>
public sealed class DebugLog : IDisposable
{
    private const long MaxFileBytes = 4 * 1024 * 1024;

    private readonly Lock _gate = new();
    private readonly List<LogEntry> _captured = [];
    private readonly TextWriter? _output;
    private readonly TextWriter? _errors;
    private StreamWriter? _file;
    private bool _outputGone;
    private bool _errorsGone;

    public DebugLog()
    {
    }

    /// <summary>Echoes to these writers instead of the console's.</summary>
    internal DebugLog(TextWriter output, TextWriter errors)
    {
        _output = output;
        _errors = errors;
    }

    /// <summary>Writes to the console when set (off in tests to keep their output readable).</summary>
    public bool EchoToConsole { get; set; } = true;

    /// <summary>Keeps entries in memory for <see cref="Entries"/>; off by default for long runs.</summary>
    public bool Capture { get; set; }

    /// <summary>Raised for every entry, on the thread that logged it.</summary>
    public event Action<LogEntry>? Logged;

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_gate)
            {
                return [.. _captured];
            }
        }
    }

    public int ErrorCount { get; private set; }

    /// <summary>
    /// Also writes every entry to a file (appending); false when it cannot, which is reported on the
    /// console only. Only a regular file is opened: a pipe would hang the start, a link write elsewhere.
    /// </summary>
    public bool OpenFile(string path)
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
            if (RegularFile.Problem(path) is { } kind)
            {
                Echo(LogLevel.Error, $"The log file '{path}' {kind}; the log is not written to a file.");
                return false;
            }

            try
            {
                string? dir = Path.GetDirectoryName(path);
                if (!string.IsNullOrEmpty(dir))
                {
                    Directory.CreateDirectory(dir);
                }

                // One earlier log is kept aside, so the file never grows without end.
                var info = new FileInfo(path);
                if (info.Exists && info.Length > MaxFileBytes)
                {
                    File.Move(path, path + ".1", overwrite: true);
                }

                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read), new UTF8Encoding(false))
                {
                    AutoFlush = true,
                };
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file = null;
                Echo(LogLevel.Error, $"Cannot open the log file '{path}': {e.Message}");
                return false;
            }
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public bool Contains(string text)
    {
        lock (_gate)
        {
            foreach (LogEntry e in _captured)
            {
                if (e.Message.Contains(text, StringComparison.Ordinal))
                {
                    return true;
                }
            }

            return false;
        }
    }

    public void ClearCaptured()
    {
        lock (_gate)
        {
            _captured.Clear();
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    private void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        lock (_gate)
        {
            if (level == LogLevel.Error)
            {
                ErrorCount++;
            }

            if (Capture)
            {
                _captured.Add(entry);
            }

            string line = level switch
            {
                LogLevel.Warning => "[warning] " + message,
                LogLevel.Error => "[error] " + message,
                _ => message,
            };
            if (EchoToConsole)
            {
                Echo(level, line);
            }

            try
            {
                _file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {line}");
            }
            catch (IOException)
            {
                _file = null;
            }
        }

        Logged?.Invoke(entry);
    }

    /// <summary>A closed stdout or stderr is let go at its first failed line; the file and the capture go on.</summary>
    private void Echo(LogLevel level, string line)
    {
        if (level == LogLevel.Info)
        {
            _outputGone = _outputGone || !ConsoleLines.Write(_output ?? Console.Out, line);
        }
        else
        {
            _errorsGone = _errorsGone || !ConsoleLines.Write(_errors ?? Console.Error, line);
        }
    }
}
