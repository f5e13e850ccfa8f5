namespace Engine.Logging;

/// <summary>
/// Lines for the console that never end the game: with stdout or stderr closed (started by a
/// service, or its reader gone) a write fails, and nobody is left to read the line anyway.
/// </summary>
public static class ConsoleLines
{
    /// <summary>False when the line could not be written.</summary>
    public static bool Out(string? line) => Write(Console.Out, line);

    /// <summary>False when the line could not be written.</summary>
    public static bool Error(string? line) => Write(Console.Error, line);

    public static bool Write(TextWriter writer, string? line)
    {
        try
        {
            writer.WriteLine(line);
            writer.Flush();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            return false;
        }
    }
}
