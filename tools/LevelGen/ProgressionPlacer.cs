namespace LevelGen;

/// <summary>
/// Lays out a one-player table to a <see cref="LevelRecipe"/>: clusters of two or three balls
/// nearly touching, balls resting against a cushion, and the rest a short way out from a pocket
/// on a line towards the white ball's spot, turned off it by up to the recipe's angle. Balls never
/// touch each other or the white ball and stay inside the cushions.
/// </summary>
public sealed class ProgressionPlacer(int seed)
{
    /// <summary>Centre to centre inside a cluster: nearly touching, never in contact.</summary>
    public const double ClusterMin = 1.04;
    public const double ClusterMax = 1.12;

    private static readonly (double X, double Z)[] Pockets =
    [
        (-14.35, 6.95), (-0.7, 7.1), (12.95, 6.95), (-14.35, -6.95), (-0.7, -7.1), (12.95, -6.95),
    ];

    private static readonly int[] Numbers = [1, 2, 3, 4, 5, 6, 7, 9, 10, 11, 12, 13, 14, 15];

    private readonly Random _random = new(seed);

    public List<(int Number, double X, double Z)> Place(LevelRecipe recipe, (double X, double Z) white)
    {
        var spots = new List<(double X, double Z)>();
        for (int c = 0; c < recipe.Clusters && spots.Count + 2 <= recipe.Balls; c++)
        {
            AddCluster(spots, white, Math.Min(2 + _random.Next(2), recipe.Balls - spots.Count));
        }

        for (int r = 0; r < recipe.RailBalls && spots.Count < recipe.Balls; r++)
        {
            Try(spots, white, RailSpot);
        }

        while (spots.Count < recipe.Balls)
        {
            if (!Try(spots, white, () => PocketSpot(recipe, white)))
            {
                break;
            }
        }

        int[] numbers = [.. Numbers.OrderBy(_ => _random.Next())];
        return [.. spots.Select((s, i) => (numbers[i], s.X, s.Z))];
    }

    private (double X, double Z) PocketSpot(LevelRecipe recipe, (double X, double Z) white)
    {
        (double px, double pz) = Pockets[_random.Next(Pockets.Length)];
        double towardsWhite = Math.Atan2(white.Z - pz, white.X - px);
        double off = ((_random.NextDouble() * 2) - 1) * recipe.LineOffset * Math.PI / 180.0;
        double distance = recipe.NearPocket + (_random.NextDouble() * (recipe.FarPocket - recipe.NearPocket));
        return (px + (Math.Cos(towardsWhite + off) * distance), pz + (Math.Sin(towardsWhite + off) * distance));
    }

    /// <summary>A ball resting a hair off a long cushion, well away from the pockets.</summary>
    private (double X, double Z) RailSpot()
    {
        double x = BallPlacer.MinX + 2.0 + (_random.NextDouble() * (BallPlacer.MaxX - BallPlacer.MinX - 4.0));
        if (Math.Abs(x + 0.7) < 2.0)
        {
            x += 4.0;
        }

        double z = (_random.Next(2) == 0 ? -1 : 1) * (BallPlacer.MaxZ - (_random.NextDouble() * 0.2));
        return (x, z);
    }

    private void AddCluster(List<(double X, double Z)> spots, (double X, double Z) white, int size)
    {
        for (int tries = 0; tries < 200; tries++)
        {
            double x = -11 + (_random.NextDouble() * 21);
            double z = -4.5 + (_random.NextDouble() * 9);
            var cluster = new List<(double X, double Z)> { (x, z) };
            double heading = _random.NextDouble() * Math.PI * 2;
            while (cluster.Count < size)
            {
                (double bx, double bz) = cluster[_random.Next(cluster.Count)];
                double gap = ClusterMin + (_random.NextDouble() * (ClusterMax - ClusterMin));
                heading += (_random.NextDouble() - 0.5) * 2.4;
                cluster.Add((bx + (Math.Cos(heading) * gap), bz + (Math.Sin(heading) * gap)));
            }

            if (cluster.All(s => Fits(s, white, spots, ClusterMin) && cluster.All(o => o == s || Distance(o, s) >= ClusterMin)))
            {
                spots.AddRange(cluster);
                return;
            }
        }
    }

    private bool Try(List<(double X, double Z)> spots, (double X, double Z) white, Func<(double X, double Z)> spot)
    {
        for (int tries = 0; tries < 2000; tries++)
        {
            (double X, double Z) s = spot();
            if (Fits(s, white, spots, BallPlacer.Clearance))
            {
                spots.Add(s);
                return true;
            }
        }

        return false;
    }

    private static bool Fits((double X, double Z) s, (double X, double Z) white, List<(double X, double Z)> spots, double apart) =>
        s.X >= BallPlacer.MinX && s.X <= BallPlacer.MaxX && s.Z >= BallPlacer.MinZ && s.Z <= BallPlacer.MaxZ
        && Distance(s, white) >= 2.0 && spots.All(o => Distance(o, s) >= apart);

    private static double Distance((double X, double Z) a, (double X, double Z) b) => Math.Sqrt(((a.X - b.X) * (a.X - b.X)) + ((a.Z - b.Z) * (a.Z - b.Z)));
}
