using System.Xml.Linq;

namespace LevelGen;

/// <summary>The Arcade levels (four stages of thirty, one file each) and the thirty Challenge layouts.</summary>
internal static class OnePlayerLayouts
{
    /// <summary>Balls on an Arcade table: more as the levels go on, never more than the six cues can clear one by one.</summary>
    public static int ArcadeBalls(int stage, int level) => Math.Min(1 + ((level + 5) / 6) + (stage - 1), 6);

    /// <summary>Layouts 13 and up, except 15, are written in the units that the Challenge divides by 94.</summary>
    public static double ChallengeScale(int layout) => layout >= 13 && layout != 15 ? 94.0 : 1.0;

    public static XDocument Arcade(int stage, int level)
    {
        var placer = new BallPlacer((stage * 1000) + level);
        var root = new XElement("root");
        foreach (var b in placer.Place(ArcadeBalls(stage, level), BallPlacer.WhiteSpot))
        {
            root.Add(BallPlacer.Ball(level, b, 1.0));
        }

        return new XDocument(new XDeclaration("1.0", "utf-8", null), root);
    }

    public static XDocument Challenge()
    {
        var root = new XElement("root");
        for (int layout = 1; layout <= 30; layout++)
        {
            var placer = new BallPlacer(50_000 + layout);
            int count = Math.Min(3 + (layout / 5), 8);
            foreach (var b in placer.Place(count, BallPlacer.WhiteSpot))
            {
                root.Add(BallPlacer.Ball(layout, b, ChallengeScale(layout)));
            }
        }

        return new XDocument(new XDeclaration("1.0", "utf-8", null), root);
    }
}
