namespace Desktop.Tests;

/// <summary>Where a table point appears in a 1280 x 720 screenshot of the top-down camera (x right, z up).</summary>
public static class TableView
{
    private const float CameraX = -0.7f;
    private const float PixelsPerUnit = 720f / 21f;

    public static (int X, int Y) ToPixel(float x, float z) =>
        ((int)MathF.Round(640f + ((x - CameraX) * PixelsPerUnit)), (int)MathF.Round(360f - (z * PixelsPerUnit)));
}
