/*
 * Builds everything one run needs, drives the frames until something ends the loop, and returns
 * the exit code. The audio device and renderer come first, the platform is made from them and the
 * runtime from the platform; only then is the game configured, a match hosted or joined, and the
 * scene loaded. The using locals are disposed in reverse order, on the early returns too, so the
 * runtime goes before the renderer and audio device it works with.
 */
using System.Diagnostics;
using Engine.Core;
using Engine.Desktop;
using Engine.Desktop.Audio;
using Engine.Input;
using Game;
using Game.Net;
using PoolGame.Showcase;

namespace PoolGame;

/// <summary>One run of the game in the open window: the platform, the runtime and the frame loop.</summary>
internal static class DesktopSession
{
    public static int Run(CommandLineOptions options, InputScript? script, string dataFolder)
    {
        using var audio = new RaylibAudioDevice();
        using var renderer = new DesktopRenderer(new DesktopRendererOptions { Fonts = FontLocations.Find(out string? fontWarning), ShowStats = options.Stats, DrawEveryFrame = options.DrawEveryFrame, CheckUnchangedFrames = options.CheckUnchangedFrames });
        InputScriptPlayer? player = script is null ? null : new InputScriptPlayer(script, new DesktopScreen());
        // The platform holds this same object, and the loop below advances it; null when
        // --steady-clock was not given.
        SteadyClock? steady = options.SteadyClock ? new SteadyClock() : null;
        var platform = new DesktopPlatform(new DesktopInput(player), audio, renderer, options.Language, steady);
        using var runtime = new Runtime(platform, new RuntimeOptions
        {
            DataDirectory = dataFolder,
        });
        runtime.Log.Info($"Data folder: {runtime.DataDirectory}");
        runtime.Log.Info($"Graphics: {DesktopWindow.Renderer ?? "unknown renderer"}; multisampling {(DesktopWindow.Multisampled ? "on" : "off")}.");
        // The log belongs to the runtime, which itself needs the audio device, so the log can only
        // be attached afterwards. The font warning waits for the same reason.
        audio.AttachLog(runtime.Log);
        if (fontWarning is not null)
        {
            runtime.Log.Warning(fontWarning);
        }

        runtime.Log.Info(options.LanguageWarning is null ? $"Language: {platform.Screen.Language}." : $"Language: {platform.Screen.Language} (the --lang value was not understood).");
        // Set before Configure so that the choice is already in place while the game is being set
        // up.
        GameSetup.DevMode = options.Dev;
        GameSetup.Configure(runtime);
        runtime.Scenes.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        string scene = options.Scene ?? GameSetup.FirstScene;

        // The first scene starts the services itself; a scene opened directly needs them first.
        if (scene != GameSetup.FirstScene)
        {
            GameSetup.StartServices(runtime);
        }

        // Hosting is tried before the scene is loaded, so a port that cannot be used ends the run
        // early with its own exit code.
        if (options.HostPort is { } port && NetSession.Host(runtime, port) is null)
        {
            Console.Error.WriteLine($"UDP port {port} cannot be listened on (another program may hold it); no match was hosted.");
            return ExitCodes.NetworkFailed;
        }

        if (options.JoinAddress is { } address)
        {
            NetSession.Join(runtime, address);
        }

        long buildStart = Stopwatch.GetTimestamp();
        if (!runtime.Scenes.LoadNow(scene))
        {
            return ExitCodes.UnknownScene;
        }

        TimeSpan built = Stopwatch.GetElapsedTime(buildStart);

        // "--screenshot" alone gives 120 frames, "--frames 300" alone stops after 300 without a
        // picture, and null sets no limit.
        int? frames = options.Frames ?? (options.Screenshot is not null ? 120 : null);
        var pacer = new FramePacer(options.MaxFps ?? DesktopWindow.RefreshRate ?? 60);
        runtime.Log.Info($"Frame rate held to at most {pacer.MaxFps:0} a second.");
        var clock = new DesktopClock();
        long frame = 0;
        while (!DesktopWindow.CloseRequested && !runtime.QuitRequested)
        {
            frame++;
            // Frames count from 1. The request has to precede Tick: on the last frame the loop
            // ends right after it, and a later request would find no further frame to draw.
            if (options.Screenshot is not null && frames == frame)
            {
                renderer.RequestScreenshot(options.Screenshot);
            }

            foreach ((int at, string path) in options.ShotsAt)
            {
                if (at == frame)
                {
                    renderer.RequestScreenshot(path);
                }
            }

            DesktopWindow.Wait(pacer.WaitBeforeFrame(clock.Now));
            // Advanced once per round and before Tick, so that the tick sees the new frame's time.
            steady?.NextFrame();
            runtime.Tick();
            if (frame == 1)
            {
                // After the first frame, when a switch to full screen has taken effect.
                runtime.Log.Info(DesktopWindow.Describe());
                runtime.Log.Info(FormattableString.Invariant($"First frame drawn {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds:F2} s after the start, {Stopwatch.GetElapsedTime(buildStart).TotalSeconds:F2} s after '{scene}' was opened (built in {built.TotalSeconds:F2} s), {Environment.CpuUsage.TotalTime.TotalSeconds:F2} s of CPU."));
            }
            if (runtime.Input.WasKeyPressed(Key.F11))
            {
                DesktopWindow.ToggleFullscreen();
            }

            if (frames is not null && frame >= frames)
            {
                break;
            }
        }

        // A match in progress is left, so the other player hears it at once rather than after a stall.
        NetSession.Of(runtime)?.Leave();
        runtime.Log.Info("The game closed.");
        // Anything but true counts as a failure, which covers a window closed before the picture
        // was due. The result is looked at only when --screenshot was given.
        return options.Screenshot is not null && renderer.LastScreenshotSaved != true ? ExitCodes.ScreenshotFailed : ExitCodes.Ok;
    }
}
