using System.Numerics;
using Game.Scenes.Table;

namespace Game.Modes.EightBall.Planning;

/// <summary>
/// The hard computer's shots when no pot is worth playing: a safe hit that leaves the other player the
/// worst table, or, snookered, a kick off one cushion onto one of its balls.
/// </summary>
public static class SafePlay
{
    /// <summary>How far off full a safe shot may send the ball, in degrees.</summary>
    private static readonly float[] SafeCuts = [0f, -20f, 20f, -40f, 40f];

    /// <summary>The paces a safe shot may be struck at.</summary>
    private static readonly float[] SafePaces = [30f, 45f, 65f, 85f];

    /// <summary>
    /// Out of a snooker: off one cushion onto one of the shooter's balls, hard enough that the ball still
    /// reaches a cushion after it (the white ball's cushion and the ball's make the hit legal).
    /// </summary>
    public static ComputerShot? Kick(TableView t, float powerScale)
    {
        ComputerShot? best = null;
        float least = float.MaxValue;
        float e = TableWorldBuilder.CushionRestitution;
        foreach (int ball in t.Own)
        {
            Vector2 o = t.Of(ball);
            foreach ((Vector2 normal, float line) in PotChance.RailLines)
            {
                float dW = line - Vector2.Dot(t.White, normal);
                float dO = line - Vector2.Dot(o, normal);
                if (dW < 0.3f || dO < 0.6f)
                {
                    continue;
                }

                Vector2 along = new(-normal.Y, normal.X);
                float k = dO / (e * dW);
                float x = (Vector2.Dot(o, along) + (k * Vector2.Dot(t.White, along))) / (1f + k);
                Vector2 turn = (along * x) + (normal * line);
                if (Roll.NearMouth(t, turn) || t.Clearance(t.White, turn, -1) < 0.1f || t.Clearance(turn, o, ball) < 0.1f)
                {
                    continue;
                }

                float leg1 = Vector2.Distance(t.White, turn);
                Vector2 d2 = Vector2.Normalize(o - turn);
                float leg2 = Vector2.Distance(turn, o) - 1f;
                float into = MathF.Abs(Vector2.Dot(Vector2.Normalize(turn - t.White), normal));
                float kept = MathF.Sqrt((1f - (into * into)) + (e * e * into * into));
                foreach (float pace in SafePaces)
                {
                    float soft = (pace * (1f - HardPlanner.PaceDoubt)) - (HardPlanner.WeakerStroke * powerScale);
                    float softAt = Roll.After(Roll.After(soft, leg1) * kept, leg2);
                    if (pace > powerScale || softAt < 1f)
                    {
                        continue;
                    }

                    (_, RollEnd how, int cushions) = Roll.Trace(t, o, d2, softAt, ball);
                    if (how != RollEnd.Drops && cushions == 0)
                    {
                        continue;
                    }

                    float theirs = HardPlanner.BestChance(t.With(o - d2).ForOpponent(o - d2));
                    if (theirs < least)
                    {
                        least = theirs;
                        best = new ComputerShot(turn, pace / powerScale, Pots: false);
                    }
                }
            }
        }

        return best;
    }

    /// <summary>
    /// A hit on one of the shooter's balls, full or cut, that sends it to a cushion and leaves the other
    /// player the least likely pot; it must stay legal struck a little soft, or as the weaker stroke, and
    /// must not send the white ball into a pocket.
    /// </summary>
    public static ComputerShot? Best(TableView t, float powerScale)
    {
        ComputerShot? best = null;
        float least = float.MaxValue;
        foreach (int ball in t.Own)
        {
            Vector2 o = t.Of(ball);
            Vector2 full = o - t.White;
            if (full.Length() < 1.05f)
            {
                continue;
            }

            full = Vector2.Normalize(full);
            foreach (float turn in SafeCuts)
            {
                float r = turn * MathF.PI / 180f;
                Vector2 u = new((full.X * MathF.Cos(r)) - (full.Y * MathF.Sin(r)), (full.X * MathF.Sin(r)) + (full.Y * MathF.Cos(r)));
                Vector2 ghost = o - u;
                Vector2 a = ghost - t.White;
                float len = a.Length();
                if (len < 0.05f || t.Clearance(t.White, ghost, ball) < 0.12f || !t.IsFree(ghost, -0.02f))
                {
                    continue;
                }

                a /= len;
                float cos = Vector2.Dot(a, u);
                if (cos < 0.5f)
                {
                    continue;
                }

                Vector2 across = a - (cos * u);
                float keep = across.Length();
                foreach (float pace in SafePaces)
                {
                    float soft = (pace * (1f - HardPlanner.PaceDoubt)) - (HardPlanner.WeakerStroke * powerScale);
                    float softAt = Roll.After(soft, len);
                    if (pace > powerScale || softAt < 1f)
                    {
                        continue;
                    }

                    (_, RollEnd softHow, int softCushions) = Roll.Trace(t, o, u, softAt * cos, ball);
                    if (softHow != RollEnd.Drops && softCushions == 0)
                    {
                        continue;
                    }

                    float atContact = Roll.After(pace, len);
                    (Vector2 end, RollEnd how, _) = Roll.Trace(t, o, u, atContact * cos, ball);
                    Vector2 white = ghost;
                    if (keep > 1e-3f)
                    {
                        (white, RollEnd whiteHow, _) = Roll.Trace(t.With(t.White, gone: ball), ghost, across / keep, atContact * keep, ball);
                        if (whiteHow == RollEnd.Drops)
                        {
                            continue;
                        }
                    }

                    TableView left = how == RollEnd.Drops ? t.With(white, gone: ball) : t.With(white, moved: new BallSpot(ball, end));
                    float theirs = HardPlanner.BestChance(left.ForOpponent(white)) - (how == RollEnd.Drops ? 1f : 0f);
                    if (theirs < least)
                    {
                        least = theirs;
                        best = new ComputerShot(ghost, pace / powerScale, Pots: false);
                    }
                }
            }
        }

        return best;
    }
}
