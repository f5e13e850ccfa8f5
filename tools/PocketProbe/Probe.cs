using System.Numerics;
using G = Game.Scenes.Table.TableGeometry;

namespace PocketProbe;

/// <summary>
/// Rolls balls at a pocket's centre (the middle of its mouth) from a given approach, distance and
/// offset across the line, at the paces the game's strokes give.
/// </summary>
public sealed class Probe(PocketTable table)
{
    /// <summary>A quarter stroke: the object ball leaves a full hit at about a quarter of a full stroke's 100 a second.</summary>
    public const float Gentle = 25f;

    /// <summary>Between the two.</summary>
    public const float Medium = 45f;

    /// <summary>About two thirds of a full stroke.</summary>
    public const float Firm = 65f;

    public static readonly float[] Distances = [2.5f, 4f, 8f, 12f];

    public PocketTable Table { get; } = table;

    public static bool IsCorner(int pocket) => MathF.Abs(G.PocketMouths[pocket].X - G.CenterX) > 1f;

    public static IEnumerable<int> Corners => Enumerable.Range(0, G.PocketMouths.Count).Where(IsCorner);

    public static IEnumerable<int> Sides => Enumerable.Range(0, G.PocketMouths.Count).Where(p => !IsCorner(p));

    /// <summary>The middle of the mouth between the two cushion noses.</summary>
    public static Vector2 Centre(int pocket) => G.PocketMouths[pocket];

    /// <summary>
    /// The direction of travel: into a corner, 0° runs along the long rail and 90° along the short one;
    /// into a middle pocket, 0° is square and <paramref name="side"/> says from which end the angle comes.
    /// </summary>
    public static Vector2 Heading(int pocket, float degrees, int side = 1)
    {
        Vector2 m = G.PocketMouths[pocket];
        float a = degrees * MathF.PI / 180f;
        float sz = MathF.Sign(m.Y);
        if (IsCorner(pocket))
        {
            float sx = MathF.Sign(m.X - G.CenterX);
            return new Vector2(sx * MathF.Cos(a), sz * MathF.Sin(a));
        }

        return new Vector2(side * MathF.Sin(a), sz * MathF.Cos(a));
    }

    /// <summary>One roll, or null when the start would not be on the cloth clear of the cushions.</summary>
    public RollResult? Roll(int pocket, float degrees, float distance, float offset, float speed, int side = 1)
    {
        Vector2 d = Heading(pocket, degrees, side);
        var across = new Vector2(-d.Y, d.X);
        Vector2 start = Centre(pocket) - (d * distance) + (across * offset);
        if (!OnCloth(start) || !Table.ClearOfCushions(start, 0.01f))
        {
            return null;
        }

        return Table.Roll(start, d * speed);
    }

    public bool Drops(int pocket, float degrees, float distance, float offset, float speed, int side = 1) =>
        Roll(pocket, degrees, distance, offset, speed, side) is { Outcome: RollOutcome.Dropped } r && r.Pocket == pocket;

    /// <summary>The offsets either side of the centre line that still drop, stepping out from it until the first miss.</summary>
    public (float Left, float Right) Window(int pocket, float degrees, float distance, float speed, float step = 0.01f, int side = 1)
    {
        if (!Drops(pocket, degrees, distance, 0f, speed, side))
        {
            return (0f, 0f);
        }

        int steps = (int)MathF.Round(1.5f / step);
        int right = 0;
        while (right < steps && Drops(pocket, degrees, distance, (right + 1) * step, speed, side))
        {
            right++;
        }

        int left = 0;
        while (left < steps && Drops(pocket, degrees, distance, -(left + 1) * step, speed, side))
        {
            left++;
        }

        return (-left * step, right * step);
    }

    private static bool OnCloth(Vector2 p) =>
        p.X > G.LeftFace + 0.5f && p.X < G.RightFace - 0.5f && p.Y > G.BottomFace + 0.5f && p.Y < G.TopFace - 0.5f;
}
