using System.Numerics;
using Engine;
using Game.Content.Drawing;

namespace Game.Content;

/// <summary>
/// The painted surface of one ball as a function of direction in the ball's frame, so the sphere
/// texture and the flat icon show the same ball. The number discs sit on the ±y poles; a band
/// ball's band is centred on the great circle z = 0, so it runs through both discs and, from
/// above, across the ball from left to right with the number upright in its middle.
/// </summary>
internal sealed class BallSurface
{
    /// <summary>Half the width of the band, as |z| on the unit sphere.</summary>
    public const float BandHalfWidth = 0.63f;

    /// <summary>The number disc's radius as seen straight on (on the unit sphere).</summary>
    public const float DiscRadius = 0.5f;

    private const float DotRadius = 0.13f;

    private static readonly Vector3 Up = Vector3.UnitY;

    private static readonly Vector3[] Dots =
    [
        Vector3.Normalize(new Vector3(1f, 1f, 1f)),
        Vector3.Normalize(new Vector3(1f, -1f, -1f)),
        Vector3.Normalize(new Vector3(-1f, 1f, -1f)),
        Vector3.Normalize(new Vector3(-1f, -1f, 1f)),
    ];

    private static readonly Color DotColour = new(0.86f, 0.38f, 0.36f);

    private readonly SurfaceLayer[] _layers;

    private BallSurface(Color baseColour, SurfaceLayer[] layers)
    {
        BaseColour = baseColour;
        _layers = layers;
    }

    public Color BaseColour { get; }

    public static BallSurface For(int number)
    {
        BallPalette.ThrowIfNotABall(number);
        if (number == 0)
        {
            // Dots at the corners of a tetrahedron: at least one is always on the upper half.
            return new BallSurface(BallPalette.Ivory, [.. Dots.Select(Dot)]);
        }

        Color colour = BallPalette.ColourOf(number);
        var layers = new List<SurfaceLayer>();
        if (BallPalette.IsBanded(number))
        {
            layers.Add(new SurfaceLayer(d => MathF.Abs(d.Z) - BandHalfWidth, colour));
        }

        float discChord = 2f * MathF.Sin(MathF.Asin(DiscRadius) * 0.5f);
        layers.Add(new SurfaceLayer(d => MathF.Min(Vector3.Distance(d, Up), Vector3.Distance(d, -Up)) - discChord, BallPalette.Ivory));
        layers.Add(new SurfaceLayer(NumberDistance(number), BallPalette.Ink));
        return new BallSurface(BallPalette.IsBanded(number) ? BallPalette.Ivory : colour, [.. layers]);
    }

    /// <summary>
    /// The colour at direction <paramref name="d"/>, anti-aliased over the pixel whose neighbours
    /// one step across and one step down look along <paramref name="dx"/> and <paramref name="dy"/>.
    /// </summary>
    public Color Shade(Vector3 d, Vector3 dx, Vector3 dy)
    {
        float footprint = MathF.Max(Vector3.Distance(d, dx), Vector3.Distance(d, dy));
        Color colour = BaseColour;
        foreach (SurfaceLayer layer in _layers)
        {
            float f = layer.Distance(d);
            float coverage;
            if (MathF.Abs(f) > 2f * footprint)
            {
                // Well inside or outside: no edge in this pixel.
                coverage = f < 0f ? 1f : 0f;
            }
            else
            {
                float gx = layer.Distance(dx) - f;
                float gy = layer.Distance(dy) - f;
                float gradient = MathF.Max(MathF.Sqrt((gx * gx) + (gy * gy)), 1e-6f);
                coverage = Sdf.Coverage(f, gradient);
            }

            if (coverage > 0f)
            {
                colour = Color.Lerp(colour, layer.Colour, coverage);
            }
        }

        return colour;
    }

    private static SurfaceLayer Dot(Vector3 centre) =>
        new(d => Vector3.Distance(d, centre) - DotRadius, DotColour);

    private static Func<Vector3, float> NumberDistance(int number)
    {
        string digits = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        float inkHeight = digits.Length == 1 ? 0.64f : 0.56f;
        var text = new StrokeText(digits, inkHeight);

        // Keep the ink's corners inside the disc with a margin.
        float halfDiagonal = text.InkSize.Length() * 0.5f;
        if (halfDiagonal > DiscRadius * 0.92f)
        {
            text = new StrokeText(digits, inkHeight * DiscRadius * 0.92f / halfDiagonal);
        }

        float capHeight = MathF.Sqrt(1f - (DiscRadius * DiscRadius));
        return d =>
        {
            if (MathF.Abs(d.Y) < capHeight * 0.95f)
            {
                return 1f;
            }

            // Upright seen from above (x right, z up) and, for the lower disc, from below.
            var p = new Vector2(d.Y > 0f ? d.X : -d.X, d.Z);
            return text.Distance(p);
        };
    }
}
