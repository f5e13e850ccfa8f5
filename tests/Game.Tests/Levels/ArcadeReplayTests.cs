using Game.Modes.Arcade;
using LevelSolver;

namespace Game.Tests.Levels;

/// <summary>
/// Every Arcade level opened as the stage choice opens it (stage and level set, the scene loaded, the
/// intro waited out) and played by its recorded proof: it must end on the completion panel with the
/// cues its proof leaves, each stroke costing what the solver's rules say, and never offer extra cues.
/// </summary>
public sealed class ArcadeReplayTests
{
    public static TheoryData<string> ArcadeStages => SceneReplay.ArcadeStages;

    [Theory]
    [MemberData(nameof(ArcadeStages))]
    public void EveryArcadeProofCompletesItsLevelInTheArcadeScene(string stage)
    {
        List<ProofEntry> entries = SceneReplay.InGroup(stage);
        Assert.Equal(ArcadeControl.levelCount, entries.Count);
        SceneReplay.AssertAllPass(entries, SceneReplay.PlayArcade);
    }

    /// <summary>Proofs spoilt on purpose: each replay must fail, and say how.</summary>
    [Theory]
    [InlineData("turned", "no completion panel after the last stroke")]
    [InlineData("wasted", "stroke 3 brought the extra-cues offer")]
    [InlineData("one cue more", "completed with 6 cues left, the proof says 7")]
    [InlineData("stroke after the end", "completed before stroke 3")]
    public void ASpoiltArcadeProofFailsItsReplay(string spoilt, string reported)
    {
        ProofEntry first = SceneReplay.Book.Value[0];
        Assert.Null(SceneReplay.PlayArcade(first));
        Stroke s1 = first.Strokes[0];
        ProofEntry broken = spoilt switch
        {
            "turned" => first with { Strokes = [s1 with { Angle = s1.Angle + 180f }, .. first.Strokes.Skip(1)] },

            // Soft strokes away from the balls that reach nothing cost two cues each.
            "wasted" => first with { Strokes = [.. Enumerable.Repeat(new Stroke(s1.Angle + 180f, 0.02f), 4), .. first.Strokes] },
            "one cue more" => first with { CuesSpare = first.CuesSpare + 1 },
            _ => first with { Strokes = [.. first.Strokes, s1] },
        };
        Assert.StartsWith(reported, SceneReplay.PlayArcade(broken));
    }
}
