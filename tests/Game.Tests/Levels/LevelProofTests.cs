/*
 * Guards the recorded proofs and the set of levels they prove. The proof file is parsed once into
 * a shared book, GradeSheet.Group sorts its entries into stages and Challenge tens, and Prover
 * replays their strokes on a ProofTable. The grade test plays nothing and compares the figures
 * stored in the book, and the layout test lays the levels out in order to compare neighbours. The
 * last test spoils a proof to show that a replay can fail at all.
 */
using System.Numerics;
using LevelSolver;

namespace Game.Tests.Levels;

/// <summary>
/// The recorded proofs of the shipped tables, replayed stroke by stroke through the one-player
/// ball arm on the real table and physics: every Arcade level clears within its six cues and every
/// Challenge layout clears, and the grades climb from stage to stage.
/// </summary>
public sealed class LevelProofTests
{
    /// <summary>
    /// Lazy parses the file on first use and keeps the result, or the exception of a failed assert,
    /// so one unreadable line fails each test that needs the book.
    /// </summary>
    private static readonly Lazy<List<ProofEntry>> Book = new(() =>
    {
        var errors = new List<string>();
        List<ProofEntry> entries = ProofBook.Read(File.ReadAllText(Path.Combine(GameSetup.ContentDirectory, "LevelProofs", "Proofs.tsv")), errors);
        Assert.Empty(errors);
        return entries;
    });

    public static TheoryData<string> Groups => ["stage 1", "stage 2", "stage 3", "stage 4", "challenge 1-10", "challenge 11-20", "challenge 21-30"];

    private static List<ProofEntry> InGroup(string group) => [.. Book.Value.Where(e => GradeSheet.Group(e) == group)];

    [Theory]
    [MemberData(nameof(Groups))]
    public void EveryRecordedProofStillClears(string group)
    {
        List<ProofEntry> entries = InGroup(group);
        // The count comes first because an empty or short group would otherwise pass with proofs
        // missing.
        Assert.Equal(group.StartsWith("stage", StringComparison.Ordinal) ? 30 : 10, entries.Count);
        var prover = new Prover(() => new ProofTable());
        // Failures are gathered and asserted once, so a single run names all the broken levels of
        // the group.
        var failed = new List<string>();
        foreach (ProofEntry e in entries)
        {
            LevelProof replay = prover.Replay(e.Level, e.Strokes);
            if (!replay.Cleared)
            {
                failed.Add($"{e.Level.Key}: {replay.Failure}");
            }
        }

        Assert.True(failed.Count == 0, "no longer clear: " + string.Join("; ", failed));
    }

    [Fact]
    public void EveryArcadeLevelAndChallengeLayoutHasOneProofAtItsScale()
    {
        // The keys are compared as whole sequences first, because the Zip below stops at the
        // shorter list and would let a missing proof through.
        Assert.Equal(LevelRef.All().Select(static l => l.Key), Book.Value.Select(static e => e.Level.Key));
        Assert.All(Book.Value.Zip(LevelRef.All()), p => Assert.Equal(p.Second, p.First.Level));
    }

    [Fact]
    public void TheGradesClimbFromStageToStage()
    {
        float[] cuts = [.. Enumerable.Range(1, 4).Select(s => InGroup("stage " + s).Average(static e => e.HardestCut))];
        float[] balls = [.. Enumerable.Range(1, 4).Select(s => (float)InGroup("stage " + s).Average(static e => e.Balls))];
        float[] spare = [.. Enumerable.Range(1, 4).Select(s => (float)InGroup("stage " + s).Average(static e => e.CuesSpare))];
        // Index s is the later stage counted from zero: s = 1 compares stage 2 with stage 1, hence
        // the added one in the messages.
        for (int s = 1; s < 4; s++)
        {
            Assert.True(cuts[s] > cuts[s - 1], $"stage {s + 1}'s mean hardest cut {cuts[s]:0.0} is not above stage {s}'s {cuts[s - 1]:0.0}");
            Assert.True(balls[s] > balls[s - 1], $"stage {s + 1} has no more balls than stage {s}");
        }

        // Spare cues need only fall between the first and the last stage; the middle two are not
        // compared.
        Assert.True(spare[3] < spare[0], $"stage 4 leaves as many cues to spare ({spare[3]:0.00}) as stage 1 ({spare[0]:0.00})");
        float gentle = InGroup("stage 1").Average(static e => e.Forgiveness);
        float demanding = InGroup("stage 4").Average(static e => e.Forgiveness);
        Assert.True(demanding < gentle, $"stage 4's pots forgive a stray aim as often ({demanding:0.00}) as stage 1's ({gentle:0.00})");
        Assert.All(InGroup("stage 1"), e => Assert.True(e.HardestCut <= 35f && e.CuesSpent <= 1, $"{e.Level.Key} is not gentle: cut {e.HardestCut}, {e.CuesSpent} cues spent"));
        float challengeEarly = InGroup("challenge 1-10").Average(static e => e.HardestCut);
        float challengeLate = InGroup("challenge 21-30").Average(static e => e.HardestCut);
        Assert.True(challengeLate > challengeEarly, "the late Challenge layouts ask no thinner cuts than the early ones");
    }

    [Fact]
    public void EachLevelDiffersFromTheOneBefore()
    {
        using var table = new ProofTable();
        TableState? previous = null;
        foreach (LevelRef level in LevelRef.All())
        {
            Assert.True(table.Lay(level.FileName, level.LayoutId, level.Scale), level.Key);
            TableState now = table.Snapshot();
            if (previous is not null)
            {
                Assert.False(SameSpots(previous, now), $"{level.Key} lays out the table of the level before it");
            }

            previous = now;
        }
    }

    [Fact]
    public void AStrokeThatMissesMakesTheReplayFail()
    {
        ProofEntry first = Book.Value[0];
        var prover = new Prover(() => new ProofTable());
        // The untouched proof must clear first, or the failure below would say nothing about the
        // turned stroke.
        Assert.True(prover.Replay(first.Level, first.Strokes).Cleared);

        // Turned half round, the first stroke sends the white ball away from the ball it potted.
        Stroke turned = first.Strokes[0] with { Angle = first.Strokes[0].Angle + 180f };
        LevelProof broken = prover.Replay(first.Level, [turned, .. first.Strokes.Skip(1)]);
        Assert.False(broken.Cleared);
        Assert.NotNull(broken.Failure);
    }

    /// <summary>
    /// Balls are matched by position alone, in whatever order and with whatever numbers: spots 0.04
    /// apart count as the same, spots 0.06 apart do not.
    /// </summary>
    private static bool SameSpots(TableState a, TableState b) =>
        a.Balls.Count == b.Balls.Count && a.Balls.All(x => b.Balls.Any(y => Vector2.Distance(x.Position, y.Position) < 0.05f));
}
