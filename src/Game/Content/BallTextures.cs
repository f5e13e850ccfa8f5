using System.Numerics;
using Engine.Assets;

namespace Game.Content;

/// <summary>
/// Sphere textures of the balls in the <see cref="SphereMapping"/> layout: number 0 is the white
/// ball, 1–8 solids (8 black), 9–15 white with a band, numbers in white discs on both poles.
/// </summary>
public static class BallTextures
{
    public const int DefaultWidth = 512;
    public const int DefaultHeight = 256;

    public static Bitmap Create(int number, int width = DefaultWidth, int height = DefaultHeight)
    {
        BallPalette.ThrowIfNotABall(number);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 8);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 4);

        BallSurface surface = BallSurface.For(number);
        var bitmap = new Bitmap(width, height);

        // One extra entry each way gives every texel its neighbours for anti-aliasing.
        var columns = new (float Cos, float Sin)[width + 1];
        for (int x = 0; x <= width; x++)
        {
            float phi = 2f * MathF.PI * (x + 0.5f) / width;
            columns[x] = (MathF.Cos(phi), MathF.Sin(phi));
        }

        var rows = new (float Cos, float Sin)[height + 1];
        for (int y = 0; y <= height; y++)
        {
            float theta = MathF.PI * (y + 0.5f) / height;
            rows[y] = (MathF.Cos(theta), MathF.Sin(theta));
        }

        Parallel.For(0, height, y =>
        {
            for (int x = 0; x < width; x++)
            {
                Vector3 d = At(columns[x], rows[y]);
                Vector3 across = At(columns[x + 1], rows[y]);
                Vector3 down = At(columns[x], rows[y + 1]);
                bitmap.SetPixel(x, y, surface.Shade(d, across, down));
            }
        });

        return bitmap;
    }

    private static Vector3 At((float Cos, float Sin) phi, (float Cos, float Sin) theta) =>
        new(theta.Sin * phi.Cos, theta.Cos, theta.Sin * phi.Sin);
}
