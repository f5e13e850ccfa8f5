using System.Globalization;
using System.Xml.Linq;

namespace LevelGen;

/// <summary>
/// The playing area the one-player layouts keep to and the level file element of one ball: every
/// ball stays inside the cushions and never touches another or the white ball.
/// </summary>
public static class BallPlacer
{
    public const double MinX = -13.6;
    public const double MaxX = 12.2;
    public const double MinZ = -6.2;
    public const double MaxZ = 6.2;

    /// <summary>Centre to centre: a ball's width and a margin, so layouts never start in contact.</summary>
    public const double Clearance = 1.25;

    public static (double X, double Z) WhiteSpot => (-6.5, 0.0);

    public static XElement Ball(int id, (int Number, double X, double Z) b, double scale) => new(
        "ball",
        new XAttribute("id", id.ToString(CultureInfo.InvariantCulture)),
        new XAttribute("positionX", RackLayout.Format(b.X * scale)),
        new XAttribute("positionZ", RackLayout.Format(b.Z * scale)),
        new XAttribute("ballNumber", b.Number.ToString(CultureInfo.InvariantCulture)));
}
