using System.Numerics;
using Engine;
using Engine.Assets;
using Game.Content.Drawing;

namespace Game.Content;

/// <summary>
/// The game's icon for desktops and launchers: the black ball on a corner of cloth framed in the
/// rails' wood, transparent outside the rounded square.
/// </summary>
public static class AppIcon
{
    /// <summary>The sizes the desktop packages carry, in pixels.</summary>
    public static readonly IReadOnlyList<int> Sizes = [16, 24, 32, 48, 64, 128, 256, 512, 1024];

    private static readonly Vector2 BallCentre = new(0f, 0.04f);
    private static readonly Color Shadow = new(0f, 0.02f, 0.01f, 0.5f);

    public static Bitmap Create(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);

        Color cloth = FeltTextures.ClothColour(0);
        var canvas = new Canvas(size, size, RailTextures.DarkWood.WithAlpha(0f));
        canvas.Fill(
            p => Sdf.RoundedBox(p, Vector2.Zero, new Vector2(0.94f), 0.36f),
            p => Color.Lerp(RailTextures.LightWood, RailTextures.DarkWood, Sdf.SmoothStep(0.6f, -0.9f, p.Y - (0.3f * p.X))));
        canvas.Fill(
            p => Sdf.RoundedBox(p, Vector2.Zero, new Vector2(0.8f), 0.24f),
            p => Color.Lerp(cloth, Shade(cloth, 0.55f), Sdf.SmoothStep(0.3f, 1.2f, p.Length())).WithAlpha(1f));

        // Small icons get a larger ball: at 16 pixels the frame and cloth are only a few pixels wide.
        float radius = size <= 32 ? 0.6f : 0.54f;
        canvas.Fill(p => Sdf.Circle(p, BallCentre + new Vector2(0.08f, -0.1f), radius * 0.98f), Shadow, feather: 0.1f);
        BallIcons.Draw(canvas, 8, BallCentre, radius);
        return canvas.ToBitmap();
    }

    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
