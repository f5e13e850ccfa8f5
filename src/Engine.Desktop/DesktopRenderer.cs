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

    private readonly DesktopRendererOptions _options = options ?? new DesktopRendererOptions();
    private readonly FrameStats? _stats = options?.ShowStats == true ? new FrameStats() : null;
    private Resources? _resources;
    private string? _screenshotPath;

    /// <summary>Saves the next drawn frame to this PNG path.</summary>
    public void RequestScreenshot(string path) => _screenshotPath = path;

    /// <summary>Whether the last requested screenshot was written; null before any.</summary>
    public bool? LastScreenshotSaved { get; private set; }

    public void Render(Runtime runtime)
    {
        Resources r = _resources ??= new Resources(_options, runtime);
        r.Textures.BeginFrame();
        if (_stats?.FrameDone() == true)
        {
            runtime.Log.Info(new string(_stats.Line));
        }

        Raylib.BeginDrawing();
        Engine.Rendering.Camera? camera = runtime.MainCamera;
        Raylib.ClearBackground(camera is null ? NoCameraBackground : camera.BackgroundColor.ToRaylib());
        if (camera is not null)
        {
            r.Scene.Draw(runtime, camera);
        }

        r.Canvases.Draw(runtime);
        runtime.RunGuiPass();
        r.Buttons.Draw(runtime.Gui.Buttons, runtime.Input, Raylib.GetScreenHeight());
        if (_stats is not null)
        {
            DrawStats(r.Texts, _stats.Line);
        }

        if (_screenshotPath is not null)
        {
            // The UI is still in Raylib's batch; draw it before reading the frame back.
            Rlgl.DrawRenderBatchActive();
            LastScreenshotSaved = SaveScreenshot(runtime, _screenshotPath);
            _screenshotPath = null;
        }

        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        _resources?.Dispose();
        _resources = null;
        _stats?.Dispose();
    }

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
        string full = Path.GetFullPath(path);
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

    /// <summary>Everything that lives on the GPU, made once the window and the log exist.</summary>
    private sealed class Resources : IDisposable
    {
        public Resources(DesktopRendererOptions options, Runtime runtime)
        {
            Textures = new TextureCache(runtime.Log);
            Fonts = new FontLibrary(options.Fonts, runtime.Log);
            Texts = new TextPainter(Fonts);
            Scene = new ScenePass(Textures, runtime.Log);
            Canvases = new CanvasPass(new ImagePainter(Textures), Texts);
            Buttons = new GuiButtonPainter(Texts);
        }

        public TextureCache Textures { get; }

        public FontLibrary Fonts { get; }

        public TextPainter Texts { get; }

        public ScenePass Scene { get; }

        public CanvasPass Canvases { get; }

        public GuiButtonPainter Buttons { get; }

        public void Dispose()
        {
            Scene.Dispose();
            Fonts.Dispose();
            Textures.Dispose();
        }
    }
}
