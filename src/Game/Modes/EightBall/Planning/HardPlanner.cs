using System.Numerics;

namespace Game.Modes.EightBall.Planning;

/// <summary>
/// The hard computer: it weighs every ball into every pocket, straight in and off a cushion, by its
/// chance, and at each pace by where the white ball then rolls (its path after the contact, off the
/// cushions) and how good the next pot is from there; with nothing likely to drop it plays safe, leaving
/// the other player the worst table it can; with the ball in hand it puts the white ball where the best
/// pot is.
/// </summary>
public static class HardPlanner
{
    /// <summary>Below this a pot is not worth playing while a safe shot is there.</summary>
    private const float WorthPotting = 0.42f;

    /// <summary>How much the next pot adds to the worth of this one.</summary>
    private const float NextWeight = 0.6f;

    /// <summary>The paces the aimed ball may reach the pocket with.</summary>
    private static readonly float[] Arrivals = [1.5f, 3f, 5f, 8f, 12f, 18f];

    /// <summary>What a foul costs, against a pot's worth of 1: the other player's ball in hand.</summary>
    internal const float FoulCost = 1.2f;

    /// <summary>The documented computer's weaker stroke, one in five: this much less on the slider.</summary>
    internal const float WeakerStroke = 0.15f;

    /// <summary>The slider may be off by this share; a pot must still reach the pocket.</summary>
    internal const float PaceDoubt = 0.15f;

    public static ComputerShot? Plan(TableView t, float powerScale)
    {
        ComputerShot? pot = BestPot(t, powerScale, out float potChance);
        if (pot is not null && potChance >= WorthPotting)
        {
            return pot;
        }

        return SafePlay.Best(t, powerScale) ?? pot ?? SafePlay.Kick(t, powerScale);
    }

    /// <summary>The free spot for the white ball in hand from which the best pot is most likely.</summary>
    public static Vector2? HandSpot(TableView t, float minX, float maxX, float minZ, float maxZ)
    {
        Vector2? best = null;
        float bestChance = -1f;
        for (float x = minX; x <= maxX + 1e-3f; x += 0.8f)
        {
            for (float z = minZ; z <= maxZ + 1e-3f; z += 0.8f)
            {
                var p = new Vector2(x, z);
                if (!t.IsFree(p, 0.15f))
                {
                    continue;
                }

                float chance = BestChance(t.With(p));
                if (chance > bestChance)
                {
                    bestChance = chance;
                    best = p;
                }
            }
        }

        return best;
    }

    /// <summary>Every way to pot one of the shooter's balls.</summary>
    public static IEnumerable<PotLine> Lines(TableView t, bool banks)
    {
        foreach (int ball in t.Own)
        {
            foreach (Vector2 pocket in t.Pockets)
            {
                if (PotChance.Direct(t, ball, pocket) is { } direct)
                {
                    yield return direct;
                }

                if (banks)
                {
                    foreach (PotLine bank in PotChance.Banks(t, ball, pocket))
                    {
                        yield return bank;
                    }
                }
            }
        }
    }

    /// <summary>The likeliest straight pot of the shooter's balls.</summary>
    public static float BestChance(TableView t)
    {
        float best = 0f;
        foreach (PotLine line in Lines(t, banks: false))
        {
            best = MathF.Max(best, line.Chance);
        }

        return best;
    }

    private static ComputerShot? BestPot(TableView t, float powerScale, out float chance)
    {
        ComputerShot? best = null;
        float bestScore = 0f;
        chance = 0f;
        bool forTheGame = t.Own.Count == 1 && t.Own[0] == 8;
        foreach (PotLine line in Lines(t, banks: true))
        {
            if (line.Chance * (forTheGame ? 3f : 1f + NextWeight) <= bestScore)
            {
                continue;
            }

            foreach (float arrive in Arrivals)
            {
                float pace = PotChance.StrokePace(line, arrive);
                if (pace > powerScale)
                {
                    break;
                }

                // The stroke may come out a share soft, and one in five weaker by a share of full power:
                // a ball that then stops short is a foul.
                float shortShare = Math.Clamp((1f - ((arrive - 0.4f) / (pace * line.CosCut)) - (1f - PaceDoubt)) / (2f * PaceDoubt), 0f, 1f);
                float weak = pace - (WeakerStroke * powerScale);
                float weakArrive = arrive - (WeakerStroke * powerScale * line.CosCut);
                float weakScore = weak > 0f && weakArrive > 0.4f ? line.Chance * Worth(t, line, weak, forTheGame) : -FoulCost;
                float fullScore = ((1f - shortShare) * line.Chance * Worth(t, line, pace, forTheGame)) - (shortShare * FoulCost);
                float score = (0.8f * fullScore) + (0.2f * weakScore);
                if (score > bestScore)
                {
                    bestScore = score;
                    chance = line.Chance * (1f - shortShare);
                    best = new ComputerShot(line.Ghost, pace / powerScale, Pots: true);
                }
            }
        }

        return best;
    }

    /// <summary>What the pot is worth: the game itself, or this ball and the next pot from where the white ball stops; a scratch is worth nothing.</summary>
    private static float Worth(TableView t, PotLine line, float pace, bool forTheGame)
    {
        float atContact = Roll.After(pace, line.ToGhost);
        Vector2 across = line.Aim - (Vector2.Dot(line.Aim, line.Path) * line.Path);
        float keep = across.Length();
        TableView after = t.With(t.White, gone: line.Ball);
        Vector2 end = line.Ghost;
        RollEnd how = RollEnd.Stops;
        if (keep > 1e-3f)
        {
            var whitePath = new List<Vector2>(6);
            (end, how, _) = Roll.Trace(after, line.Ghost, across / keep, atContact * keep, line.Ball, path: whitePath);

            // The white ball back across the aimed ball's way while it still rolls there spoils the pot.
            Vector2 o = t.Of(line.Ball);
            Vector2[] aimedPath = line.Bank ? [o, line.Via, line.Pocket] : [o, line.Pocket];
            if (Roll.Meet(whitePath, atContact * keep, aimedPath, atContact * line.CosCut))
            {
                return 0.3f;
            }
        }

        if (how == RollEnd.Drops)
        {
            return -FoulCost;
        }

        if (forTheGame)
        {
            return 3f;
        }

        TableView next = NextFor(after, line.Ball).With(end);
        float nextChance = BestChance(next);
        return 1f + (NextWeight * nextChance * (how == RollEnd.MeetsBall ? 0.6f : 1f));
    }

    /// <summary>After potting this ball the shooter plays its group (decided by this ball on an open table), or the black ball once the group is gone.</summary>
    private static TableView NextFor(TableView after, int potted)
    {
        bool solid = potted <= 7;
        int[] group = [.. after.Own.Where(n => n != 8 && (n <= 7) == solid)];
        int[] own = group.Length > 0 ? group : [.. after.Balls.Where(b => b.Number == 8).Select(b => b.Number)];
        return new TableView(after.White, after.Balls, own, after.Theirs, after.Pockets);
    }
}
