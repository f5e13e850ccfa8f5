using System.Globalization;
using System.Text;

namespace LevelSolver;

/// <summary>One stroke of a modelled run: the game time from release to rest, the balls it dropped, the white ball in, its cost in cues.</summary>
public readonly record struct RunStroke(double RollSeconds, int Potted, bool WhiteIn, int Cost);

/// <summary>
/// One seeded run of the modelled player on one table: cleared or not, the strokes it took and the
/// cues they cost, and why it ended.
/// </summary>
public sealed record ModelRun(bool Cleared, IReadOnlyList<RunStroke> Strokes, int CuesSpent, string End)
{
    /// <summary>A short fingerprint of the run: each stroke's drops, with W for the white ball and x for a miss.</summary>
    public string Trace
    {
        get
        {
            var sb = new StringBuilder(Cleared ? "C" : "F");
            foreach (RunStroke s in Strokes)
            {
                sb.Append(s.WhiteIn ? "W" : s.Potted == 0 ? "x" : s.Potted.ToString(CultureInfo.InvariantCulture));
            }

            return sb.ToString();
        }
    }
}

/// <summary>
/// Plays the modelled player through whole tables on the proving table, every stroke through the
/// pointer: an Arcade level by its six cues, a Challenge layout until it clears (the clock is kept
/// apart, in <see cref="ChallengeClock"/>, since every round lays its table out afresh).
/// </summary>
public static class ModelPlay
{
    /// <summary>Strokes a Challenge layout may take before the player is taken to have stuck on it.</summary>
    public static int ChallengeCap(int balls) => (3 * balls) + 8;

    public static ModelRun Play(ProofTable table, LevelRef level, PlayerSkill skill, int seed)
    {
        table.BallInHand = true;
        if (!table.Lay(level.FileName, level.LayoutId, level.Scale))
        {
            return new ModelRun(false, [], 0, "the arm never came back after the lay-out");
        }

        return Play(table.Seat, level, skill, seed);
    }

    /// <summary>Plays a table already laid out in any one-player scene, from its first stroke to its end.</summary>
    public static ModelRun Play(ModelSeat seat, LevelRef level, PlayerSkill skill, int seed)
    {
        var player = new HumanPlayer(skill, seed);
        int balls = seat.Gm.SurplusBallNumber;
        int cap = level.IsArcade ? balls + (3 * CueRules.StartCues) : ChallengeCap(balls);
        int cues = CueRules.StartCues;
        var strokes = new List<RunStroke>();
        while (strokes.Count < cap)
        {
            TableState state = seat.Snapshot();
            if (HumanPlayer.Intend(state, seat.PocketMouths, seat.Arm.powerScaleFactor, seat.FixedStep) is not { } intent)
            {
                return new ModelRun(false, strokes, CueRules.StartCues - cues, "nothing to aim at");
            }

            (ShotOutcome outcome, _) = seat.Driver.PlayByTouch(player.Stray(intent.Stroke), state);
            if (!outcome.Settled)
            {
                return new ModelRun(false, strokes, CueRules.StartCues - cues, $"stroke {strokes.Count + 1} never came to rest");
            }

            int cost = CueRules.Cost(outcome);
            strokes.Add(new RunStroke(seat.Driver.LastRollSeconds, outcome.Pocketed.Count, outcome.WhiteIn, cost));
            int left = seat.Gm.SurplusBallNumber;
            if (level.IsArcade)
            {
                cues = CueRules.After(cues, outcome);
                switch (CueRules.Judge(cues, left))
                {
                    case LevelEnd.OutOfCues:
                        return new ModelRun(false, strokes, CueRules.StartCues - cues, "out of cues");
                    case LevelEnd.Cleared:
                        return new ModelRun(true, strokes, CueRules.StartCues - cues, "cleared");
                }
            }
            else if (left == 0)
            {
                return new ModelRun(true, strokes, 0, "cleared");
            }

            if (outcome.WhiteIn && !seat.Driver.ConfirmBallInHand())
            {
                return new ModelRun(false, strokes, CueRules.StartCues - cues, "ball in hand never ended");
            }
        }

        return new ModelRun(false, strokes, level.IsArcade ? CueRules.StartCues - cues : 0, $"not cleared in {cap} strokes");
    }

    /// <summary>The seed of run <paramref name="run"/> of a table: apart for every table, run and player.</summary>
    public static int Seed(LevelRef level, PlayerSkill skill, int run)
    {
        uint h = 2166136261;
        foreach (char c in level.Key + "|" + skill.AimSigma.ToString("R", CultureInfo.InvariantCulture))
        {
            h = (h ^ c) * 16777619;
        }

        return (int)((h ^ (uint)run) * 16777619 & 0x7fffffff);
    }
}
