using Engine.Desktop;
using Game;

namespace MemoryRun;

/// <summary>
/// The game's memory over a long run in its real window, uncapped: an hour of game time of Arcade
/// levels or Challenge runs played by the modelled player, or hundreds of scene changes. Writes a
/// sample every few seconds of game time (resident memory, managed heap, the C heap in use, and the
/// native objects live, made and freed) to a TSV; tools/memory-curves.sh plots them.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (RunOptions.Parse(args) is not { } options)
        {
            Console.Error.WriteLine(RunOptions.Usage);
            return 2;
        }

        string data = options.DataDir ?? Directory.CreateTempSubdirectory("memoryrun-").FullName;

        // As the game does: its pictures read from the data folder's cache, else drawn while the window opens.
        GameSetup.UsePictureCache(Path.Combine(data, "Cache"), Console.Error.WriteLine);
        GameSetup.PreparePictures();
        if (!DesktopWindow.Open(new WindowOptions(), out string? error))
        {
            Console.Error.WriteLine(error);
            return 3;
        }

        try
        {
            using var game = new WindowGame(data, options.Out, options.SampleSeconds);
            switch (options.Mode)
            {
                case "scenes":
                    SceneChanges.Run(game, options.Changes);
                    break;
                default:
                    new OnePlayerRounds(game, options.Mode == "arcade").Play(options.GameMinutes * 60.0);
                    break;
            }

            Console.WriteLine($"{options.Mode}: {game.GameSeconds:F0} s of game time, {game.Rounds} rounds, {game.Loads} scene loads, {game.Runtime.Log.ErrorCount} errors logged");
        }
        finally
        {
            DesktopWindow.Close();
            if (options.DataDir is null)
            {
                Directory.Delete(data, recursive: true);
            }
        }

        return 0;
    }
}
