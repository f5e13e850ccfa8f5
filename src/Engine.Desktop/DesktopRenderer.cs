using Engine.Core;
using Engine.Platform;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Draws a frame of the loaded scenes and can save it as a PNG.</summary>
public sealed class DesktopRenderer : IRenderer
{
    private string? _screenshotPath;

    /// <summary>Saves the next drawn frame to this PNG path.</summary>
    public void RequestScreenshot(string path) => _screenshotPath = path;

    public bool ScreenshotPending => _screenshotPath is not null;

    public void Render(Runtime runtime)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(24, 26, 30, 255));
        runtime.RunGuiPass();
        if (_screenshotPath is not null)
        {
            SaveScreenshot(runtime, _screenshotPath);
            _screenshotPath = null;
        }

        Raylib.EndDrawing();
    }

    private static void SaveScreenshot(Runtime runtime, string path)
    {
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        Image image = Raylib.LoadImageFromScreen();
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
    }
}
