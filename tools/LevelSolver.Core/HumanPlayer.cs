using System.Numerics;

namespace LevelSolver;

/// <summary>
/// A player with human aim, seen from outside: from the table as it lies it picks the pot that is
/// easiest to make with a shaky aim (the widest window of aim around the ghost-ball line), means a
/// pace that carries the ball firmly to the pocket, and then strays: the aim by a normal error of
/// <see cref="PlayerSkill.AimSigma"/>, the power by up to <see cref="PlayerSkill.PowerSpread"/>
/// either way. It plays no position and no safeties. Seeded, so a run can be played again.
/// </summary>
public sealed class HumanPlayer(PlayerSkill skill, int seed)
{
    /// <summary>How much firmer than the least pace that reaches the pocket a player strikes.</summary>
    public const float Pace = 1.5f;

    /// <summary>How far off the centre line a ball may reach a corner pocket and still drop, in ball widths.</summary>
    public const float CornerWindow = 0.45f;

    /// <summary>The same for a side pocket taken square; it narrows as the ball comes in wider.</summary>
    public const float SideWindow = 0.55f;

    /// <summary>Beyond this angle off square a side pocket takes nothing.</summary>
    public const float SideReach = 62f;

    private readonly Random _random = new(seed);

    public PlayerSkill Skill => skill;

    /// <summary>The pot the player goes for and the stroke it means; null when nothing can be aimed at all.</summary>
    public static (ShotPlan Plan, Stroke Stroke)? Intend(TableState state, IReadOnlyList<Vector2> pockets, float strokeScale, float step)
    {
        ShotPlan? best = null;
        float bestWindow = -1f;
        foreach (ShotPlan plan in Geometry.Plans(state, pockets))
        {
            float window = AimWindow(plan, state, pockets) * (plan.Clear ? 1f : 0.05f);
            if (window > bestWindow)
            {
                (best, bestWindow) = (plan, window);
            }
        }

        if (best is not { } chosen)
        {
            return Nudge(state, pockets);
        }

        float power = Math.Clamp(chosen.LeastPower(strokeScale, Game.Core.Util.velocityScale, step) * Pace, 0.05f, 1f);
        return (chosen, new Stroke(chosen.Angle, power));
    }

    /// <summary>
    /// No pot to aim at (every cut too thin, a ghost ball off the cloth): a full hit on the ball
    /// whose path runs nearest a pocket, at a middling pace, to open the table up.
    /// </summary>
    private static (ShotPlan Plan, Stroke Stroke)? Nudge(TableState state, IReadOnlyList<Vector2> pockets)
    {
        TableBall? best = null;
        float bestMiss = float.MaxValue;
        foreach (TableBall b in state.Balls)
        {
            Vector2 path = b.Position - state.White;
            if (path.LengthSquared() < 1e-6f)
            {
                continue;
            }

            Vector2 far = b.Position + (Vector2.Normalize(path) * 40f);
            float miss = pockets.Min(p => Geometry.SegmentDistance(p, b.Position, far));
            if (miss < bestMiss)
            {
                (best, bestMiss) = (b, miss);
            }
        }

        if (best is not { } ball)
        {
            return null;
        }

        Vector2 aim = ball.Position - state.White;
        float angle = MathF.Atan2(aim.Y, aim.X) * 180f / MathF.PI;
        return (new ShotPlan(ball.Number, -1, angle, 0f, aim.Length(), 0f, false), new Stroke(angle, 0.35f));
    }

    /// <summary>The stroke as the hand makes it: the meant one with the player's error.</summary>
    public Stroke Stray(Stroke meant)
    {
        float aim = meant.Angle + (skill.AimSigma * Gaussian());
        float power = meant.Power * (1f + (skill.PowerSpread * (((float)_random.NextDouble() * 2f) - 1f)));
        return new Stroke(aim, Math.Clamp(power, 0.02f, 1f));
    }

    /// <summary>
    /// How far, in degrees, the aim may stray either way and the pot still drop: the pocket's
    /// window seen from the object ball, shrunk by how much a stray of the white ball's line turns
    /// the object ball (more for a long white path and a thin cut).
    /// </summary>
    public static float AimWindow(ShotPlan plan, TableState state, IReadOnlyList<Vector2> pockets)
    {
        TableBall ball = state.Balls.First(b => b.Number == plan.Ball);
        Vector2 pocket = pockets[plan.Pocket];
        Vector2 path = Vector2.Normalize(pocket - ball.Position);
        float window = PocketWindow(pocket, path);
        if (window <= 0f)
        {
            return 0f;
        }

        float atPocket = MathF.Atan(window / MathF.Max(plan.BallTravel, 0.5f)) * 180f / MathF.PI;
        float cos = MathF.Max(MathF.Cos(plan.Cut * MathF.PI / 180f), 0.05f);
        return atPocket / (1f + (plan.WhiteTravel / (Geometry.BallWidth * cos)));
    }

    /// <summary>Half the width a pocket takes a ball over when it comes along <paramref name="path"/>.</summary>
    public static float PocketWindow(Vector2 pocket, Vector2 path)
    {
        if (!Game.Scenes.Table.TableGeometry.IsMiddle(pocket))
        {
            return CornerWindow;
        }

        var square = new Vector2(0f, MathF.Sign(pocket.Y));
        float off = Geometry.AngleBetween(path, square);
        return off >= SideReach ? 0f : SideWindow * (1f - ((off / SideReach) * (off / SideReach)));
    }

    private float Gaussian()
    {
        // Box-Muller from two uniform draws; 1 - u keeps the logarithm finite.
        double u1 = 1.0 - _random.NextDouble();
        double u2 = _random.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u1)) * Math.Cos(2.0 * Math.PI * u2));
    }
}
