using System.Globalization;
using System.Xml.Linq;

namespace LevelGen;

/// <summary>The standard eight-ball rack: apex towards the white ball, the 8 in the middle of the third row.</summary>
public static class RackLayout
{
    /// <summary>
    /// Space left between touching balls so the rack does not start in contact: far under what two balls
    /// compress at break pace, so the blow runs through the rack's contacts and spreads it.
    /// </summary>
    public const double Gap = 0.001;

    public const double ApexX = 5.5;

    /// <summary>Rows from the apex; a solid and a flower ball sit in the back corners.</summary>
    private static readonly int[][] Rows =
    [
        [1],
        [9, 2],
        [10, 8, 3],
        [11, 4, 12, 5],
        [6, 13, 14, 7, 15],
    ];

    /// <summary>
    /// How far a ball may sit off its lattice point. A perfect lattice passes a dead-centre break
    /// straight through to the back corners and leaves the rest standing; a hair of disorder, as in
    /// a real rack, lets the break spread the balls.
    /// </summary>
    public const double Jitter = 0.001;

    public static XDocument Build()
    {
        var root = new XElement("root");
        var random = new Random(8);
        double pitch = 1.0 + Gap + (2 * Jitter);
        double rowStep = pitch * Math.Sqrt(3.0) / 2.0;
        for (int i = 0; i < Rows.Length; i++)
        {
            for (int j = 0; j < Rows[i].Length; j++)
            {
                double x = ApexX + (i * rowStep) + (((random.NextDouble() * 2) - 1) * Jitter);
                double z = ((j - (i / 2.0)) * pitch) + (((random.NextDouble() * 2) - 1) * Jitter);
                root.Add(new XElement(
                    "ball",
                    new XAttribute("id", "1"),
                    new XAttribute("positionX", Format(x)),
                    new XAttribute("positionZ", Format(z)),
                    new XAttribute("ballNumber", Rows[i][j].ToString(CultureInfo.InvariantCulture))));
            }
        }

        return new XDocument(new XDeclaration("1.0", "utf-8", null), root);
    }

    public static string Format(double v) => Math.Round(v, 4).ToString("0.####", CultureInfo.InvariantCulture);
}
