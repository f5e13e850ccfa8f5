/*
 * Builds one grid of random values per octave, then answers point queries by blending the four
 * grid values around the point. The constructor fills the grids and nothing changes them
 * afterwards, so Sample only reads. Sample adds up the octaves, and Octave wraps its grid indices
 * so that opposite edges meet.
 */
namespace Game.Content.Drawing;

/// <summary>
/// Smooth value noise that repeats over [0, 1) on both axes, so textures made from it tile.
/// Each octave doubles the lattice; the lattice sizes may differ per axis to stretch the grain.
/// </summary>
internal sealed class TileableNoise
{
    private readonly float[][] _lattices;
    private readonly int[] _columns;
    private readonly int[] _rows;

    public TileableNoise(ulong seed, int columns, int rows, int octaves)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(columns);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(rows);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(octaves);
        var rng = new Rng(seed);
        _lattices = new float[octaves][];
        _columns = new int[octaves];
        _rows = new int[octaves];
        for (int o = 0; o < octaves; o++)
        {
            _columns[o] = columns << o;
            _rows[o] = rows << o;
            _lattices[o] = new float[_columns[o] * _rows[o]];
            for (int i = 0; i < _lattices[o].Length; i++)
            {
                _lattices[o][i] = rng.NextSigned();
            }
        }
    }

    /// <summary>Fractal noise at (x, y), both in [0, 1), roughly in [-1, 1].</summary>
    public float Sample(float x, float y)
    {
        float sum = 0f;
        float amplitude = 1f;
        float total = 0f;
        for (int o = 0; o < _lattices.Length; o++)
        {
            sum += amplitude * Octave(o, x, y);
            total += amplitude;
            amplitude *= 0.5f;
        }

        // Dividing by the summed weights keeps the range independent of the octave count; three
        // octaves weigh 1 + 0.5 + 0.25 = 1.75.
        return sum / total;
    }

    private float Octave(int o, float x, float y)
    {
        int columns = _columns[o];
        int rows = _rows[o];
        float fx = Wrap(x) * columns;
        float fy = Wrap(y) * rows;
        int x0 = (int)fx;
        int y0 = (int)fy;
        float tx = Fade(fx - x0);
        float ty = Fade(fy - y0);
        // Wrap can round a tiny negative input up to exactly 1, which gives x0 = columns. The
        // remainder brings that back to 0, and must follow the fractions above, which need the
        // unwrapped index.
        x0 %= columns;
        y0 %= rows;
        // The last column blends into column 0, which makes the noise tile: with 4 columns, x =
        // 0.9 gives 3.6, so columns 3 and 0 are mixed.
        int x1 = (x0 + 1) % columns;
        int y1 = (y0 + 1) % rows;
        float[] lattice = _lattices[o];
        float top = Lerp(lattice[(y0 * columns) + x0], lattice[(y0 * columns) + x1], tx);
        float bottom = Lerp(lattice[(y1 * columns) + x0], lattice[(y1 * columns) + x1], tx);
        return Lerp(top, bottom, ty);
    }

    private static float Wrap(float t) => t - MathF.Floor(t);

    /// <summary>
    /// Maps 0 to 0 and 1 to 1 with zero slope at both ends, so neighbouring cells meet without a
    /// crease.
    /// </summary>
    private static float Fade(float t) => t * t * t * ((t * ((t * 6f) - 15f)) + 10f);

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
