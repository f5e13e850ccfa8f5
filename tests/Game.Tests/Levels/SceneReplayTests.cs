/*
 * Replays each proof in a game of its own and compares the scene with what the proof and CueRules
 * predict. The group theories take their proofs from the shared book and pass them to
 * AssertAllPass, which calls PlayArcade or PlayChallenge on each; these return null for a faithful
 * replay and otherwise the first mismatch as text. The spoilt-proof tests call the same two
 * methods and expect a given text. A play loads the scene, waits out the opening, attaches the
 * watch and driver, plays the strokes, and checks the ending before the log.
 */
using Engine.Logging;
using Game.Core;
using Game.Modes.Arcade;
using Game.Modes.Challenge;
using Game.Scenes;
using LevelSolver;

namespace Game.Tests.Levels;

/// <summary>
/// The recorded proofs replayed through the scenes a player plays: every Arcade level opened as the
/// stage choice opens it and every Challenge layout as its round, each stroke released through the
/// scene's own ball arm. An Arcade level must end on the completion panel with the cues its proof
/// leaves and without the extra-cues offer; a Challenge layout must clear and open the next round.
/// </summary>
public sealed class SceneReplayTests
{
    /// <summary>Frames the level intro or the round banner may take before play opens.</summary>
    private const int IntroFrames = 600;

    /// <summary>
    /// Read from disk once for the class; a bad line fails the first test that needs the book and,
    /// as Lazy keeps the exception, the later ones as well.
    /// </summary>
    private static readonly Lazy<List<ProofEntry>> Book = new(() =>
    {
        var errors = new List<string>();
        List<ProofEntry> entries = ProofBook.Read(File.ReadAllText(Path.Combine(GameSetup.ContentDirectory, "LevelProofs", "Proofs.tsv")), errors);
        Assert.Empty(errors);
        return entries;
    });

    public static TheoryData<string> ArcadeStages => ["stage 1", "stage 2", "stage 3", "stage 4"];

    public static TheoryData<string> ChallengeGroups => ["challenge 1-10", "challenge 11-20", "challenge 21-30"];

    [Theory]
    [MemberData(nameof(ArcadeStages))]
    public void EveryArcadeProofCompletesItsLevelInTheArcadeScene(string stage)
    {
        List<ProofEntry> entries = InGroup(stage);
        // Without this count, a stage missing from the book would pass with no proof played.
        Assert.Equal(ArcadeControl.levelCount, entries.Count);
        AssertAllPass(entries, PlayArcade);
    }

    [Theory]
    [MemberData(nameof(ChallengeGroups))]
    public void EveryChallengeProofClearsItsLayoutAndOpensTheNextRound(string group)
    {
        List<ProofEntry> entries = InGroup(group);
        Assert.Equal(10, entries.Count);
        AssertAllPass(entries, PlayChallenge);
    }

    /// <summary>Proofs spoilt on purpose: each replay must fail, and say how.</summary>
    [Theory]
    [InlineData("turned", "no completion panel after the last stroke")]
    [InlineData("wasted", "stroke 3 brought the extra-cues offer")]
    [InlineData("one cue more", "completed with 6 cues left, the proof says 7")]
    [InlineData("stroke after the end", "completed before stroke 3")]
    public void ASpoiltArcadeProofFailsItsReplay(string spoilt, string reported)
    {
        ProofEntry first = Book.Value[0];
        // The untouched proof has to pass first, so that the failure below comes from the spoiling
        // alone.
        Assert.Null(PlayArcade(first));
        Stroke s1 = first.Strokes[0];
        // In the wasted case 6 - 2 - 2 - 2 = 0, so the third soft stroke brings the offer and the
        // fourth is never played. In the one-cue-more case a proof that ends with 6 to spare is
        // made to claim 7. The last case adds a third stroke to a proof of two.
        ProofEntry broken = spoilt switch
        {
            "turned" => first with { Strokes = [s1 with { Angle = s1.Angle + 180f }, .. first.Strokes.Skip(1)] },

            // Soft strokes away from the balls that reach nothing cost two cues each.
            "wasted" => first with { Strokes = [.. Enumerable.Repeat(new Stroke(s1.Angle + 180f, 0.02f), 4), .. first.Strokes] },
            "one cue more" => first with { CuesSpare = first.CuesSpare + 1 },
            _ => first with { Strokes = [.. first.Strokes, s1] },
        };
        // Only the start is compared, because the missing-panel message goes on with the number of
        // balls left.
        Assert.StartsWith(reported, PlayArcade(broken));
    }

    [Theory]
    [InlineData("turned", "stroke 1 pocketed the white ball")]
    [InlineData("missed", "not cleared after the last stroke; 3 balls left")]
    [InlineData("stroke after the end", "cleared before stroke 4")]
    public void ASpoiltChallengeProofFailsItsReplay(string spoilt, string reported)
    {
        ProofEntry first = Book.Value.First(static e => !e.Level.IsArcade);
        Assert.Null(PlayChallenge(first));
        Stroke s1 = first.Strokes[0];
        // The first Challenge proof has three strokes. Reversed and softened they leave three
        // balls on the table, and a repeated first stroke becomes a fourth, which comes after the
        // clear.
        ProofEntry broken = spoilt switch
        {
            "turned" => first with { Strokes = [s1 with { Angle = s1.Angle + 180f }, .. first.Strokes.Skip(1)] },
            "missed" => first with { Strokes = [.. first.Strokes.Select(static s => new Stroke(s.Angle + 180f, 0.02f))] },
            _ => first with { Strokes = [.. first.Strokes, s1] },
        };
        Assert.Equal(reported, PlayChallenge(broken));
    }

    private static List<ProofEntry> InGroup(string group) => [.. Book.Value.Where(e => GradeSheet.Group(e) == group)];

    private static void AssertAllPass(List<ProofEntry> entries, Func<ProofEntry, string?> play)
    {
        // Reasons are collected over the whole group, so one failing level does not hide the next.
        var failed = new List<string>();
        foreach (ProofEntry e in entries)
        {
            if (play(e) is { } why)
            {
                failed.Add($"{e.Level.Key}: {why}");
            }
        }

        Assert.True(failed.Count == 0, "did not replay: " + string.Join("; ", failed));
    }

    /// <summary>Opens the level as the level cell does, plays its strokes; null when it ended as its proof says, else what went wrong.</summary>
    private static string? PlayArcade(ProofEntry proof)
    {
        // Locals declared with using are disposed in reverse order, so the watch below is released
        // before the game it was given.
        using var game = new GameHost();
        // "Stage/1_2" becomes "1" and "2"; both must be in place before the scene loads.
        string[] stageLevel = proof.Level.FileName["Stage/".Length..].Split('_');
        game.Gm.ArcadeStage = int.Parse(stageLevel[0], System.Globalization.CultureInfo.InvariantCulture);
        game.Gm.ArcadeLevel = int.Parse(stageLevel[1], System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(game.Runtime.Scenes.LoadNow(ArcadeSceneBuilder.Name));
        ArcadeControl control = ArcadeControl.Instance!;
        // The driver does not exist yet, so only the game state and the intro group decide that
        // play is open. IntroFrames bounds the wait, so a stuck intro gives a message and not a
        // hang.
        if (!game.StepUntil(() => game.Gm.CurrentGameState == GameState.IsAdjustBallArm && !control.roundGroup!.ActiveSelf, IntroFrames))
        {
            return "play never opened after the intro";
        }

        using var watch = new ShotWatch(game.Gm, control._whiteBallController);
        var driver = new StrokeDriver(() => game.Step(), () => game.Runtime.Time.StepInterpolation, game.Gm, control.ballarmControl!, watch);
        int cues = CueRules.StartCues;
        for (int i = 0; i < proof.Strokes.Count; i++)
        {
            string at = $"stroke {i + 1}";
            // The panel may appear after the last stroke but no sooner, so it is looked for before
            // each one.
            if (control.panel_Complete!.ActiveSelf)
            {
                return $"completed before {at}";
            }

            ShotOutcome outcome = driver.Play(proof.Strokes[i]);
            if (!outcome.Settled)
            {
                return at + " never came to rest";
            }

            // This comes before the cue comparison, so running out is reported as the offer and
            // not as a difference in counts.
            if (control.chancePanel!.ActiveSelf)
            {
                return at + " brought the extra-cues offer";
            }

            cues = CueRules.After(cues, outcome);
            // Comparing after each stroke names the first one where the scene and the solver's
            // rules part.
            if (control.cueLeft != cues)
            {
                return $"{at} left {control.cueLeft} cues, the solver's rules {cues}";
            }
        }

        if (!control.panel_Complete!.ActiveSelf)
        {
            return $"no completion panel after the last stroke; {game.Gm.SurplusBallNumber} balls left";
        }

        // The two running counts can agree and still differ from the proof, whose own figure is
        // tested only here.
        if (control.cueLeft != proof.CuesSpare)
        {
            return $"completed with {control.cueLeft} cues left, the proof says {proof.CuesSpare}";
        }

        return Errors(game);
    }

    /// <summary>Opens the Challenge on the proof's layout, plays its strokes; null when the table cleared and the next round opened.</summary>
    private static string? PlayChallenge(ProofEntry proof)
    {
        using var game = new GameHost();
        Assert.True(game.Runtime.Scenes.LoadNow(ChallengeSceneBuilder.Name));
        ChallengeControl control = ChallengeControl.Instance!;

        // The round is laid out on the first frame, from the layout the run has reached.
        int layout = proof.Level.LayoutId;
        control.currentLevel = layout;
        if (!game.StepUntil(() => game.Gm.CurrentGameState == GameState.IsAdjustBallArm && !control.roundGroup!.SceneObject.ActiveSelf, IntroFrames))
        {
            return "play never opened after the round banner";
        }

        using var watch = new ShotWatch(game.Gm, control._whiteBallController);
        var driver = new StrokeDriver(() => game.Step(), () => game.Runtime.Time.StepInterpolation, game.Gm, control.ballarmControl!, watch);
        for (int i = 0; i < proof.Strokes.Count; i++)
        {
            string at = $"stroke {i + 1}";
            // A newly loaded Challenge is expected on round 1, so another number means the table
            // cleared with strokes still to play.
            if (control.levelLabelIndex != 1)
            {
                return $"cleared before {at}";
            }

            ShotOutcome outcome = driver.Play(proof.Strokes[i]);
            if (!outcome.Settled)
            {
                return at + " never came to rest";
            }

            if (outcome.WhiteIn)
            {
                return at + " pocketed the white ball";
            }

            // The strokes use up the round's own time, so each one is followed by a look at both
            // panels.
            if (control.chancePanel!.ActiveSelf || control.panel_TimeOver!.ActiveSelf)
            {
                return $"the clock ran out at {at}";
            }
        }

        if (control.levelLabelIndex != 2)
        {
            return $"not cleared after the last stroke; {game.Gm.SurplusBallNumber} balls left";
        }

        // Layout 14 must be followed by 15; after the last layout, anything from 20 to lastLayout
        // passes.
        bool nextIsRight = layout < ChallengeControl.lastLayout ? control.currentLevel == layout + 1 : control.currentLevel is >= 20 and <= ChallengeControl.lastLayout;
        if (!nextIsRight)
        {
            return $"the next round is layout {control.currentLevel}";
        }

        // Checked before the wait below, which ends only once the banner has closed.
        if (!control.roundGroup!.SceneObject.ActiveSelf || control.text_Round?.Value != "2")
        {
            return "no banner for round 2";
        }

        if (!game.StepUntil(() => game.Gm.CurrentGameState == GameState.IsAdjustBallArm && !control.roundGroup!.SceneObject.ActiveSelf && driver.Ready, IntroFrames))
        {
            return "the next round never opened";
        }

        // A round could open on an empty table and still satisfy the wait above, so the balls are
        // counted separately.
        if (game.Gm.SurplusBallNumber <= 0)
        {
            return "the next round has no balls";
        }

        // Reached only when the play showed no mismatch, so an error that left the table looking
        // right still fails the proof.
        return Errors(game);
    }

    private static string? Errors(GameHost game) =>
        game.Runtime.Log.Entries.Where(static e => e.Level == LogLevel.Error).Select(static e => e.Message).FirstOrDefault() is { } error ? "the game logged: " + error : null;
}
