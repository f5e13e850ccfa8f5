using System.Numerics;

namespace LevelSolver;

/// <summary>Ghost-ball planning on a table at rest: every remaining ball to every pocket mouth.</summary>
public static class Geometry
{
    public const float BallWidth = 1f;

    /// <summary>Cuts thinner than this are left out: the white ball would only graze the ball.</summary>
    public const float MaxCut = 80f;

    /// <summary>The playing area the ball centres keep to.</summary>
    public const float MinX = -13.85f;
    public const float MaxX = 12.45f;
    public const float MinZ = -6.45f;
    public const float MaxZ = 6.45f;

    /// <summary>Every pot of every ball into every pocket whose cut is playable, easiest first.</summary>
    public static List<ShotPlan> Plans(TableState state, IReadOnlyList<Vector2> pockets)
    {
        var plans = new List<ShotPlan>();
        foreach (TableBall b in state.Balls)
        {
            for (int p = 0; p < pockets.Count; p++)
            {
                if (Plan(state, b, p, pockets[p]) is { } plan)
                {
                    plans.Add(plan);
                }
            }
        }

        plans.Sort(static (a, b) => a.Ease.CompareTo(b.Ease));
        return plans;
    }

    /// <summary>The pot of one ball into one pocket, or null when the ghost ball is off the cloth or the cut too thin.</summary>
    public static ShotPlan? Plan(TableState state, TableBall ball, int pocketIndex, Vector2 pocket)
    {
        Vector2 toPocket = pocket - ball.Position;
        float ballTravel = toPocket.Length();
        if (ballTravel < 1e-3f)
        {
            return null;
        }

        Vector2 u = toPocket / ballTravel;
        Vector2 ghost = ball.Position - (u * BallWidth);
        if (ghost.X < MinX || ghost.X > MaxX || ghost.Y < MinZ || ghost.Y > MaxZ)
        {
            return null;
        }

        Vector2 aim = ghost - state.White;
        float whiteTravel = aim.Length();
        if (whiteTravel < 1e-3f)
        {
            return null;
        }

        float cut = AngleBetween(aim, u);
        if (cut > MaxCut)
        {
            return null;
        }

        bool clear = true;
        foreach (TableBall o in state.Balls)
        {
            if (o.Number == ball.Number)
            {
                continue;
            }

            if (SegmentDistance(o.Position, state.White, ghost) < BallWidth || SegmentDistance(o.Position, ball.Position, pocket) < BallWidth)
            {
                clear = false;
                break;
            }
        }

        float angle = MathF.Atan2(aim.Y, aim.X) * 180f / MathF.PI;
        return new ShotPlan(ball.Number, pocketIndex, angle, cut, whiteTravel, ballTravel, clear);
    }

    /// <summary>
    /// How good a table is to play next: cleared is best; otherwise the easiest open pot counts most,
    /// and more open pots are better.
    /// </summary>
    public static float PositionScore(TableState state, IReadOnlyList<Vector2> pockets)
    {
        if (state.Balls.Count == 0)
        {
            return 1000f;
        }

        float best = float.MaxValue;
        int open = 0;
        foreach (ShotPlan p in Plans(state, pockets))
        {
            if (!p.Clear)
            {
                continue;
            }

            best = MathF.Min(best, p.Ease);
            if (p.Cut < 40f)
            {
                open++;
            }
        }

        return best == float.MaxValue ? -100f : 100f - best + (3f * MathF.Min(open, 6));
    }

    public static float AngleBetween(Vector2 a, Vector2 b)
    {
        float cos = Vector2.Dot(a, b) / (a.Length() * b.Length());
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * 180f / MathF.PI;
    }

    public static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + (ab * t));
    }
}
