using System.Globalization;
using System.Xml.Linq;

namespace LevelGen;

/// <summary>
/// Places object balls for the one-player tables: each ball sits a short way out from a pocket on a
/// line into the table, so it can be potted with one straight shot; no ball touches another or the
/// white ball, and every ball stays inside the cushions.
/// </summary>
internal sealed class BallPlacer(int seed)
{
    public const double MinX = -13.6;
    public const double MaxX = 12.2;
    public const double MinZ = -6.2;
    public const double MaxZ = 6.2;

    /// <summary>Centre to centre: a ball's width and a margin, so layouts never start in contact.</summary>
    public const double Clearance = 1.25;

    private static readonly (double X, double Z)[] Pockets =
    [
        (-14.35, 6.95), (-0.7, 7.1), (12.95, 6.95), (-14.35, -6.95), (-0.7, -7.1), (12.95, -6.95),
    ];

    private static readonly int[] Numbers = [1, 2, 3, 4, 5, 6, 7, 9, 10, 11, 12, 13, 14, 15];

    private readonly Random _random = new(seed);

    public static (double X, double Z) WhiteSpot => (-6.5, 0.0);

    /// <summary>Up to <paramref name="count"/> balls (fewer only if the table is too crowded, which these counts never are).</summary>
    public List<(int Number, double X, double Z)> Place(int count, (double X, double Z) white)
    {
        var balls = new List<(int Number, double X, double Z)>();
        int[] numbers = [.. Numbers.OrderBy(_ => _random.Next())];
        for (int tries = 0; balls.Count < count && tries < 5000; tries++)
        {
            (double px, double pz) = Pockets[_random.Next(Pockets.Length)];
            double angle = Math.Atan2(-pz, -0.7 - px) + ((_random.NextDouble() - 0.5) * 1.1);
            double distance = 1.6 + (_random.NextDouble() * 3.2);
            double x = px + (Math.Cos(angle) * distance);
            double z = pz + (Math.Sin(angle) * distance);
            if (x < MinX || x > MaxX || z < MinZ || z > MaxZ || Near(white.X, white.Z, x, z, 2.0))
            {
                continue;
            }

            if (balls.Exists(b => Near(b.X, b.Z, x, z, Clearance)))
            {
                continue;
            }

            balls.Add((numbers[balls.Count], x, z));
        }

        return balls;
    }

    public static XElement Ball(int id, (int Number, double X, double Z) b, double scale) => new(
        "ball",
        new XAttribute("id", id.ToString(CultureInfo.InvariantCulture)),
        new XAttribute("positionX", RackLayout.Format(b.X * scale)),
        new XAttribute("positionZ", RackLayout.Format(b.Z * scale)),
        new XAttribute("ballNumber", b.Number.ToString(CultureInfo.InvariantCulture)));

    private static bool Near(double ax, double az, double bx, double bz, double d) =>
        ((ax - bx) * (ax - bx)) + ((az - bz) * (az - bz)) < d * d;
}
