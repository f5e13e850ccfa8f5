using Engine.Core;
using Engine.Desktop;
using Engine.Desktop.Audio;
using Engine.Input;
using Game;
using PoolGame.Showcase;

namespace PoolGame;

/// <summary>One run of the game in the open window: the platform, the runtime and the frame loop.</summary>
internal static class DesktopSession
{
    public static int Run(CommandLineOptions options, InputScript? script)
    {
        using var audio = new RaylibAudioDevice();
        using var renderer = new DesktopRenderer(new DesktopRendererOptions { Fonts = FontLocations.Find(), ShowStats = options.Stats });
        InputScriptPlayer? player = script is null ? null : new InputScriptPlayer(script, new DesktopScreen());
        SteadyClock? steady = options.SteadyClock ? new SteadyClock() : null;
        var platform = new DesktopPlatform(new DesktopInput(player), audio, renderer, steady);
        using var runtime = new Runtime(platform, new RuntimeOptions
        {
            DataDirectory = options.DataDir ?? RuntimeOptions.DefaultDataDirectory(),
        });
        runtime.Log.Info($"Data folder: {runtime.DataDirectory}");
        runtime.Log.Info($"Graphics: {DesktopWindow.Renderer ?? "unknown renderer"}; multisampling {(DesktopWindow.Multisampled ? "on" : "off")}.");
        audio.AttachLog(runtime.Log);
        GameSetup.DevMode = options.Dev;
        GameSetup.Configure(runtime);
        runtime.Scenes.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        string scene = options.Scene ?? GameSetup.FirstScene;

        // The first scene starts the services itself; a scene opened directly needs them first.
        if (scene != GameSetup.FirstScene)
        {
            GameSetup.StartServices(runtime);
        }

        if (!runtime.Scenes.LoadNow(scene))
        {
            return ExitCodes.UnknownScene;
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

            steady?.NextFrame();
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
        return options.Screenshot is not null && renderer.LastScreenshotSaved != true ? ExitCodes.ScreenshotFailed : ExitCodes.Ok;
    }
}
