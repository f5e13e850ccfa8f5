namespace LevelSolver;

/// <summary>
/// The Challenge's clock over a whole run, from modelled rounds: 60 seconds at the start; thinking
/// and rolling spend it; each ball dropped gives the layout's bonus (20, 15, 10 on the first three,
/// then 9 down to 1, then 1); a pocketed white ball costs 10 and the time its return takes; the
/// first time the clock runs out the player takes the 30 more seconds on offer. Every round lays its
/// table out afresh, so a run is its rounds' plays one after another. A layout never cleared holds
/// the run there until the time is gone.
/// </summary>
public static class ChallengeClock
{
    public const double StartSeconds = 60;
    public const double ChanceSeconds = 30;
    public const double WhitePenalty = 10;

    /// <summary>The shrink of a pocketed white ball before it comes back in hand.</summary>
    public const double WhiteReturnSeconds = 1.0;

    /// <summary>Rounds a run is followed for; reaching round 31 means all thirty layouts were cleared.</summary>
    public const int Rounds = 30;

    public static int Bonus(int layout) => layout <= 3 ? 25 - (5 * layout) : layout <= 12 ? 13 - layout : 1;

    /// <summary>The round the run was on when its time ran out (31 once all thirty were cleared).</summary>
    /// <param name="round">The play of a layout in a round: round number and layout id.</param>
    public static int Furthest(Func<int, int, ModelRun> round, double thinkSeconds, int seed)
    {
        var random = new Random(seed);
        double left = StartSeconds;
        bool chance = true;
        int layout = 1;
        for (int n = 1; n <= Rounds; n++)
        {
            ModelRun run = round(n, layout);
            foreach (RunStroke s in run.Strokes)
            {
                if (!Spend(ref left, ref chance, thinkSeconds + s.RollSeconds))
                {
                    return n;
                }

                left += Bonus(layout) * s.Potted;
                if (s.WhiteIn && !Spend(ref left, ref chance, WhitePenalty + WhiteReturnSeconds + thinkSeconds))
                {
                    return n;
                }
            }

            if (!run.Cleared)
            {
                return n;
            }

            layout = layout >= 30 ? random.Next(20, 31) : layout + 1;
        }

        return Rounds + 1;
    }

    /// <summary>Runs the clock down by <paramref name="seconds"/>; false once it is out and the chance is spent.</summary>
    private static bool Spend(ref double left, ref bool chance, double seconds)
    {
        while (seconds >= left)
        {
            seconds -= left;
            if (!chance)
            {
                left = 0;
                return false;
            }

            chance = false;
            left = ChanceSeconds;
        }

        left -= seconds;
        return true;
    }
}
