using System.Xml.Linq;
using LevelGen;

namespace LevelSolver.Tool;

/// <summary>The 150 tables by index (0-119 the Arcade levels, 120-149 the Challenge layouts) and their drawings.</summary>
internal static class TableDraw
{
    public const int Count = 150;

    public static LevelRef Level(int index) =>
        index < 120 ? LevelRef.Arcade((index / 30) + 1, (index % 30) + 1) : LevelRef.Challenge(index - 119);

    /// <summary>The level text of one attempt at a table, as the game's reader will see it.</summary>
    public static string Text(int index, int attempt)
    {
        XDocument doc = index < 120
            ? OnePlayerLayouts.Arcade((index / 30) + 1, (index % 30) + 1, attempt)
            : OnePlayerLayouts.Document(OnePlayerLayouts.ChallengeLayout(index - 119, attempt));
        return OnePlayerLayouts.Text(doc);
    }
}
