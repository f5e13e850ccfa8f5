using System.Text;
using System.Xml.Linq;

namespace LevelGen;

/// <summary>
/// The Arcade levels (four stages of thirty, one file each) and the thirty Challenge layouts. Each
/// table can be drawn again with another attempt number until one proves clearable and fits its
/// place in the climb; the same attempt always gives the same table.
/// </summary>
public static class OnePlayerLayouts
{
    /// <summary>Layouts 13 and up, except 15, are written in the units that the Challenge divides by 94.</summary>
    public static double ChallengeScale(int layout) => layout >= 13 && layout != 15 ? 94.0 : 1.0;

    public static List<(int Number, double X, double Z)> ArcadeBalls(int stage, int level, int attempt) =>
        new ProgressionPlacer((stage * 1000) + level + (attempt * 100_000)).Place(LevelRecipe.Arcade(stage, level), BallPlacer.WhiteSpot);

    public static List<(int Number, double X, double Z)> ChallengeBalls(int layout, int attempt) =>
        new ProgressionPlacer(50_000 + layout + (attempt * 100_000)).Place(LevelRecipe.Challenge(layout), BallPlacer.WhiteSpot);

    public static XDocument Arcade(int stage, int level, int attempt) =>
        Document(ArcadeBalls(stage, level, attempt).Select(b => BallPlacer.Ball(level, b, 1.0)));

    /// <summary>One Challenge layout's elements, at the layout's scale.</summary>
    public static IEnumerable<XElement> ChallengeLayout(int layout, int attempt) =>
        ChallengeBalls(layout, attempt).Select(b => BallPlacer.Ball(layout, b, ChallengeScale(layout)));

    /// <summary>The Challenge file with the thirty layouts, each drawn with its attempt.</summary>
    public static XDocument Challenge(IReadOnlyList<int> attempts) =>
        Document(Enumerable.Range(1, 30).SelectMany(layout => ChallengeLayout(layout, attempts[layout - 1])));

    public static XDocument Document(IEnumerable<XElement> balls) =>
        new(new XDeclaration("1.0", "utf-8", null), new XElement("root", balls));

    /// <summary>The file's text exactly as <see cref="Save"/> writes it.</summary>
    public static string Text(XDocument doc)
    {
        using var stream = new MemoryStream();
        using (var writer = new StreamWriter(stream, new UTF8Encoding(false), leaveOpen: true))
        {
            doc.Save(writer);
        }

        return new UTF8Encoding(false).GetString(stream.ToArray());
    }

    public static void Save(XDocument doc, string path) => File.WriteAllText(path, Text(doc), new UTF8Encoding(false));
}
