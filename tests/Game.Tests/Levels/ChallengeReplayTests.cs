using LevelSolver;

namespace Game.Tests.Levels;

/// <summary>
/// Every Challenge layout opened as the round the run has reached and played by its recorded proof,
/// on the round's own clock: the table must clear without the white ball and the next round open.
/// </summary>
public sealed class ChallengeReplayTests
{
    public static TheoryData<string> ChallengeGroups => SceneReplay.ChallengeGroups;

    [Theory]
    [MemberData(nameof(ChallengeGroups))]
    public void EveryChallengeProofClearsItsLayoutAndOpensTheNextRound(string group)
    {
        List<ProofEntry> entries = SceneReplay.InGroup(group);
        Assert.Equal(10, entries.Count);
        SceneReplay.AssertAllPass(entries, SceneReplay.PlayChallenge);
    }

    /// <summary>Proofs spoilt on purpose: each replay must fail, and say how.</summary>
    [Theory]
    [InlineData("into a corner", "stroke 1 pocketed the white ball")]
    [InlineData("missed", "not cleared after the last stroke; 3 balls left")]
    [InlineData("stroke after the end", "cleared before stroke 4")]
    public void ASpoiltChallengeProofFailsItsReplay(string spoilt, string reported)
    {
        ProofEntry first = SceneReplay.Book.Value.First(static e => !e.Level.IsArcade);
        Assert.Null(SceneReplay.PlayChallenge(first));
        Stroke s1 = first.Strokes[0];
        ProofEntry broken = spoilt switch
        {
            // From the spot straight at the near bottom corner's mouth.
            "into a corner" => first with { Strokes = [new Stroke(221.2f, 0.5f), .. first.Strokes.Skip(1)] },
            "missed" => first with { Strokes = [.. first.Strokes.Select(static s => new Stroke(s.Angle + 180f, 0.02f))] },
            _ => first with { Strokes = [.. first.Strokes, s1] },
        };
        Assert.Equal(reported, SceneReplay.PlayChallenge(broken));
    }
}
