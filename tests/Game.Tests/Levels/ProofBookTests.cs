/*
 * Checks the text form of a proof both ways: a sample proof is written by ProofBook.Line and
 * parsed back, and a text with one broken line among good ones is read whole, to show that only
 * the broken line is lost and reported.
 */
using LevelSolver;

namespace Game.Tests.Levels;

public sealed class ProofBookTests
{
    private static readonly LevelProof Sample = new(
        LevelRef.Challenge(14),
        3,
        true,
        [
            new PlayedStroke(new Stroke(-139.29257f, 0.17263988f), new ShotOutcome([4], false, 4, true), 12.5f, 0, 2),
            new PlayedStroke(new Stroke(44.529644f, 0.27417102f), new ShotOutcome([], false, 9, true), 3f, 1),
            new PlayedStroke(new Stroke(0.1f, 1f), new ShotOutcome([9, 11], false, 9, true), 41.25f, 0, 1),
        ],
        null);

    [Fact]
    public void ALineReadsBackAsTheTableItsGradeAndTheExactStrokes()
    {
        ProofEntry? e = ProofBook.Parse(ProofBook.Line(Sample), out string? fault);
        Assert.Null(fault);
        Assert.NotNull(e);
        Assert.Equal(LevelRef.Challenge(14), e.Level);
        Assert.Equal(94f, e.Level.Scale);
        // The sample's hardest cut of 41.25 comes back as 41.3 because the line holds a rounded
        // grade, while the strokes below must match exactly. The one cue spent is the second
        // stroke, which touched ball 9 and potted nothing.
        Assert.Equal((3, 1, 0, 41.3f, 0.75f), (e.Balls, e.CuesSpent, e.CuesSpare, e.HardestCut, e.Forgiveness));
        Assert.Equal(Sample.Strokes.Select(static s => s.Stroke), e.Strokes);
    }

    /// <summary>
    /// Each case breaks one thing: a field missing, a word for a number, a stroke with no @, a
    /// second value of 1.5 where the sample's 1 is accepted, and NaN.
    /// </summary>
    [Theory]
    [InlineData("Stage/1_1\t1\t1\t6\t2\t0\t6\t13.7\t1@0.5", "9 fields, not 10")]
    [InlineData("Stage/1_1\tone\t1\t6\t2\t0\t6\t13.7\t0.50\t1@0.5", "a number does not parse")]
    [InlineData("Stage/1_1\t1\t1\t6\t2\t0\t6\t13.7\t0.50\t1@0.5 12", "stroke '12'")]
    [InlineData("Stage/1_1\t1\t1\t6\t2\t0\t6\t13.7\t0.50\t1@1.5", "stroke '1@1.5'")]
    [InlineData("Stage/1_1\t1\t1\t6\t2\t0\t6\t13.7\t0.50\tNaN@0.5", "stroke 'NaN@0.5'")]
    public void ABrokenLineIsNamedAndSkippedAndTheOthersKept(string broken, string why)
    {
        var errors = new List<string>();
        string text = ProofBook.Header + "\n" + ProofBook.Line(Sample) + "\n" + broken + "\n" + ProofBook.Line(Sample) + "\n";
        List<ProofEntry> entries = ProofBook.Read(text, errors);
        Assert.Equal(2, entries.Count);
        string error = Assert.Single(errors);
        // The expected line number counts the lines of Header too, so a longer Header would move
        // it.
        Assert.StartsWith("line 4: ", error, StringComparison.Ordinal);
        Assert.Contains(why, error, StringComparison.Ordinal);
    }
}
