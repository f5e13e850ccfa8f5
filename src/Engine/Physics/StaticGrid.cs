namespace Engine.Physics;

/// <summary>
/// The static shapes of the contact pairs, binned by where their bounds stand along x and along z. The
/// shapes whose bounds can overlap a given box are those in a bin it covers on both axes: a few words
/// of bits, rather than a test of every shape.
/// </summary>
internal sealed class StaticGrid
{
    private const int Bins = 64;

    private ulong[] xBins = [];
    private ulong[] zBins = [];
    private double originX;
    private double originZ;
    private double scaleX;
    private double scaleZ;

    /// <summary>Words of bits per set of shapes: one bit per slot.</summary>
    public int Words { get; private set; }

    /// <summary>Bins the shapes of the slots by the bounds they have now.</summary>
    public void Build(ReadOnlySpan<int> slotShapes, Vec3d[] min, Vec3d[] max)
    {
        Words = (slotShapes.Length + 63) / 64;
        if (xBins.Length < Bins * Words)
        {
            xBins = new ulong[Bins * Words];
            zBins = new ulong[Bins * Words];
        }

        Array.Clear(xBins);
        Array.Clear(zBins);
        if (slotShapes.Length == 0)
        {
            return;
        }

        double x0 = double.PositiveInfinity;
        double x1 = double.NegativeInfinity;
        double z0 = double.PositiveInfinity;
        double z1 = double.NegativeInfinity;
        foreach (int s in slotShapes)
        {
            x0 = Math.Min(x0, min[s].X);
            x1 = Math.Max(x1, max[s].X);
            z0 = Math.Min(z0, min[s].Z);
            z1 = Math.Max(z1, max[s].Z);
        }

        originX = x0;
        originZ = z0;
        scaleX = Scale(x0, x1);
        scaleZ = Scale(z0, z1);
        for (int k = 0; k < slotShapes.Length; k++)
        {
            int s = slotShapes[k];
            Mark(xBins, Bin(min[s].X, originX, scaleX), Bin(max[s].X, originX, scaleX), k);
            Mark(zBins, Bin(min[s].Z, originZ, scaleZ), Bin(max[s].Z, originZ, scaleZ), k);
        }
    }

    /// <summary>
    /// The slots whose shapes' bounds may overlap the box from <paramref name="min"/> to <paramref name="max"/>
    /// (on x and z; never fewer than do), as bits into <paramref name="into"/>, <see cref="Words"/> long.
    /// </summary>
    public void Near(Vec3d min, Vec3d max, Span<ulong> into)
    {
        into.Clear();
        Gather(xBins, Bin(min.X, originX, scaleX), Bin(max.X, originX, scaleX), into);
        int z0 = Bin(min.Z, originZ, scaleZ);
        int z1 = Bin(max.Z, originZ, scaleZ);
        for (int w = 0; w < Words; w++)
        {
            ulong across = 0;
            for (int b = z0; b <= z1; b++)
            {
                across |= zBins[(b * Words) + w];
            }

            into[w] &= across;
        }
    }

    private void Gather(ulong[] bins, int from, int to, Span<ulong> into)
    {
        for (int b = from; b <= to; b++)
        {
            for (int w = 0; w < Words; w++)
            {
                into[w] |= bins[(b * Words) + w];
            }
        }
    }

    private void Mark(ulong[] bins, int from, int to, int slot)
    {
        for (int b = from; b <= to; b++)
        {
            bins[(b * Words) + (slot >> 6)] |= 1ul << (slot & 63);
        }
    }

    private static double Scale(double from, double to) => to > from && double.IsFinite(to - from) ? Bins / (to - from) : 0;

    /// <summary>
    /// Never decreasing in <paramref name="v"/>, so two ranges that overlap share a bin. Anything outside
    /// the shapes' span falls in the end bins; a span of no width puts everything in the first.
    /// </summary>
    private static int Bin(double v, double origin, double scale)
    {
        double f = (v - origin) * scale;
        return !(f > 0) ? 0 : f >= Bins - 1 ? Bins - 1 : (int)f;
    }
}
