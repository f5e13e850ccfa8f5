/*
 * Checks that pausing, resuming and asking for a rematch on one game take effect on both. The
 * tests press the game's own controls through NetPair.On, then step the pair until the other side
 * shows the result. Refused counts of zero at the end show that the messages involved were
 * acceptable to both sessions.
 */
using Game.Core;
using Game.Menus;
using Game.Modes.EightBall;
using Game.Net;
using Game.UI;

namespace Game.Tests.Net;

/// <summary>Pause is asked of both sides, and so is a new match from the match-over panel.</summary>
public sealed class NetPauseAndRematchTests
{
    [Fact]
    public void A_pause_on_one_side_pauses_both_and_a_resume_on_the_other_resumes_both()
    {
        // Without seats nobody strikes, so both tables stay at the aiming state for the whole
        // test.
        using var pair = new NetPair(seats: false);
        Assert.True(pair.Connected());
        Assert.True(pair.StepUntil(() => Aiming(pair.Host) && Aiming(pair.Join), 10));

        // On steps the host one frame before acting, which makes the per-runtime singletons the
        // host's while PauseGame runs.
        NetPair.On(pair.Host, () => pair.Host.Runtime.FindFirst<GamePauseControl>()!.PauseGame());
        Assert.True(pair.StepUntil(() => NetPair.Gm(pair.Join).CurrentGameState == GameState.Pause, 5), "the other side did not pause: " + NetPair.Gm(pair.Host).CurrentGameState + " " + NetPair.Gm(pair.Join).CurrentGameState + "\n" + string.Join("\n", pair.Join.Runtime.Log.Entries.TakeLast(8).Select(e => e.Message)));
        Assert.Equal(GameState.Pause, NetPair.Gm(pair.Host).CurrentGameState);
        Assert.Contains(pair.Join.Runtime.Log.Entries, e => e.Message.Contains(NetMatch.Words.OtherPaused, StringComparison.Ordinal));

        // The resume comes from the side that did not pause, so it shows that either player may
        // end a pause.
        NetPair.On(pair.Join, () => pair.Join.Runtime.FindFirst<GamePauseControl>()!.ButtonResumeClick());
        Assert.True(pair.StepUntil(() => Aiming(pair.Host) && Aiming(pair.Join), 5), "the two sides did not both resume");

        // Nothing echoes: a second pause of the other side's own still reaches the host.
        NetPair.On(pair.Join, () => pair.Join.Runtime.FindFirst<GamePauseControl>()!.PauseGame());
        Assert.True(pair.StepUntil(() => NetPair.Gm(pair.Host).CurrentGameState == GameState.Pause, 5));
        Assert.Equal(0, pair.HostSession.Refused + pair.JoinSession.Refused);
    }

    [Fact]
    public void A_rematch_pressed_on_either_side_racks_both_tables_and_play_goes_on_alike()
    {
        using var pair = new NetPair(seed: 3);
        Assert.True(pair.Connected());
        Assert.True(pair.StepUntil(() => NetPair.OverPanel(pair.Host.Runtime) is not null && NetPair.OverPanel(pair.Join.Runtime) is not null, 3600));
        // Agreed runs on into the new match, so the count at the end of the first is kept as the
        // base: with 20 strokes played, the wait below is for 23.
        uint played = pair.HostMatch.Agreed;

        // Both press at once: the two asks cross on the wire and the rack is laid once.
        foreach (GameHost side in new[] { pair.Join, pair.Host })
        {
            // The button's press is called directly, with no pointer involved. The joining side
            // goes first, and the host is pressed before the joiner runs another frame.
            NetPair.On(side, () => NetPair.Referee(side.Runtime).gameOverPanel!.SceneObject.GetComponent<GameOverPanel>()!.buttonRestart!.SceneObject.GetComponent<ZButton>()!.Press());
        }

        Assert.True(pair.StepUntil(() => pair.HostMatch.Agreed >= played + 3 && pair.JoinMatch.Agreed >= played + 3, 300), $"the new match was not played on both sides: {played} {pair.HostMatch.Agreed}/{pair.HostMatch.NextStroke} {pair.JoinMatch.Agreed}/{pair.JoinMatch.NextStroke} {NetPair.Gm(pair.Host).CurrentGameState} {NetPair.Gm(pair.Join).CurrentGameState}\n" + string.Join("\n", pair.Host.Runtime.Log.Entries.TakeLast(12).Select(e => e.Message)) + "\n---\n" + string.Join("\n", pair.Join.Runtime.Log.Entries.TakeLast(12).Select(e => e.Message)));
        Assert.Equal(0, pair.HostMatch.Mismatches + pair.JoinMatch.Mismatches);
        // The sides may have recorded different numbers of rests when the wait ends, so the
        // comparison covers the length both have reached.
        int n = Math.Min(pair.HostMatch.RestHashes.Count, pair.JoinMatch.RestHashes.Count);
        Assert.Equal(pair.HostMatch.RestHashes.Take(n), pair.JoinMatch.RestHashes.Take(n));
        Assert.Equal(0, pair.HostSession.Refused + pair.JoinSession.Refused);
    }

    /// <summary>
    /// The state alone is not enough: the arm must also be showing. The arm is looked up in the
    /// given side's runtime rather than through the singleton, so the answer does not depend on
    /// which side ran last.
    /// </summary>
    private static bool Aiming(GameHost side) =>
        NetPair.Gm(side).CurrentGameState == GameState.IsAdjustBallArm && side.Runtime.FindFirst<Game.Table.BallArmControl>() is { } arm && arm.ballArm.SceneObject.ActiveSelf;
}
