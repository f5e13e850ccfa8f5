/*
 * Drives touches through the scripted input of a headless host and checks the phases that the
 * runtime reports frame by frame. Commands given between steps take effect on the next step, and a
 * finger stays listed for one frame as Ended before it goes.
 */
using System.Numerics;
using Engine.Headless;
using Engine.Input;

namespace Engine.Tests.Headless;

public class ScriptedInputTests
{
    [Fact]
    public void AFurtherFingerBeginsStaysMovesAndEndsBesideThePointer()
    {
        using var host = new HeadlessHost();
        host.Input.PointerDown(new Vector2(10f, 10f));
        host.Input.FingerDown(1, new Vector2(100f, 100f));
        var journal = new List<string>();

        void Frame()
        {
            host.Step();
            // Each entry is one frame, with the finger id, phase and horizontal movement of every
            // touch. The pointer appears as finger 0.
            journal.Add(string.Join(" ", host.Runtime.Input.Touches.Select(t => $"{t.FingerId}:{t.Phase}:{t.DeltaPosition.X}")));
        }

        Frame();
        Frame();
        host.Input.MoveFinger(1, new Vector2(130f, 100f));
        Frame();
        host.Input.FingerUp(1);
        Frame();
        Frame();

        Assert.Equal(["0:Began:0 1:Began:0", "0:Stationary:0 1:Stationary:0", "0:Stationary:0 1:Moved:30", "0:Stationary:0 1:Ended:0", "0:Stationary:0"], journal);
    }

    [Fact]
    public void AFingerLiftedBeforeAFrameSawItStillBeginsFirst()
    {
        using var host = new HeadlessHost();
        host.Input.FingerDown(2, Vector2.One);
        host.Input.FingerUp(2);
        // The finger is already up, but its touch has not been played out, so its id cannot be
        // used again until both phases have been reported.
        Assert.Throws<InvalidOperationException>(() => host.Input.FingerDown(2, Vector2.One));

        host.Step();
        Assert.Equal(TouchPhase.Began, Assert.Single(host.Runtime.Input.Touches).Phase);
        host.Step();
        Assert.Equal(TouchPhase.Ended, Assert.Single(host.Runtime.Input.Touches).Phase);
        host.Step();
        Assert.Equal(0, host.Runtime.Input.TouchCount);
        host.Input.FingerDown(2, Vector2.One);
    }
}
