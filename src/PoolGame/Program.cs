using Engine.Core;
using Engine.Desktop;
using Engine.Input;
using Engine.Logging;
using Game;

namespace PoolGame;

internal static class Program
{
    private static int Main(string[] args)
    {
        CommandLineOptions? options = CommandLineOptions.Parse(args, out string? error);
        if (options is null)
        {
            ConsoleLines.Error(error);
            ConsoleLines.Error(CommandLineOptions.Usage);
            return ExitCodes.BadCommandLine;
        }

        if (options.Help)
        {
            ConsoleLines.Out(CommandLineOptions.Usage);
            return ExitCodes.Ok;
        }

        if (options.Version)
        {
            Console.WriteLine(GameVersion.Line);
            return ExitCodes.Ok;
        }

        if (options.LanguageWarning is not null)
        {
            ConsoleLines.Error(options.LanguageWarning);
        }

        InputScript? script = null;
        if (options.InputFile is not null && !TryLoadScript(options.InputFile, out script))
        {
            return ExitCodes.BadCommandLine;
        }

        // Chosen before the window opens, so a home that cannot hold it is said at once.
        string dataFolder = DataFolder.Choose(options.DataDir, out string? folderNotice);
        if (folderNotice is not null)
        {
            ConsoleLines.Error(folderNotice);
        }

        try
        {
            return RunInWindow(options, script, dataFolder);
        }
        finally
        {
            DataFolder.Release(dataFolder);
        }
    }

    private static int RunInWindow(CommandLineOptions options, InputScript? script, string dataFolder)
    {
        // Read from the data folder when an earlier start drew them; else made on worker threads while
        // the window opens, as the first scene would otherwise wait for them.
        GameSetup.UsePictureCache(Path.Combine(dataFolder, "Cache"), line => ConsoleLines.Error(line));
        GameSetup.PreparePictures();

        if (!DesktopWindow.Open(new WindowOptions { Fullscreen = options.Fullscreen, StartFailureExitCode = ExitCodes.NoDisplay }, out string? windowError))
        {
            ConsoleLines.Error(windowError);
            return ExitCodes.NoDisplay;
        }

        try
        {
            return DesktopSession.Run(options, script, dataFolder);
        }
        finally
        {
            DesktopWindow.Close();
        }
    }

    /// <summary>Reads the script before any window opens, so a faulty one costs nothing.</summary>
    private static bool TryLoadScript(string path, out InputScript? script)
    {
        script = InputScriptFile.Load(path, out IReadOnlyList<string> complaint);
        foreach (string line in complaint)
        {
            ConsoleLines.Error(line);
        }

        return script is not null;
    }
}
