/*
 * Renders a lit, textured ball into a square bitmap without any 3D scene. Render averages several
 * points in each pixel; Sample finds where a point meets the sphere, turns it into the ball's own
 * frame, looks up the texture through SphereMapping and Bilinear, and adds light. Points outside
 * the disc return the background.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Game.Content;

namespace ContentPreview;

/// <summary>
/// Draws a textured ball as the top-down camera sees it, so the textures can be judged at the
/// size they are played at.
/// </summary>
internal static class SpherePreview
{
    /// <summary>
    /// Per side, so a pixel averages 16 points.
    /// </summary>
    private const int Samples = 4;
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.3f, 1f, 0.4f));

    /// <summary>Renders <paramref name="texture"/> on a ball turned by <paramref name="turn"/>.</summary>
    public static Bitmap Render(Bitmap texture, int size, Quaternion turn, Color background)
    {
        var image = new Bitmap(size, size);
        // The ball is turned by moving the surface point back into its unturned frame, where the
        // texture is fixed.
        Quaternion undo = Quaternion.Inverse(turn);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                Vector4 sum = Vector4.Zero;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        // Maps the pixel's sample points to -1 to 1 across the ball. The next line
                        // is flipped because image rows run down while z runs up.
                        float px = (((x + ((sx + 0.5f) / Samples)) / size) * 2f) - 1f;
                        float pz = 1f - (((y + ((sy + 0.5f) / Samples)) / size) * 2f);
                        sum += Sample(texture, px, pz, undo, background).ToVector4();
                    }
                }

                // Alpha is averaged with the colour, so over a transparent background the rim
                // pixels come out partly transparent.
                sum /= Samples * Samples;
                image.SetPixel(x, y, new Color(sum.X, sum.Y, sum.Z, sum.W));
            }
        }

        return image;
    }

    private static Color Sample(Bitmap texture, float px, float pz, Quaternion undo, Color background)
    {
        float r2 = (px * px) + (pz * pz);
        // Also keeps the square root below from seeing a negative number.
        if (r2 > 1f)
        {
            return background;
        }

        // World frame: x right, z up on screen, the camera looks down −y.
        var world = new Vector3(px, MathF.Sqrt(1f - r2), pz);
        Vector3 local = Vector3.Transform(world, undo);
        Vector2 uv = SphereMapping.TextureCoordinates(local);
        Color albedo = Bilinear(texture, uv);
        float diffuse = MathF.Max(Vector3.Dot(world, Light), 0f);
        // Halfway between the light and the direction to the camera; the high power of 60 keeps
        // the highlight small.
        var half = Vector3.Normalize(Light + Vector3.UnitY);
        float highlight = 0.5f * MathF.Pow(MathF.Max(Vector3.Dot(world, half), 0f), 60f);
        // Runs from 0.35 on the unlit side to 1.05 facing the light, which is one reason the
        // channels are capped at 1.
        float light = 0.35f + (0.7f * diffuse);
        return new Color(
            MathF.Min((albedo.R * light) + highlight, 1f),
            MathF.Min((albedo.G * light) + highlight, 1f),
            MathF.Min((albedo.B * light) + highlight, 1f));
    }

    private static Color Bilinear(Bitmap texture, Vector2 uv)
    {
        // Half a pixel is taken off because texels are sampled at their centres. Across, the
        // texture wraps round the ball; downwards it is clamped, since it ends at the poles.
        float fx = (uv.X * texture.Width) - 0.5f;
        float fy = Math.Clamp((uv.Y * texture.Height) - 0.5f, 0f, texture.Height - 1f);
        int x0 = (int)MathF.Floor(fx);
        int y0 = (int)MathF.Floor(fy);
        float tx = fx - x0;
        float ty = fy - y0;
        int y1 = Math.Min(y0 + 1, texture.Height - 1);
        // The remainder of a negative number is negative in C#, so the width is added and the
        // remainder taken again: -1 becomes the last column.
        int xa = ((x0 % texture.Width) + texture.Width) % texture.Width;
        int xb = (xa + 1) % texture.Width;
        Color top = Color.Lerp(texture.GetPixel(xa, y0), texture.GetPixel(xb, y0), tx);
        Color bottom = Color.Lerp(texture.GetPixel(xa, y1), texture.GetPixel(xb, y1), tx);
        return Color.Lerp(top, bottom, ty);
    }
}
