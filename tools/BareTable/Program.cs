using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace BareTable;

/// <summary>
/// The match at its first aim drawn with plain Raylib calls, as the floor for the game's cost per
/// frame: the same meshes, pictures and fonts, everything drawn again every frame, nothing kept and
/// nothing drawn that the game does not draw. Prints "cpu X ms/frame" once a second (all threads, like
/// the game's --stats) and exits after --frames N (default 600), saving the last frame with --screenshot PATH.
/// </summary>
internal static unsafe class Program
{
    private static int Main(string[] args)
    {
        int frames = 600;
        string? screenshot = null;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--frames" && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0)
            {
                frames = n;
            }
            else if (args[i] == "--screenshot")
            {
                screenshot = args[i + 1];
            }
            else
            {
                frames = 0;
            }
        }

        if (frames == 0 || args.Length % 2 != 0)
        {
            Console.Error.WriteLine("usage: BareTable [--frames N (600)] [--screenshot PATH]");
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "bare table");
        Raylib.SetTargetFPS(60);
        var scene = new TableScene();
        var overlay = new MatchOverlay(scene.Pictures);
        var clock = Stopwatch.StartNew();
        TimeSpan cpuAt = Environment.CpuUsage.TotalTime;
        double windowStart = 0;
        int inWindow = 0;
        for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(15, 18, 23, 255));
            scene.Draw(f);
            overlay.Draw();
            Raylib.EndDrawing();
            inWindow++;
            double now = clock.Elapsed.TotalMilliseconds;
            if (now - windowStart >= 1000.0)
            {
                TimeSpan cpu = Environment.CpuUsage.TotalTime;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"cpu {(cpu - cpuAt).TotalMilliseconds / inWindow:F1} ms/frame  {inWindow * 1000.0 / (now - windowStart):F0} fps"));
                cpuAt = cpu;
                windowStart = now;
                inWindow = 0;
            }
        }

        if (screenshot is not null)
        {
            Image shot = Raylib.LoadImageFromScreen();
            bool saved = Raylib.ExportImage(shot, screenshot);
            Raylib.UnloadImage(shot);
            if (!saved)
            {
                Console.Error.WriteLine($"the screenshot could not be written to {screenshot}");
            }
        }

        overlay.Dispose();
        scene.Dispose();
        Raylib.CloseWindow();
        return 0;
    }
}
