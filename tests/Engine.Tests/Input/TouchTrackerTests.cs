/*
 * Checks how TouchTracker turns bare finger positions, reported anew each frame, into touches with
 * a phase and a delta. The Frame helper runs one whole frame: BeginFrame, a Report for each
 * finger, then EndFrame for the resulting touches. The tracker carries positions from frame to
 * frame, so each test uses a single tracker and the order of its calls is part of the test.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.Tests.Input;

public class TouchTrackerTests
{
    private static IReadOnlyList<Touch> Frame(TouchTracker tracker, params (int Id, float X, float Y)[] points)
    {
        tracker.BeginFrame();
        foreach ((int id, float x, float y) in points)
        {
            tracker.Report(id, new Vector2(x, y));
        }

        // Copies the touches into a new collection, so a result kept by a test cannot change when
        // the tracker runs its next frame.
        return [.. tracker.EndFrame()];
    }

    [Fact]
    public void AFingerBeginsMovesStandsStillAndEndsOnce()
    {
        var tracker = new TouchTracker();
        Assert.Equal([new Touch(1, new Vector2(10f, 10f), Vector2.Zero, TouchPhase.Began)], Frame(tracker, (1, 10f, 10f)));
        Assert.Equal([new Touch(1, new Vector2(15f, 12f), new Vector2(5f, 2f), TouchPhase.Moved)], Frame(tracker, (1, 15f, 12f)));
        Assert.Equal([new Touch(1, new Vector2(15f, 12f), Vector2.Zero, TouchPhase.Stationary)], Frame(tracker, (1, 15f, 12f)));
        // Nobody reports a lift: leaving the id out is what ends the touch, at its last known
        // place and with no delta. The frame after that it is gone.
        Assert.Equal([new Touch(1, new Vector2(15f, 12f), Vector2.Zero, TouchPhase.Ended)], Frame(tracker));
        Assert.Empty(Frame(tracker));
    }

    [Fact]
    public void FingersAreFollowedByTheirIds()
    {
        var tracker = new TouchTracker();
        Frame(tracker, (1, 0f, 0f), (2, 100f, 100f));
        IReadOnlyList<Touch> touches = Frame(tracker, (2, 110f, 100f), (3, 50f, 50f));
        Assert.Contains(new Touch(2, new Vector2(110f, 100f), new Vector2(10f, 0f), TouchPhase.Moved), touches);
        Assert.Contains(new Touch(3, new Vector2(50f, 50f), Vector2.Zero, TouchPhase.Began), touches);
        Assert.Contains(new Touch(1, Vector2.Zero, Vector2.Zero, TouchPhase.Ended), touches);
        // Contains leaves the order of the touches open; the count rules out extra ones.
        Assert.Equal(3, touches.Count);
    }

    [Fact]
    public void AFingerReportedTwiceInAFrameCountsOnce()
    {
        var tracker = new TouchTracker();
        Touch only = Assert.Single(Frame(tracker, (4, 1f, 1f), (4, 9f, 9f)));
        // The first report wins, so the second position (9, 9) is dropped.
        Assert.Equal(new Vector2(1f, 1f), only.Position);
    }
}
