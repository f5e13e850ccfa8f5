/*
 * Turns a recorded proof into play in a live scene and reports the first mismatch as text.
 * PlayArcade and PlayChallenge each build a fresh game, load the scene, attach a ShotWatch and a
 * StrokeDriver, and hand over to PlayLevel or PlayRound. A test that chains levels in one scene
 * calls those two directly with its own game and driver. Both wait until the table takes a stroke,
 * check the scene around each stroke and then check the ending. They do not read the log, so such
 * a caller has to ask Errors itself.
 */
using System.Globalization;
using Engine.Logging;
using Game.Core;
using Game.Modes.Arcade;
using Game.Modes.Challenge;
using Game.Scenes;
using LevelSolver;

namespace Game.Tests.Levels;

/// <summary>
/// Plays recorded proofs through the scenes a player plays, each stroke released through the scene's
/// own ball arm. Each play says what went wrong, or null when the table ended as its proof says.
/// </summary>
internal static class SceneReplay
{
    /// <summary>Frames the level intro or the round banner may take before play opens.</summary>
    public const int IntroFrames = 600;

    /// <summary>
    /// Parsed once and shared by the test classes; Lazy also keeps a failed assert and throws it
    /// again to later readers.
    /// </summary>
    public static readonly Lazy<List<ProofEntry>> Book = new(() =>
    {
        var errors = new List<string>();
        List<ProofEntry> entries = ProofBook.Read(File.ReadAllText(Path.Combine(GameSetup.ContentDirectory, "LevelProofs", "Proofs.tsv")), errors);
        Assert.Empty(errors);
        return entries;
    });

    public static TheoryData<string> ArcadeStages => ["stage 1", "stage 2", "stage 3", "stage 4"];

    public static TheoryData<string> ChallengeGroups => ["challenge 1-10", "challenge 11-20", "challenge 21-30"];

    public static List<ProofEntry> InGroup(string group) => [.. Book.Value.Where(e => GradeSheet.Group(e) == group)];

    /// <summary>
    /// Plays the whole list before asserting, so the message names each failed proof with its
    /// reason. An empty list passes, so the caller has to check the count.
    /// </summary>
    public static void AssertAllPass(List<ProofEntry> entries, Func<ProofEntry, string?> play)
    {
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

    /// <summary>Opens the level as the level cell does and plays its proof; null when it ended as its proof says, else what went wrong.</summary>
    public static string? PlayArcade(ProofEntry proof)
    {
        using var game = new GameHost();
        (int stage, int level) = StageAndLevel(proof);
        // Stage and level are set before LoadNow, because nothing afterwards tells the scene which
        // level to open.
        game.Gm.ArcadeStage = stage;
        game.Gm.ArcadeLevel = level;
        Assert.True(game.Runtime.Scenes.LoadNow(ArcadeSceneBuilder.Name));
        ArcadeControl control = ArcadeControl.Instance!;
        using var watch = new ShotWatch(game.Gm, control._whiteBallController);
        var driver = new StrokeDriver(() => game.Step(), () => game.Runtime.Time.StepInterpolation, game.Gm, control.ballarmControl!, watch);
        // The log is read only when the play found nothing wrong, so a mismatch is reported ahead
        // of a logged error.
        return PlayLevel(game, control, driver, proof) ?? Errors(game);
    }

    /// <summary>
    /// Takes an Arcade file name apart: "Stage/2_7" gives (2, 7). It relies on that form, so it is
    /// only for Arcade proofs.
    /// </summary>
    public static (int Stage, int Level) StageAndLevel(ProofEntry proof)
    {
        string[] parts = proof.Level.FileName["Stage/".Length..].Split('_');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    /// <summary>Waits out the level's intro and plays the proof's strokes on the level the scene has laid out.</summary>
    public static string? PlayLevel(GameHost game, ArcadeControl control, StrokeDriver driver, ProofEntry proof)
    {
        // The game state alone is not enough: the intro group must be gone and the driver ready
        // too before the first stroke is played.
        if (!game.StepUntil(() => game.Gm.CurrentGameState == GameState.IsAdjustBallArm && !control.roundGroup!.ActiveSelf && driver.Ready, IntroFrames))
        {
            return "play never opened after the intro";
        }

        if (control.LevelText != $"{StageAndLevel(proof).Stage}-{StageAndLevel(proof).Level}")
        {
            return "the scene opened level " + control.LevelText;
        }

        // A second count of the cues, kept by the solver's rules from each outcome, to hold
        // against the scene's own count after every stroke.
        int cues = CueRules.StartCues;
        for (int i = 0; i < proof.Strokes.Count; i++)
        {
            string at = $"stroke {i + 1}";
            // Asked before each stroke, so a proof with strokes left over fails here instead of
            // playing on under the panel.
            if (control.panel_Complete!.ActiveSelf)
            {
                return $"completed before {at}";
            }

            ShotOutcome outcome = driver.Play(proof.Strokes[i]);
            if (!outcome.Settled)
            {
                return at + " never came to rest";
            }

            if (control.chancePanel!.ActiveSelf)
            {
                return at + " brought the extra-cues offer";
            }

            cues = CueRules.After(cues, outcome);
            if (control.cueLeft != cues)
            {
                return $"{at} left {control.cueLeft} cues, the solver's rules {cues}";
            }
        }

        if (!control.panel_Complete!.ActiveSelf)
        {
            return $"no completion panel after the last stroke; {game.Gm.SurplusBallNumber} balls left";
        }

        // Agreeing with the rules stroke by stroke is not enough; the final count must also equal
        // the spare cues recorded in the proof.
        return control.cueLeft != proof.CuesSpare ? $"completed with {control.cueLeft} cues left, the proof says {proof.CuesSpare}" : null;
    }

    /// <summary>Opens the Challenge on the proof's layout and plays its proof; null when the table cleared and the next round opened.</summary>
    public static string? PlayChallenge(ProofEntry proof)
    {
        using var game = new GameHost();
        Assert.True(game.Runtime.Scenes.LoadNow(ChallengeSceneBuilder.Name));
        ChallengeControl control = ChallengeControl.Instance!;

        // The round is laid out on the first frame, from the layout the run has reached.
        control.currentLevel = proof.Level.LayoutId;
        using var watch = new ShotWatch(game.Gm, control._whiteBallController);
        var driver = new StrokeDriver(() => game.Step(), () => game.Runtime.Time.StepInterpolation, game.Gm, control.ballarmControl!, watch);
        return PlayRound(game, control, driver, proof) ?? Errors(game);
    }

    /// <summary>Waits out the round banner, plays the proof's strokes and sees the next round open.</summary>
    public static string? PlayRound(GameHost game, ChallengeControl control, StrokeDriver driver, ProofEntry proof)
    {
        if (!game.StepUntil(() => game.Gm.CurrentGameState == GameState.IsAdjustBallArm && !control.roundGroup!.SceneObject.ActiveSelf && driver.Ready, IntroFrames))
        {
            return "play never opened after the round banner";
        }

        int layout = proof.Level.LayoutId;
        // In a chained run this catches a scene that moved on to a layout other than the proof's.
        if (control.currentLevel != layout)
        {
            return $"the round is on layout {control.currentLevel}";
        }

        // Clearing the table raises the round label, so the value at the start tells, during and
        // after the strokes, whether the round is over. A chained run can start here at a number
        // above 1.
        int round = control.levelLabelIndex;
        for (int i = 0; i < proof.Strokes.Count; i++)
        {
            string at = $"stroke {i + 1}";
            if (control.levelLabelIndex != round)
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

            // Either panel is taken as time running out, and is reported here before the missing
            // clear could be blamed on the strokes.
            if (control.chancePanel!.ActiveSelf || control.panel_TimeOver!.ActiveSelf)
            {
                return $"the clock ran out at {at}";
            }
        }

        if (control.levelLabelIndex != round + 1)
        {
            return $"not cleared after the last stroke; {game.Gm.SurplusBallNumber} balls left";
        }

        // Below the last layout the next is one higher, so 14 must lead to 15. After the last
        // there is no single successor, and any layout from 20 to lastLayout is accepted.
        bool nextIsRight = layout < ChallengeControl.lastLayout ? control.currentLevel == layout + 1 : control.currentLevel is >= 20 and <= ChallengeControl.lastLayout;
        if (!nextIsRight)
        {
            return $"the next round is layout {control.currentLevel}";
        }

        string next = (round + 1).ToString(CultureInfo.InvariantCulture);
        // Read before another frame is stepped here, because the wait below runs until the banner
        // has gone.
        if (!control.roundGroup!.SceneObject.ActiveSelf || control.text_Round?.Value != next)
        {
            return "no banner for round " + next;
        }

        // Waiting the banner out also leaves the scene open for the next proof of a chained run.
        if (!game.StepUntil(() => game.Gm.CurrentGameState == GameState.IsAdjustBallArm && !control.roundGroup!.SceneObject.ActiveSelf && driver.Ready, IntroFrames))
        {
            return "the next round never opened";
        }

        return game.Gm.SurplusBallNumber <= 0 ? "the next round has no balls" : null;
    }

    /// <summary>
    /// Gives the first entry logged at error level, or null when there is none; entries of other
    /// levels do not fail a replay.
    /// </summary>
    public static string? Errors(GameHost game) =>
        game.Runtime.Log.Entries.Where(static e => e.Level == LogLevel.Error).Select(static e => e.Message).FirstOrDefault() is { } error ? "the game logged: " + error : null;
}
