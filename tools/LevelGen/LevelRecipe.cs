namespace LevelGen;

/// <summary>
/// What a one-player table asks of the player: how many balls, how far from the pockets, how far
/// off the straight line from the white ball's spot, and how many lie in clusters or on a cushion.
/// </summary>
public sealed record LevelRecipe(int Balls, double NearPocket, double FarPocket, double LineOffset, int Clusters, int RailBalls)
{
    /// <summary>
    /// Arcade stage 1 lays few balls close to the pockets on straight lines from the white ball;
    /// each stage and each ten levels within it add balls, distance, cuts, clusters and cushion balls.
    /// </summary>
    public static LevelRecipe Arcade(int stage, int level)
    {
        int tenth = (level - 1) / 10;
        return stage switch
        {
            1 => new LevelRecipe(2 + tenth, 1.3, 2.6 + (0.4 * tenth), 6 + (3 * tenth), 0, 0),
            2 => new LevelRecipe(3 + tenth, 1.6, 4.0 + (0.6 * tenth), 16 + (5 * tenth), 0, tenth / 2),
            3 => new LevelRecipe(4 + (tenth + 1) / 2, 2.0, 5.5 + (0.8 * tenth), 26 + (5 * tenth), 1, tenth > 0 ? 1 : 0),
            _ => new LevelRecipe(tenth == 0 ? 5 : 6, 2.5, 7.5 + tenth, 36 + (5 * tenth), 1 + (tenth / 2), 1),
        };
    }

    /// <summary>Challenge layouts climb the same way over thirty layouts, from three balls to eight.</summary>
    public static LevelRecipe Challenge(int layout)
    {
        double d = (layout - 1) / 29.0;
        int balls = Math.Min(3 + (layout / 5), 8);
        return new LevelRecipe(balls, 1.4 + d, 3.0 + (5.5 * d), 8 + (34 * d), d < 0.35 ? 0 : d < 0.75 ? 1 : 2, d < 0.5 ? 0 : 1);
    }

    /// <summary>
    /// Candidates for a stage's tables, over a band a little wider than the stage: <paramref name="h"/>
    /// from 0 (its gentlest) to 1 (harder than its last level); the player model sorts them out.
    /// </summary>
    public static LevelRecipe ArcadeCandidate(int stage, double h)
    {
        int more = (int)(h * 2.99);
        return stage switch
        {
            1 => new LevelRecipe(2 + more, 1.3, 2.6 + (1.8 * h), 6 + (14 * h), 0, 0),
            2 => new LevelRecipe(3 + more, 1.6, 4.0 + (2.5 * h), 14 + (18 * h), 0, h > 0.5 ? 1 : 0),
            3 => new LevelRecipe(5 + more, 2.0, 5.0 + (3.0 * h), 24 + (22 * h), h > 0.3 ? 1 : 0, h > 0.5 ? 1 : 0),
            _ => new LevelRecipe(8 + more, 2.0, 6.0 + (3.0 * h), 30 + (25 * h), 1, 1),
        };
    }

    /// <summary>
    /// Candidates for a Challenge layout. The clock gives 20, 15 and 10 seconds a ball on the first
    /// three layouts and little after, so those three are crowded with easy balls to bank time, and
    /// every later one is two balls quick to pot, a little harder as the run goes on.
    /// </summary>
    public static LevelRecipe ChallengeCandidate(int layout, double h)
    {
        if (layout <= 3)
        {
            return new LevelRecipe(14, 1.3, 4.0 + (2.0 * h), 12 + (14 * h), 0, 0);
        }

        double d = (layout - 4) / 26.0;
        return new LevelRecipe(2, 1.3, 3.0 + (2.0 * d) + (3.0 * h), 10 + (15 * d) + (25 * h), 0, 0);
    }
}
