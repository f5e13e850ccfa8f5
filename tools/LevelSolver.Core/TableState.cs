using System.Globalization;
using System.Numerics;
using System.Text;

namespace LevelSolver;

/// <summary>A table at rest: where the white ball and each object ball lie, in the order they were laid out.</summary>
public sealed record TableState(Vector2 White, IReadOnlyList<TableBall> Balls)
{
    /// <summary>
    /// The state as a one-layout level file, read back through the game's own reader. Numbers are
    /// written round-trip, so the table comes back exactly.
    /// </summary>
    public string ToLevelXml()
    {
        var sb = new StringBuilder("<root>");
        for (int i = 0; i < Balls.Count; i++)
        {
            TableBall b = Balls[i];
            sb.Append("<ball id=\"1\" ballNumber=\"").Append(b.Number.ToString(CultureInfo.InvariantCulture))
                .Append("\" positionX=\"").Append(Text(b.Position.X))
                .Append("\" positionZ=\"").Append(Text(b.Position.Y)).Append('"');
            if (i == 0)
            {
                sb.Append(" WhiteBallX=\"").Append(Text(White.X)).Append("\" WhiteBallZ=\"").Append(Text(White.Y)).Append('"');
            }

            sb.Append(" />");
        }

        return sb.Append("</root>").ToString();
    }

    private static string Text(float v) => v.ToString("R", CultureInfo.InvariantCulture);
}

/// <summary>An object ball on the table: its number and its centre (x, z).</summary>
public readonly record struct TableBall(int Number, Vector2 Position);
