using System.Diagnostics;
using Engine.Core;
using Engine.Desktop.Diagnostics;
using Engine.Desktop.Rendering;
using Engine.Desktop.Text;
using Engine.Desktop.UI;
using Engine.Platform;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Draws a frame: the world through the main camera, the canvases, the GUI moment's buttons and the
/// statistics, and can save the finished frame as a PNG. GPU resources are made on the first frame
/// and released by <see cref="Dispose"/>, which must run before the window closes.
/// </summary>
public sealed class DesktopRenderer(DesktopRendererOptions? options = null) : IRenderer, IDisposable
{
    private static readonly Raylib_cs.Color NoCameraBackground = new(24, 26, 30, 255);

    /// <summary>
    /// An unchanged picture is still drawn again this often, so a window uncovered by another (which
    /// loses its contents) is not left damaged for long.
    /// </summary>
    private static readonly TimeSpan RefreshAfter = TimeSpan.FromSeconds(0.25);

    private readonly DesktopRendererOptions _options = options ?? new DesktopRendererOptions();
    private readonly FrameStats? _stats = options?.ShowStats == true ? new FrameStats() : null;
    private readonly Stopwatch _sinceDrawn = Stopwatch.StartNew();
    private FrameResources? _resources;
    private string? _screenshotPath;
    private bool _drawnWithoutCamera;
    private (int Width, int Height) _drawnSize;
    private Raylib_cs.Color _drawnBackground;
    private byte[]? _lastPicture;

    /// <summary>The textures, meshes, fonts and pictures this renderer has made and freed on the GPU.</summary>
    public NativeObjects NativeObjects { get; } = options?.NativeObjects ?? new NativeObjects();

    /// <summary>Saves the next drawn frame to this PNG path.</summary>
    public void RequestScreenshot(string path) => _screenshotPath = path;

    /// <summary>Whether the last requested screenshot was written; null before any.</summary>
    public bool? LastScreenshotSaved { get; private set; }

    public void Render(Runtime runtime)
    {
        FrameResources r = _resources ??= new FrameResources(_options.Fonts, runtime.Log, new RaylibGpu(NativeObjects));
        r.BeginFrame(runtime);
        bool newStats = _stats?.FrameDone() == true;
        if (newStats)
        {
            runtime.Log.Info(new string(_stats!.Line));
            _stats.LineLogged();
        }

        // The GUI moment runs first: its buttons are part of what this frame shows.
        runtime.RunGuiPass();
        int width = Math.Max(1, Raylib.GetScreenWidth());
        int height = Math.Max(1, Raylib.GetScreenHeight());
        Engine.Rendering.Camera? camera = runtime.MainCamera;
        Raylib_cs.Color background = camera is null ? NoCameraBackground : camera.BackgroundColor.ToRaylib();
        bool changed = r.Collect(runtime, camera, width, height);
        changed |= camera is null != _drawnWithoutCamera || (width, height) != _drawnSize || !Same(background, _drawnBackground);
        bool unchanged = !changed && !newStats && _screenshotPath is null;
        if (unchanged && !_options.DrawEveryFrame && !_options.CheckUnchangedFrames && _sinceDrawn.Elapsed < RefreshAfter)
        {
            // The window still shows this very picture; only the input needs reading.
            Raylib.PollInputEvents();
            return;
        }

        r.Prepare(runtime, camera is not null);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(background);
        if (camera is not null)
        {
            r.Scene.Draw();
        }

        r.Canvases.Draw();
        r.Buttons.Draw();
        if (_stats is not null)
        {
            DrawStats(r.Texts, _stats.Line);
        }

        if (_options.CheckUnchangedFrames)
        {
            Rlgl.DrawRenderBatchActive();
            CheckPicture(runtime, unchanged);
        }

        if (_screenshotPath is not null)
        {
            // The UI is still in Raylib's batch; draw it before reading the frame back.
            Rlgl.DrawRenderBatchActive();
            LastScreenshotSaved = SaveScreenshot(runtime, _screenshotPath);
            _screenshotPath = null;
        }

        Raylib.EndDrawing();
        _drawnWithoutCamera = camera is null;
        _drawnSize = (width, height);
        _drawnBackground = background;
        _sinceDrawn.Restart();
        _stats?.Drawn();
    }

    public void Dispose()
    {
        _resources?.Dispose();
        _resources = null;
        _stats?.Dispose();
    }

    /// <summary>Compares a frame read as unchanged with the one before it, pixel by pixel.</summary>
    private unsafe void CheckPicture(Runtime runtime, bool unchanged)
    {
        Raylib_cs.Image image = Raylib.LoadImageFromScreen();
        var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
        if (unchanged && _lastPicture is not null && _lastPicture.Length == pixels.Length && !pixels.SequenceEqual(_lastPicture))
        {
            int differing = 0;
            for (int i = 0; i < pixels.Length; i += 4)
            {
                differing += pixels.Slice(i, 4).SequenceEqual(_lastPicture.AsSpan(i, 4)) ? 0 : 1;
            }

            runtime.Log.Error($"Frame {runtime.Time.FrameCount} was read as unchanged but looks different from the one before: {differing} pixels differ.");
        }

        if (_lastPicture?.Length != pixels.Length)
        {
            _lastPicture = new byte[pixels.Length];
        }

        pixels.CopyTo(_lastPicture);
        Raylib.UnloadImage(image);
    }

    private static bool Same(Raylib_cs.Color a, Raylib_cs.Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    private static void DrawStats(TextPainter texts, ReadOnlySpan<char> line)
    {
        const float size = 16f;
        const float pad = 8f;

        // The summary is digits and Latin letters only.
        FontAtlas font = texts.Fonts.Get(false, size, "0123456789-.,()/ abcdefghijklmnopqrstuvwxyzBM");
        float textWidth = font.Measure(line, 0, line.Length, size);
        var rect = new Rectangle(8f, 8f, textWidth + (2f * pad), 26f);
        ImagePainter.DrawPanel(rect, 6f, new Raylib_cs.Color(0, 0, 0, 170));
        font.Draw(line, 0, line.Length, new System.Numerics.Vector2(rect.X + pad, MathF.Round(rect.Y + ((rect.Height - size) * 0.5f))), size, Raylib_cs.Color.White);
    }

    private static bool SaveScreenshot(Runtime runtime, string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            runtime.Log.Error($"Screenshot could not be saved: '{path}' is not a file name ({e.Message}).");
            return false;
        }

        try
        {
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Error($"Screenshot folder for '{full}' could not be made: {e.Message}");
            return false;
        }

        Raylib_cs.Image image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok)
        {
            runtime.Log.Info($"Screenshot saved to '{full}'.");
        }
        else
        {
            runtime.Log.Error($"Screenshot could not be saved to '{full}'.");
        }

        return ok;
    }
}
