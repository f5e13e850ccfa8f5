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

    /// <summary>
    /// Candidate <paramref name="attempt"/> for table <paramref name="index"/> (0-119 the Arcade
    /// levels by stage, 120-149 the Challenge layouts): its balls, from a recipe drawn for it.
    /// </summary>
    public static List<(int Number, double X, double Z)> CandidateBalls(int index, int attempt)
    {
        int seed = 700_000 + (index * 1000) + attempt;
        double h = new Random(seed).NextDouble();
        LevelRecipe recipe = index < 120 ? LevelRecipe.ArcadeCandidate((index / 30) + 1, h) : LevelRecipe.ChallengeCandidate(index - 119, h);
        return new ProgressionPlacer(seed).Place(recipe, BallPlacer.WhiteSpot);
    }

    /// <summary>An Arcade level file holding the given balls as level <paramref name="level"/>.</summary>
    public static XDocument ArcadeFile(int level, IEnumerable<(int Number, double X, double Z)> balls) =>
        Document(balls.Select(b => BallPlacer.Ball(level, b, 1.0)));

    /// <summary>The Challenge file from the thirty layouts' balls, each at its layout's scale.</summary>
    public static XDocument ChallengeFile(IReadOnlyList<List<(int Number, double X, double Z)>> layouts) =>
        Document(Enumerable.Range(1, 30).SelectMany(layout => layouts[layout - 1].Select(b => BallPlacer.Ball(layout, b, ChallengeScale(layout)))));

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
