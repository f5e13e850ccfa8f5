using Engine.Audio;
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
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(CommandLineOptions.Usage);
            return 0;
        }

        if (!DesktopWindow.Open(new WindowOptions { Fullscreen = options.Fullscreen }, out string? windowError))
        {
            Console.Error.WriteLine(windowError);
            return 3;
        }

        try
        {
            return Run(options);
        }
        finally
        {
            DesktopWindow.Close();
        }
    }

    private static int Run(CommandLineOptions options)
    {
        var renderer = new DesktopRenderer();
        var platform = new DesktopPlatform(new DesktopInput(), new SilentAudioDevice(), renderer);
        using var runtime = new Runtime(platform, new RuntimeOptions
        {
            DataDirectory = options.DataDir ?? RuntimeOptions.DefaultDataDirectory(),
        });
        runtime.Log.Info($"Data folder: {runtime.DataDirectory}");
        GameSetup.DevMode = options.Dev;
        GameSetup.Configure(runtime);
        string scene = options.Scene ?? GameSetup.FirstScene;

        // The first scene starts the services itself; a scene opened directly needs them first.
        if (scene != GameSetup.FirstScene)
        {
            GameSetup.StartServices(runtime);
        }

        if (!runtime.Scenes.LoadNow(scene))
        {
            return 4;
        }

        int? frames = options.Frames ?? (options.Screenshot is not null ? 120 : null);
        long frame = 0;
        while (!DesktopWindow.CloseRequested && !runtime.QuitRequested)
        {
            frame++;
            if (options.Screenshot is not null && frames == frame)
            {
                renderer.RequestScreenshot(options.Screenshot);
            }

            runtime.Tick();
            if (runtime.Input.WasKeyPressed(Key.F11))
            {
                DesktopWindow.ToggleFullscreen();
            }

            if (frames is not null && frame >= frames)
            {
                break;
            }
        }

        runtime.Log.Info("The game closed.");
        return 0;
    }
}
