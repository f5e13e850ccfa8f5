using System.Numerics;
using Game.Scenes.Table;

namespace Game.Modes.EightBall.Planning;

/// <summary>
/// The chance of a pot, from the geometry of the table as it plays. The white ball sends the aimed ball
/// exactly along the guide's line once it touches it, so a pot is lost by missing the ball (a thin cut
/// from far), by a ball in the way of either, by a cushion's nose, or by a pocket that does not take a
/// ball from that side (a middle pocket from a steep angle).
/// </summary>
public static class PotChance
{
    /// <summary>The aim's spread the chances allow for, in radians: a steady hand.</summary>
    private const float AimSpread = 0.4f * MathF.PI / 180f;

    /// <summary>The aimed ball's line wanders this little (in radians) however it was aimed: the pockets' rattle.</summary>
    private const float LineSpread = 0.2f * MathF.PI / 180f;

    /// <summary>A bank's extra doubt: the cushion's nose and the second leg (five in six drop, measured on the table).</summary>
    private const float BankShare = 0.8f;

    public static PotLine? Direct(TableView t, int ball, Vector2 pocket)
    {
        Vector2 o = t.Of(ball);
        Vector2 toPocket = pocket - o;
        float dop = toPocket.Length();
        if (dop < 1e-3f)
        {
            return null;
        }

        Vector2 u = toPocket / dop;
        if (!ReachesMouth(o, pocket) || t.Clearance(o, pocket, ball) < 0.02f)
        {
            return null;
        }

        return Finish(t, ball, pocket, u, dop, Window(pocket, u), bank: false);
    }

    /// <summary>Off one of the four cushions, where the pocket is not on that cushion.</summary>
    public static IEnumerable<PotLine> Banks(TableView t, int ball, Vector2 pocket)
    {
        Vector2 o = t.Of(ball);
        float e = TableWorldBuilder.CushionRestitution;
        foreach ((Vector2 normal, float line) in RailLines)
        {
            // Distances to the line the ball's centre turns on, and places along it.
            float dO = line - Vector2.Dot(o, normal);
            float dP = line - Vector2.Dot(pocket, normal);
            if (dO < 0.3f || dP < 1f)
            {
                continue;
            }

            Vector2 along = new(-normal.Y, normal.X);
            float xO = Vector2.Dot(o, along);
            float xP = Vector2.Dot(pocket, along);
            float k = dP / (e * dO);
            float x = (xP + (k * xO)) / (1f + k);
            Vector2 turn = (along * x) + (normal * line);
            if (Roll.NearMouth(t, turn) || t.Pockets.Any(m => Vector2.Distance(m, turn) < 2f))
            {
                continue;
            }

            Vector2 leg1 = turn - o;
            Vector2 leg2 = pocket - turn;
            float l1 = leg1.Length();
            float l2 = leg2.Length();
            if (l1 < 0.3f || l2 < 1f || !ReachesMouth(turn, pocket) || t.Clearance(o, turn, ball) < 0.05f || t.Clearance(turn, pocket, ball) < 0.05f)
            {
                continue;
            }

            Vector2 u = leg1 / l1;
            if (Finish(t, ball, pocket, u, l1 + l2, Window(pocket, leg2 / l2), bank: true) is { } line2)
            {
                yield return line2 with { Chance = line2.Chance * BankShare, Via = turn };
            }
        }
    }

    /// <summary>The pace the white ball needs at the stroke for the aimed ball to reach the pocket with <paramref name="arrive"/> left.</summary>
    public static float StrokePace(PotLine p, float arrive)
    {
        float bank = p.Bank ? 1.12f : 1f;
        float atContact = ((arrive * bank) + (Roll.Slowing * p.ToPocket)) / MathF.Max(p.CosCut, 0.05f);
        return atContact + (Roll.Slowing * p.ToGhost);
    }

    /// <summary>The lines a ball's centre turns on, a radius inside each cushion: outward normal and offset.</summary>
    public static readonly (Vector2 Normal, float Line)[] RailLines =
    [
        (Vector2.UnitY, TableView.MaxZ),
        (-Vector2.UnitY, -TableView.MinZ),
        (Vector2.UnitX, TableView.MaxX),
        (-Vector2.UnitX, -TableView.MinX),
    ];

    private static PotLine? Finish(TableView t, int ball, Vector2 pocket, Vector2 u, float toPocket, float window, bool bank)
    {
        if (window <= 0f)
        {
            return null;
        }

        Vector2 o = t.Of(ball);
        Vector2 ghost = o - u;
        bool onCloth = ghost.X >= TableView.MinX - 0.02f && ghost.X <= TableView.MaxX + 0.02f && ghost.Y >= TableView.MinZ - 0.02f && ghost.Y <= TableView.MaxZ + 0.02f;
        if (!onCloth || t.Balls.Any(b => b.Number != ball && Vector2.Distance(b.At, ghost) < 0.98f))
        {
            return null;
        }

        Vector2 a = ghost - t.White;
        float dwg = a.Length();
        if (dwg < 1e-3f)
        {
            return null;
        }

        Vector2 aim = a / dwg;
        float cos = Vector2.Dot(aim, u);
        if (cos < 0.17f || t.Clearance(t.White, ghost, ball) < 0.02f)
        {
            return null;
        }

        // Missing the ball: the white ball's line strays sideways by its length times the aim's spread.
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - (cos * cos)));
        float stray = (dwg * AimSpread) + 0.02f;
        float contact = Normal((1f - sin) / stray);
        float clear = Normal((t.Clearance(t.White, ghost, ball) + 0.05f) / stray);
        float drop = Normal(window / ((toPocket * LineSpread) + 0.04f));
        float chance = contact * clear * drop;
        return new PotLine(ball, pocket, ghost, u, aim, cos, dwg, toPocket, chance, bank);
    }

    /// <summary>
    /// Half the width of the pocket's window for a ball coming along <paramref name="u"/>, in ball widths:
    /// what rolls within it off the centre line drops (measured on the table's pockets).
    /// </summary>
    private static float Window(Vector2 pocket, Vector2 u)
    {
        float off = MathF.Acos(Math.Clamp(Vector2.Dot(u, TableGeometry.Inward(pocket)), -1f, 1f)) * 57.29578f;
        return TableGeometry.IsMiddle(pocket)
            ? Lerp(off, [0f, 20f, 40f, 50f, 58f], [0.7f, 0.59f, 0.37f, 0.18f, 0f])
            : Lerp(off, [0f, 15f, 30f, 45f, 50f], [0.55f, 0.49f, 0.37f, 0.17f, 0f]);
    }

    /// <summary>
    /// Whether a ball's centre heading from <paramref name="from"/> for the mouth stays a radius off the
    /// cushions until it is at the mouth.
    /// </summary>
    private static bool ReachesMouth(Vector2 from, Vector2 pocket)
    {
        Vector2 d = pocket - from;
        float len = d.Length();
        if (len < 1e-3f)
        {
            return true;
        }

        (float wall, _) = Roll.ToCushion(from, d / len);
        return Vector2.Distance(from + (d / len * MathF.Min(wall, len)), pocket) < (TableGeometry.IsMiddle(pocket) ? 1.05f : 0.95f);
    }

    private static float Lerp(float x, float[] xs, float[] ys)
    {
        if (x <= xs[0])
        {
            return ys[0];
        }

        for (int i = 1; i < xs.Length; i++)
        {
            if (x <= xs[i])
            {
                float f = (x - xs[i - 1]) / (xs[i] - xs[i - 1]);
                return ys[i - 1] + ((ys[i] - ys[i - 1]) * f);
            }
        }

        return ys[^1];
    }

    /// <summary>The standard normal's share below <paramref name="z"/> (a logistic close enough for choosing).</summary>
    private static float Normal(float z) => 1f / (1f + MathF.Exp(-1.702f * z));
}
