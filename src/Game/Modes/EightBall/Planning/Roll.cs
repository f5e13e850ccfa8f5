using System.Numerics;
using Game.Scenes.Table;

namespace Game.Modes.EightBall.Planning;

/// <summary>
/// A ball's roll as the table plays it: it loses 1.5 % of its pace each 0.02 s step, which takes the same
/// pace off every unit of distance (0.75 a unit), and a cushion keeps the pace along it and returns the
/// pace into it at its restitution.
/// </summary>
public static class Roll
{
    /// <summary>Pace lost per unit rolled: a step of 0.02 s takes 1.5 % of the pace over 0.02 of it.</summary>
    public const float Slowing = 0.015f / 0.02f;

    /// <summary>Closer than this to a pocket's mouth where it reaches the cushions' line, a ball goes in.</summary>
    private const float MouthReach = 1.05f;

    public static float Reach(float pace) => pace / Slowing;

    /// <summary>Pace left after rolling <paramref name="distance"/> from <paramref name="pace"/>, or 0.</summary>
    public static float After(float pace, float distance) => MathF.Max(pace - (Slowing * distance), 0f);

    /// <summary>
    /// Follows a ball from <paramref name="from"/> along <paramref name="direction"/> at <paramref name="pace"/>,
    /// off up to four cushions; the balls named are not in its way.
    /// </summary>
    public static (Vector2 End, RollEnd How, int Cushions) Trace(TableView table, Vector2 from, Vector2 direction, float pace, int skipA, int skipB = -1, List<Vector2>? path = null)
    {
        path?.Clear();
        path?.Add(from);
        (Vector2 End, RollEnd How, int Cushions) Done((Vector2 End, RollEnd How, int Cushions) end)
        {
            path?.Add(end.End);
            return end;
        }

        Vector2 p = from;
        Vector2 d = direction;
        float v = pace;
        for (int cushions = 0; cushions <= 4; cushions++)
        {
            float reach = Reach(v);
            if (reach < 1e-3f || d.LengthSquared() < 1e-9f)
            {
                return Done((p, RollEnd.Stops, cushions));
            }

            (float wall, Vector2 normal) = ToCushion(p, d);
            float ball = ToBall(table, p, d, skipA, skipB);
            float first = MathF.Min(reach, MathF.Min(wall, ball));
            if (first == ball && ball <= reach)
            {
                return Done((p + (d * ball), RollEnd.MeetsBall, cushions));
            }

            if (first == reach)
            {
                return Done((p + (d * reach), RollEnd.Stops, cushions));
            }

            Vector2 at = p + (d * wall);
            if (NearMouth(table, at))
            {
                return Done((at, RollEnd.Drops, cushions));
            }

            path?.Add(at);

            v = After(v, wall);
            float into = Vector2.Dot(d, normal);
            Vector2 along = d - (into * normal);
            Vector2 outgoing = (along * v) - (into * TableWorldBuilder.CushionRestitution * v * normal);
            v = outgoing.Length();
            d = v > 1e-6f ? outgoing / v : Vector2.Zero;
            p = at;
        }

        return Done((p, RollEnd.Stops, 4));
    }

    /// <summary>
    /// Whether two balls set rolling at once come within a diameter of each other on their ways: each
    /// followed along its path (at its pace, losing it as the table takes it) for the time it rolls.
    /// </summary>
    public static bool Meet(IReadOnlyList<Vector2> a, float paceA, IReadOnlyList<Vector2> b, float paceB)
    {
        for (float time = 0.05f; time < 4f; time += 0.05f)
        {
            if (Vector2.Distance(Along(a, Covered(paceA, time)), Along(b, Covered(paceB, time))) < 1f)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>How far a ball set rolling at <paramref name="pace"/> has gone after <paramref name="time"/> seconds.</summary>
    public static float Covered(float pace, float time)
    {
        float decay = -MathF.Log(1f - (Slowing * 0.02f)) / 0.02f;
        return MathF.Min(pace / decay * (1f - MathF.Exp(-decay * time)), Reach(pace));
    }

    /// <summary>The point <paramref name="distance"/> along a path of straight legs, or its end.</summary>
    public static Vector2 Along(IReadOnlyList<Vector2> path, float distance)
    {
        for (int i = 1; i < path.Count; i++)
        {
            float leg = Vector2.Distance(path[i - 1], path[i]);
            if (distance <= leg && leg > 1e-6f)
            {
                return Vector2.Lerp(path[i - 1], path[i], distance / leg);
            }

            distance -= leg;
        }

        return path[^1];
    }

    /// <summary>Whether the line a ball's centre keeps a radius off the cushions reaches a pocket's mouth here.</summary>
    public static bool NearMouth(TableView table, Vector2 at) => table.Pockets.Any(m => Vector2.Distance(m, at) < MouthReach);

    /// <summary>Distance to the line a ball's centre keeps a radius inside the cushions, and that line's normal (out of the table).</summary>
    public static (float Distance, Vector2 Normal) ToCushion(Vector2 p, Vector2 d)
    {
        float best = float.MaxValue;
        Vector2 normal = Vector2.Zero;
        void Try(float t, Vector2 n)
        {
            if (t >= 0f && t < best)
            {
                best = t;
                normal = n;
            }
        }

        if (d.X > 1e-6f)
        {
            Try((TableView.MaxX - p.X) / d.X, Vector2.UnitX);
        }
        else if (d.X < -1e-6f)
        {
            Try((TableView.MinX - p.X) / d.X, -Vector2.UnitX);
        }

        if (d.Y > 1e-6f)
        {
            Try((TableView.MaxZ - p.Y) / d.Y, Vector2.UnitY);
        }
        else if (d.Y < -1e-6f)
        {
            Try((TableView.MinZ - p.Y) / d.Y, -Vector2.UnitY);
        }

        return (best, normal);
    }

    /// <summary>How far a ball rolls along the line before it touches another (centres a diameter apart).</summary>
    private static float ToBall(TableView table, Vector2 p, Vector2 d, int skipA, int skipB)
    {
        float best = float.MaxValue;
        foreach (BallSpot b in table.Balls)
        {
            if (b.Number == skipA || b.Number == skipB)
            {
                continue;
            }

            Vector2 c = b.At - p;
            float along = Vector2.Dot(c, d);
            if (along <= 0f)
            {
                continue;
            }

            float side2 = c.LengthSquared() - (along * along);
            float reach2 = 1f - side2;
            if (reach2 > 0f)
            {
                best = MathF.Min(best, along - MathF.Sqrt(reach2));
            }
        }

        return best;
    }
}
