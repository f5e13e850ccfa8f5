using System.Globalization;
using System.Xml.Linq;

namespace LevelSolver;

/// <summary>
/// A fingerprint of one layout of a level file: its balls' numbers and positions as the file holds
/// them, in order. A record made for a table says which table it was made for.
/// </summary>
public static class LayoutHash
{
    public static string Of(string levelXml, int layoutId)
    {
        XElement root = XDocument.Parse(levelXml).Root ?? throw new FormatException("the level file has no root");
        ulong h = 14695981039346656037;
        string id = layoutId.ToString(CultureInfo.InvariantCulture);
        foreach (XElement ball in root.Elements("ball").Where(b => (string?)b.Attribute("id") == id))
        {
            string line = $"{Number(ball, "ballNumber")}:{Number(ball, "positionX")}:{Number(ball, "positionZ")};";
            foreach (char c in line)
            {
                h = (h ^ c) * 1099511628211;
            }
        }

        return h.ToString("x16", CultureInfo.InvariantCulture);
    }

    private static string Number(XElement ball, string name) =>
        double.TryParse((string?)ball.Attribute(name), NumberStyles.Float, CultureInfo.InvariantCulture, out double v) ? v.ToString("R", CultureInfo.InvariantCulture) : "?";
}
