using System.Numerics;

namespace LevelSolver;

/// <summary>
/// How alike two one-player tables are: the mean distance, per ball, between their balls matched
/// one to one at best, with the second table also taken mirrored (across either centre line of
/// the cloth, or both) and shifted to lie as close as it can. Tables with different numbers of
/// balls are never taken for one another.
/// </summary>
public static class TableLikeness
{
    /// <summary>Tables nearer than this, in ball widths per ball, count as the same table.</summary>
    public const float Apart = 1.0f;

    /// <summary>The cloth's centre along its length (the side pockets' line).</summary>
    public const float CentreX = -0.7f;

    public static float Distance(IReadOnlyList<Vector2> a, IReadOnlyList<Vector2> b)
    {
        if (a.Count != b.Count)
        {
            return float.PositiveInfinity;
        }

        if (a.Count == 0)
        {
            return 0f;
        }

        float best = float.PositiveInfinity;
        foreach ((bool mx, bool mz) in new[] { (false, false), (true, false), (false, true), (true, true) })
        {
            Vector2[] m = [.. b.Select(p => new Vector2(mx ? (2f * CentreX) - p.X : p.X, mz ? -p.Y : p.Y))];
            best = MathF.Min(best, Shifted(a, m));
        }

        return best;
    }

    /// <summary>Matches, shifts the second table onto the first by the matched pairs' mean offset, and matches again.</summary>
    private static float Shifted(IReadOnlyList<Vector2> a, Vector2[] b)
    {
        Vector2 shift = Vector2.Zero;
        float best = float.PositiveInfinity;
        for (int round = 0; round < 4; round++)
        {
            int[] match = Match(a, b, shift, out float mean);
            best = MathF.Min(best, mean);
            Vector2 sum = Vector2.Zero;
            for (int i = 0; i < a.Count; i++)
            {
                sum += a[i] - b[match[i]];
            }

            shift = sum / a.Count;
        }

        return best;
    }

    /// <summary>The least-total-distance one-to-one matching of a to b shifted (Hungarian method); match[i] is a[i]'s partner.</summary>
    private static int[] Match(IReadOnlyList<Vector2> a, Vector2[] b, Vector2 shift, out float mean)
    {
        int n = a.Count;
        var cost = new double[n + 1, n + 1];
        for (int i = 0; i < n; i++)
        {
            for (int j = 0; j < n; j++)
            {
                cost[i + 1, j + 1] = Vector2.Distance(a[i], b[j] + shift);
            }
        }

        var u = new double[n + 1];
        var v = new double[n + 1];
        var p = new int[n + 1];
        var way = new int[n + 1];
        for (int i = 1; i <= n; i++)
        {
            p[0] = i;
            int j0 = 0;
            var minv = Enumerable.Repeat(double.PositiveInfinity, n + 1).ToArray();
            var used = new bool[n + 1];
            do
            {
                used[j0] = true;
                int i0 = p[j0], j1 = 0;
                double delta = double.PositiveInfinity;
                for (int j = 1; j <= n; j++)
                {
                    if (used[j])
                    {
                        continue;
                    }

                    double cur = cost[i0, j] - u[i0] - v[j];
                    if (cur < minv[j])
                    {
                        minv[j] = cur;
                        way[j] = j0;
                    }

                    if (minv[j] < delta)
                    {
                        delta = minv[j];
                        j1 = j;
                    }
                }

                for (int j = 0; j <= n; j++)
                {
                    if (used[j])
                    {
                        u[p[j]] += delta;
                        v[j] -= delta;
                    }
                    else
                    {
                        minv[j] -= delta;
                    }
                }

                j0 = j1;
            }
            while (p[j0] != 0);
            do
            {
                int j1 = way[j0];
                p[j0] = p[j1];
                j0 = j1;
            }
            while (j0 != 0);
        }

        var match = new int[n];
        double total = 0;
        for (int j = 1; j <= n; j++)
        {
            match[p[j] - 1] = j - 1;
            total += cost[p[j], j];
        }

        mean = (float)(total / n);
        return match;
    }
}
