using Engine.Core;
using Engine.Desktop;
using Engine.Input;
using Game;

namespace PoolGame;

internal static class Program
{
    private static int Main(string[] args)
    {
        CommandLineOptions? options = CommandLineOptions.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLineOptions.Usage);
            return ExitCodes.BadCommandLine;
        }

        if (options.Help)
        {
            Console.WriteLine(CommandLineOptions.Usage);
            return ExitCodes.Ok;
        }

        if (options.LanguageWarning is not null)
        {
            Console.Error.WriteLine(options.LanguageWarning);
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
            Console.Error.WriteLine(folderNotice);
        }

        // Read from the data folder when an earlier start drew them; else made on worker threads while
        // the window opens, as the first scene would otherwise wait for them.
        GameSetup.UsePictureCache(Path.Combine(dataFolder, "Cache"), Console.Error.WriteLine);
        GameSetup.PreparePictures();

        if (!DesktopWindow.Open(new WindowOptions { Fullscreen = options.Fullscreen, StartFailureExitCode = ExitCodes.NoDisplay }, out string? windowError))
        {
            Console.Error.WriteLine(windowError);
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
            Console.Error.WriteLine(line);
        }

        return script is not null;
    }
}
