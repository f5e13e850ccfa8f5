using System.Numerics;
using Game.Core;

namespace LevelSolver;

/// <summary>
/// Finds the next stroke from a table at rest by playing candidates on the real table: the
/// ghost-ball pots, easiest first, at a few powers from the least that reaches the pocket, then
/// the same aims turned a little either way. Strokes that pot come first, those that still pot when
/// the aim strays a little and that leave the best next pot ahead; then the misses, the cheapest
/// and best-leaving first.
/// </summary>
public sealed class StrokeSearch
{
    /// <summary>Pots tried per stroke, easiest first.</summary>
    public const int PlansTried = 10;

    /// <summary>Potting strokes looked at before the best of them is taken.</summary>
    public const int EnoughPots = 4;

    /// <summary>How far either way a player's aim may stray and the pot should still drop.</summary>
    public const float AimSlack = 0.25f;

    /// <summary>What one forgiving side is worth against the next pot's ease.</summary>
    private const float ForgivenessWeight = 12f;

    private static readonly float[] PowerSteps = [1.2f, 1.7f, 2.5f];
    private static readonly float[] Turns = [0.35f, -0.35f, 0.8f, -0.8f];

    /// <summary>Strokes played by the search so far.</summary>
    public int Simulated { get; private set; }

    public List<Candidate> Rank(ProofTable table, TableState state)
    {
        IReadOnlyList<Vector2> pockets = table.PocketCentres;
        float strokeScale = table.Arm.powerScaleFactor;
        float step = table.FixedStep;
        List<ShotPlan> plans = Geometry.Plans(state, pockets);
        List<ShotPlan> tried = plans.Where(static p => p.Clear).Take(PlansTried).ToList();
        if (tried.Count < PlansTried)
        {
            tried.AddRange(plans.Where(static p => !p.Clear).Take(PlansTried - tried.Count));
        }

        var pots = new List<Candidate>();
        var misses = new List<Candidate>();
        foreach (float turn in new[] { 0f }.Concat(Turns))
        {
            foreach (ShotPlan plan in tried)
            {
                foreach (float powerStep in PowerSteps)
                {
                    float power = Math.Clamp(plan.LeastPower(strokeScale, Util.velocityScale, step) * powerStep, 0.05f, 1f);
                    Candidate? c = Try(table, state, plan, new Stroke(plan.Angle + turn, power), pockets);
                    if (c is null)
                    {
                        continue;
                    }

                    if (c.Outcome.Pocketed.Count > 0)
                    {
                        int forgiving = Forgiveness(table, state, c.Stroke);
                        pots.Add(c with { Score = c.Score + (ForgivenessWeight * forgiving), Forgiving = forgiving });
                    }
                    else
                    {
                        misses.Add(c);
                    }
                }

                if (pots.Count >= EnoughPots)
                {
                    return Ranked(pots, misses);
                }
            }

            if (pots.Count > 0)
            {
                break;
            }
        }

        return Ranked(pots, misses);
    }

    private static List<Candidate> Ranked(List<Candidate> pots, List<Candidate> misses) =>
    [
        .. pots.OrderByDescending(static c => c.Outcome.Pocketed.Count).ThenByDescending(static c => c.Score),
        .. misses.OrderBy(static m => CueRules.Cost(m.Outcome)).ThenByDescending(static m => m.Score),
    ];

    /// <summary>How many of the two strokes aimed <see cref="AimSlack"/> either side still pot without the white ball: 0 to 2.</summary>
    private int Forgiveness(ProofTable table, TableState state, Stroke stroke)
    {
        int forgiving = 0;
        foreach (float side in new[] { AimSlack, -AimSlack })
        {
            if (table.Restore(state))
            {
                Simulated++;
                ShotOutcome o = table.Play(stroke with { Angle = stroke.Angle + side });
                forgiving += o.Settled && !o.WhiteIn && o.Pocketed.Count > 0 ? 1 : 0;
            }
        }

        return forgiving;
    }

    /// <summary>One stroke from the table; null when it dropped the white ball or never settled.</summary>
    private Candidate? Try(ProofTable table, TableState state, ShotPlan plan, Stroke stroke, IReadOnlyList<Vector2> pockets)
    {
        if (!table.Restore(state))
        {
            return null;
        }

        Simulated++;
        ShotOutcome outcome = table.Play(stroke);
        if (!outcome.Settled || outcome.WhiteIn)
        {
            return null;
        }

        TableState after = table.Snapshot();
        return new Candidate(stroke, plan, outcome, after, Geometry.PositionScore(after, pockets));
    }
}
