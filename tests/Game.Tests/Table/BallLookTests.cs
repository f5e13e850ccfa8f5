/*
 * Plays one stroke on two identical tables, one that draws its frames and one that does not, and
 * compares them. Both are stepped in lockstep, and ball positions must agree after every frame
 * until the drawn table comes to rest. Rotation and shadows are then checked on the drawn table,
 * while the undrawn white ball must still have its first rotation.
 */
using System.Numerics;
using Engine.Core;
using Engine.Headless;
using Game.Table;

namespace Game.Tests.Table;

/// <summary>A ball's roll and shadow are only seen: worked out while frames are drawn, left when nothing is.</summary>
public class BallLookTests
{
    private const string Layout = "<root><ball id=\"1\" positionX=\"0\" positionZ=\"0\" /></root>";

    [Fact]
    public void ABallRollsWithItsShadowUnderItWhileFramesAreDrawnAndPlaysTheSameWhenNothingIs()
    {
        using var drawn = new TableFixture(Layout);
        using var undrawn = new TableFixture(Layout);
        // The renderer is swapped before the stroke, so no part of the roll is drawn on this
        // table.
        undrawn.Game.Host.Platform.Renderer = new NoDrawing();
        Assert.True(drawn.Game.Runtime.DrawsFrames);
        Assert.False(undrawn.Game.Runtime.DrawsFrames);

        Quaternion drawnTurn = drawn.White.Transform.Rotation;
        Quaternion undrawnTurn = undrawn.White.Transform.Rotation;
        Vector3 objectBallAt = drawn.Ball(1).Transform.Position;
        drawn.Strike(0.6f);
        undrawn.Strike(0.6f);
        int rests = drawn.Practice.Rests;
        // Stops at the first new rest, or after 3600 frames so that a table that never settles
        // fails instead of hanging.
        for (int frame = 0; frame < 60 * 60 && drawn.Practice.Rests == rests; frame++)
        {
            drawn.Game.Step();
            undrawn.Game.Step();
            foreach (string name in new[] { "WhiteBall", "Sphere1" })
            {
                // The match is exact. If a ball can no longer be found, both sides must be null,
                // so it has to vanish from both tables in the same frame.
                Assert.Equal(drawn.Game.Runtime.Find(name)?.Transform.Position, undrawn.Game.Runtime.Find(name)?.Transform.Position);
            }
        }

        Assert.True(drawn.Practice.Rests > rests, "the table never came to rest");
        Assert.Equal(undrawn.Practice.Rests, drawn.Practice.Rests);
        // Proves that the stroke reached the object ball, so the comparison covered a collision
        // too.
        Assert.NotEqual(objectBallAt, drawn.Ball(1).Transform.Position);

        // Drawn: the balls have turned as they rolled, and each shadow lies under its ball, facing down.
        Assert.NotEqual(drawnTurn, drawn.White.Transform.Rotation);
        foreach (string name in new[] { "WhiteBall", "Sphere1" })
        {
            Transform ball = drawn.Game.Runtime.Find(name)!.Transform;
            Transform shadow = ball.Find("Sprite")!;
            Assert.True(Vector3.Distance(ball.Position + BallShadow.Offset, shadow.Position) < 1e-4f, name);
            // A quaternion and its negative describe the same rotation, hence the absolute value
            // of the dot product.
            Assert.True(MathF.Abs(Quaternion.Dot(BallShadow.Down, shadow.Rotation)) > 0.9999f, name);
        }

        // Not drawn: the white ball never turned.
        Assert.Equal(undrawnTurn, undrawn.White.Transform.Rotation);
    }
}
