using System.Numerics;
using Engine;
using Engine.Assets;
using Game.Content.Drawing;

namespace Game.Content;

/// <summary>
/// Pictures drawn over the table: white ones are meant to be tinted when drawn. All are square
/// with the shape centred and transparent around it.
/// </summary>
public static class MarkerTextures
{
    private static readonly Color Transparent = Color.White.WithAlpha(0f);

    /// <summary>The target ring drawn round a ball: white, soft-edged, its centre line at 80 % of the half size.</summary>
    public static Bitmap Ring(int size = 128)
    {
        var canvas = NewCanvas(size);
        canvas.Paint(p =>
        {
            float off = MathF.Abs(p.Length() - 0.8f);
            return Color.White.WithAlpha(1f - Sdf.SmoothStep(0.05f, 0.15f, off));
        });
        return canvas.ToBitmap();
    }

    /// <summary>A white arrow pointing along +x (right), for moving the white ball by hand.</summary>
    public static Bitmap Arrow(int size = 128)
    {
        var canvas = NewCanvas(size);
        Vector2[] outline =
        [
            new(-0.8f, 0.17f), new(0.12f, 0.17f), new(0.12f, 0.5f), new(0.82f, 0f),
            new(0.12f, -0.5f), new(0.12f, -0.17f), new(-0.8f, -0.17f),
        ];
        // A dark rim keeps the arrow readable over the white ball it stands on.
        canvas.Fill(p => Sdf.Polygon(p, outline) - 0.1f, new Color(0.08f, 0.08f, 0.1f));
        canvas.Fill(p => Sdf.Polygon(p, outline) - 0.03f, Color.White);
        return canvas.ToBitmap();
    }

    /// <summary>
    /// Four white arrowheads pointing out from a clear middle, for the ball in hand: they say "move me"
    /// and leave the white ball under them in sight.
    /// </summary>
    public static Bitmap MoveMarks(int size = 128)
    {
        var canvas = NewCanvas(size);
        Vector2[] head = [new(0.7f, 0.17f), new(0.95f, 0f), new(0.7f, -0.17f)];
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI * 0.5f;
            (float sin, float cos) = MathF.SinCos(a);
            Vector2[] turned = [.. head.Select(v => new Vector2((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos)))];
            canvas.Fill(p => Sdf.Polygon(p, turned) - 0.05f, new Color(0.08f, 0.08f, 0.1f));
            canvas.Fill(p => Sdf.Polygon(p, turned) - 0.01f, Color.White);
        }

        return canvas.ToBitmap();
    }

    /// <summary>
    /// A ball's shadow, black: a dense core where the ball touches the cloth inside a soft penumbra
    /// falling off from the centre.
    /// </summary>
    public static Bitmap Shadow(int size = 128)
    {
        var canvas = new Canvas(CheckSize(size), size, Color.Black.WithAlpha(0f));
        canvas.Paint(p =>
        {
            float r = p.Length();
            float fall = 1f - Sdf.SmoothStep(0.1f, 1f, r);
            float core = 1f - Sdf.SmoothStep(0.25f, 0.55f, r);
            return Color.Black.WithAlpha(0.65f * ((0.55f * core) + (0.45f * fall * fall)));
        });
        return canvas.ToBitmap();
    }

    /// <summary>
    /// The ghost ball: a white circle with a faint fill at 90 % of the half size, edged outside by a
    /// dark line so it stands out on light and dark cloths alike.
    /// </summary>
    public static Bitmap Ghost(int size = 128)
    {
        var canvas = NewCanvas(size);
        canvas.Fill(p => Sdf.Circle(p, Vector2.Zero, 0.9f), Color.White.WithAlpha(0.16f));
        canvas.Fill(p => Sdf.Ring(p, Vector2.Zero, 0.955f, 0.07f), Color.Black.WithAlpha(0.7f));
        canvas.Fill(p => Sdf.Ring(p, Vector2.Zero, 0.86f, 0.14f), Color.White);
        return canvas.ToBitmap();
    }

    /// <summary>A white ring crossed by a slash, tinted red over a ghost ball the player may not hit first.</summary>
    public static Bitmap Forbidden(int size = 128)
    {
        var canvas = NewCanvas(size);
        canvas.Fill(p => Sdf.Ring(p, Vector2.Zero, 0.8f, 0.16f), Color.White);
        canvas.Fill(p => Sdf.Intersect(Sdf.Segment(p, new Vector2(-0.6f, 0.6f), new Vector2(0.6f, -0.6f)) - 0.08f, Sdf.Circle(p, Vector2.Zero, 0.8f)), Color.White);
        return canvas.ToBitmap();
    }

    /// <summary>The hit-point panel: a large shaded white ball face with a thin cross hair.</summary>
    public static Bitmap HitPoint(int size = 256)
    {
        var canvas = new Canvas(CheckSize(size), size, BallPalette.Ivory.WithAlpha(0f));
        float radius = 1f - canvas.PixelSize;
        canvas.Fill(
            p => Sdf.Circle(p, Vector2.Zero, radius),
            p => SphereShading.Lit(BallPalette.Ivory, SphereShading.Normal(p / radius)));

        float hair = canvas.PixelSize * 1.2f;
        var ink = new Color(0.35f, 0.35f, 0.38f, 0.8f);
        canvas.Fill(
            p => Sdf.Intersect(
                MathF.Min(MathF.Abs(p.X), MathF.Abs(p.Y)) - (hair * 0.5f),
                Sdf.Circle(p, Vector2.Zero, radius * 0.94f)),
            ink);
        return canvas.ToBitmap();
    }

    /// <summary>The small red dot that marks where the cue meets the white ball.</summary>
    public static Bitmap Dot(int size = 32)
    {
        var canvas = new Canvas(CheckSize(size), size, new Color(0.85f, 0.1f, 0.1f, 0f));
        float radius = 1f - canvas.PixelSize;
        canvas.Fill(
            p => Sdf.Circle(p, Vector2.Zero, radius),
            p => SphereShading.Lit(new Color(0.9f, 0.12f, 0.1f), SphereShading.Normal(p / radius)));
        return canvas.ToBitmap();
    }

    private static Canvas NewCanvas(int size) => new(CheckSize(size), size, Transparent);

    private static int CheckSize(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        return size;
    }
}
