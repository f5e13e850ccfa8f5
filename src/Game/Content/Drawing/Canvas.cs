using System.Numerics;
using Engine;
using Engine.Assets;

namespace Game.Content.Drawing;

/// <summary>
/// A float RGBA canvas for flat pictures. Points are in units of half the height, origin at the
/// centre, y up, so a square canvas spans [-1, 1] on both axes whatever its pixel size.
/// Colours are kept with straight alpha so fully transparent pixels keep a sensible colour and
/// filtered edges do not darken.
/// </summary>
internal sealed class Canvas
{
    private readonly float[] _rgba;

    public Canvas(int width, int height, Color clear)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        _rgba = new float[width * height * 4];
        for (int i = 0; i < _rgba.Length; i += 4)
        {
            _rgba[i] = clear.R;
            _rgba[i + 1] = clear.G;
            _rgba[i + 2] = clear.B;
            _rgba[i + 3] = clear.A;
        }
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The size of one pixel in canvas units.</summary>
    public float PixelSize => 2f / Height;

    public Vector2 PointAt(int x, int y) =>
        new(((x + 0.5f) - (Width * 0.5f)) * PixelSize, ((Height * 0.5f) - (y + 0.5f)) * PixelSize);

    public void Fill(Func<Vector2, float> shape, Color colour, float feather = 0f) =>
        Fill(shape, _ => colour, feather);

    /// <summary>Composites a shape painted per point; feather widens the soft edge, in units.</summary>
    public void Fill(Func<Vector2, float> shape, Func<Vector2, Color> paint, float feather = 0f)
    {
        float edge = PixelSize + feather;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                Vector2 p = PointAt(x, y);
                float coverage = Sdf.Coverage(shape(p), edge);
                if (coverage > 0f)
                {
                    Color c = paint(p);
                    Over(x, y, c.WithAlpha(c.A * coverage));
                }
            }
        }
    }

    /// <summary>Composites a colour (with its own alpha) computed for every pixel.</summary>
    public void Paint(Func<Vector2, Color> shader)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                Color c = shader(PointAt(x, y));
                if (c.A > 0f)
                {
                    Over(x, y, c);
                }
            }
        }
    }

    public Bitmap ToBitmap()
    {
        var bitmap = new Bitmap(Width, Height);
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                int i = Index(x, y);
                bitmap.SetPixel(x, y, new Color(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]));
            }
        }

        return bitmap;
    }

    private void Over(int x, int y, Color source)
    {
        int i = Index(x, y);
        float destinationAlpha = _rgba[i + 3];
        float keep = destinationAlpha * (1f - source.A);
        float alpha = source.A + keep;
        if (alpha <= 0f)
        {
            return;
        }

        _rgba[i] = ((source.R * source.A) + (_rgba[i] * keep)) / alpha;
        _rgba[i + 1] = ((source.G * source.A) + (_rgba[i + 1] * keep)) / alpha;
        _rgba[i + 2] = ((source.B * source.A) + (_rgba[i + 2] * keep)) / alpha;
        _rgba[i + 3] = alpha;
    }

    private int Index(int x, int y) => ((y * Width) + x) * 4;
}
