using System.Numerics;
using Engine;
using Engine.Assets;
using Game.Content.Drawing;

namespace Game.Content;

/// <summary>
/// Flat shaded pictures of the balls for the UI (pocketed rows, help pages): the ball seen from
/// above with its number upright, transparent outside the circle.
/// </summary>
public static class BallIcons
{
    public const int DefaultSize = 64;

    public static Bitmap Create(int number, int size = DefaultSize)
    {
        BallPalette.ThrowIfNotABall(number);
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);

        var canvas = new Canvas(size, size, BallPalette.ColourOf(number).WithAlpha(0f));
        Draw(canvas, number, Vector2.Zero, 1f - canvas.PixelSize);
        return canvas.ToBitmap();
    }

    /// <summary>The ball as a disc of the given centre and radius, in canvas units, over what is drawn already.</summary>
    internal static void Draw(Canvas canvas, int number, Vector2 centre, float radius)
    {
        BallSurface surface = BallSurface.For(number);
        float step = canvas.PixelSize / radius;
        canvas.Fill(
            p => Sdf.Circle(p, centre, radius),
            p =>
            {
                Vector2 q = (p - centre) / radius;
                Vector3 n = SphereShading.Normal(q);
                Color albedo = surface.Shade(
                    BallFrame(n),
                    BallFrame(SphereShading.Normal(q + new Vector2(step, 0f))),
                    BallFrame(SphereShading.Normal(q - new Vector2(0f, step))));
                return SphereShading.Lit(albedo, n);
            });
    }

    // Seen from above: screen right is +x, screen up is +z and the viewer looks down −y.
    private static Vector3 BallFrame(Vector3 viewNormal) => new(viewNormal.X, viewNormal.Z, viewNormal.Y);
}
