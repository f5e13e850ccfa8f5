/*
 * Makes the joining side's table differ in the middle of a stroke and checks that the match
 * recovers. The seats play until a stroke is rolling on the joiner, one ball is then shifted or
 * removed there, and play runs on for three more strokes. One mismatch on each side, the two log
 * lines and equal rest hashes show that the host's table was taken over.
 */
using System.Numerics;
using Engine.Bodies;
using Game.Core;
using Game.Table;

namespace Game.Tests.Net;

/// <summary>Should the two tables ever differ at a rest, the host's is laid on both and play goes on from it, logged.</summary>
public sealed class NetResyncTests
{
    [Theory]
    [InlineData("moved")]
    [InlineData("pocketed here only")]
    public void A_table_that_differs_at_a_rest_is_brought_into_line_with_the_hosts(string how)
    {
        using var pair = new NetPair(seed: 4);
        Assert.True(pair.Connected());
        Assert.True(pair.StepUntil(() => pair.JoinMatch.Agreed >= 1 && NetPair.Gm(pair.Join).CurrentGameState == GameState.IsCheckBall, 300));
        // NextStroke has already moved past the stroke in progress: if it reads 3, stroke 2 is
        // rolling and the wait below is for 5.
        uint rolling = pair.JoinMatch.NextStroke - 1;
        NetPair.On(pair.Join, () =>
        {
            // The ball farthest from the white one, which this stroke will not reach soon.
            Vector3 white = pair.Join.Runtime.Find("WhiteBall")!.Transform.Position;
            RigidBody ball = NetPair.Gm(pair.Join).SolidBallList.Concat(NetPair.Gm(pair.Join).FlowerBallList).OrderByDescending(b => Vector3.Distance(b.Transform.Position, white)).First();
            if (how == "moved")
            {
                // The ball moves towards the middle line, from Z 2 to 1.7 or from -2 to -1.7, so
                // the shift cannot push it into the near cushion.
                ball.Transform.Position += new Vector3(0f, 0f, ball.Transform.Position.Z > 0f ? -0.3f : 0.3f);
            }
            else
            {
                NetPair.Gm(pair.Join).RemoveBallFromListR(ball, ball.GetComponent<BallController>()!.ballNumber, needDestroy: true);
            }
        });

        Assert.True(pair.StepUntil(() => pair.JoinMatch.Agreed >= rolling + 3 && pair.HostMatch.Agreed >= rolling + 3, 300), "play did not go on");
        // Exactly one: the difference must be noticed at this rest and be gone by the later ones.
        Assert.Equal(1, pair.HostMatch.Mismatches);
        Assert.Equal(1, pair.JoinMatch.Mismatches);
        Assert.True(pair.Join.Runtime.Log.Entries.Any(e => e.Message.Contains($"the host's table after stroke {rolling} was laid here", StringComparison.Ordinal)), rolling + string.Join("\n", pair.Join.Runtime.Log.Entries.Select(e => e.Message).Where(m => m.Contains("table", StringComparison.Ordinal))));
        Assert.Contains(pair.Host.Runtime.Log.Entries, e => e.Message.Contains($"after stroke {rolling} the two tables differed", StringComparison.Ordinal));
        int n = Math.Min(pair.HostMatch.RestHashes.Count, pair.JoinMatch.RestHashes.Count);
        Assert.Equal(pair.HostMatch.RestHashes.Take(n), pair.JoinMatch.RestHashes.Take(n));
    }
}
