using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;

namespace PoolGame.Showcase;

/// <summary>
/// Plain development pictures for the showcase scene: checkers, gradients and marked balls. They are
/// drawn through the sphere mapping, so a round mark on screen shows the mapping is right.
/// </summary>
internal static class ShowcaseTextures
{
    /// <summary>A ball of one colour with white discs at both poles, or white with a coloured band.</summary>
    public static Sprite Ball(string name, Color colour, bool banded)
    {
        var bitmap = new Bitmap(256, 128);
        float pole = MathF.Cos(0.42f);
        for (int y = 0; y < bitmap.Height; y++)
        {
            for (int x = 0; x < bitmap.Width; x++)
            {
                Vector3 d = Direction(bitmap, x, y);
                bool white = MathF.Abs(d.Y) > pole || (banded && MathF.Abs(d.Y) > 0.45f);
                bitmap.SetPixel(x, y, white ? new Color(0.96f, 0.95f, 0.9f) : colour);
            }
        }

        return new Sprite(name, bitmap);
    }

    /// <summary>The white ball with a red mark towards +x and a blue one towards +z, both 45 degrees up.</summary>
    public static Sprite MarkedWhiteBall()
    {
        var bitmap = new Bitmap(256, 128);
        Vector3 red = Vector3.Normalize(new Vector3(1f, 1f, 0f));
        Vector3 blue = Vector3.Normalize(new Vector3(0f, 1f, 1f));
        float size = MathF.Cos(0.28f);
        for (int y = 0; y < bitmap.Height; y++)
        {
            for (int x = 0; x < bitmap.Width; x++)
            {
                Vector3 d = Direction(bitmap, x, y);
                Color c = Vector3.Dot(d, red) > size ? new Color(0.85f, 0.1f, 0.1f)
                    : Vector3.Dot(d, blue) > size ? new Color(0.1f, 0.25f, 0.9f)
                    : new Color(0.97f, 0.97f, 0.94f);
                bitmap.SetPixel(x, y, c);
            }
        }

        return new Sprite("ShowcaseWhiteBall", bitmap);
    }

    public static Sprite Checker(string name, Color a, Color b, int size, int square)
    {
        var bitmap = new Bitmap(size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                bitmap.SetPixel(x, y, ((x / square) + (y / square)) % 2 == 0 ? a : b);
            }
        }

        return new Sprite(name, bitmap);
    }

    /// <summary>White fading to transparent from the centre: shadows and glows, tinted by their colour.</summary>
    public static Sprite Radial(string name, int size, float hardness)
    {
        var bitmap = new Bitmap(size, size);
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float r = new Vector2((x + 0.5f - half) / half, (y + 0.5f - half) / half).Length();
                float t = Math.Clamp((1f - r) / (1f - hardness), 0f, 1f);
                bitmap.SetPixel(x, y, new Color(1f, 1f, 1f, t * t * (3f - (2f * t))));
            }
        }

        return new Sprite(name, bitmap);
    }

    /// <summary>A stick's wood, light at the tip (v = 0) and dark at the butt.</summary>
    public static Sprite Stick()
    {
        var bitmap = new Bitmap(8, 256);
        for (int y = 0; y < bitmap.Height; y++)
        {
            float v = (y + 0.5f) / bitmap.Height;
            Color c = v < 0.02f ? new Color(0.3f, 0.5f, 0.85f)
                : v < 0.05f ? new Color(0.95f, 0.95f, 0.9f)
                : v < 0.6f ? new Color(0.86f, 0.72f, 0.5f)
                : new Color(0.28f, 0.14f, 0.08f);
            for (int x = 0; x < bitmap.Width; x++)
            {
                bitmap.SetPixel(x, y, c);
            }
        }

        return new Sprite("ShowcaseStick", bitmap);
    }

    private static Vector3 Direction(Bitmap bitmap, int x, int y) =>
        PrimitiveMeshes.SphereDirection((x + 0.5f) / bitmap.Width, (y + 0.5f) / bitmap.Height);
}
