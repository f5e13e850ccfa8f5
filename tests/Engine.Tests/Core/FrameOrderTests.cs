/*
 * Pins down the order in which a frame runs component moments, tasks, tweens and deferred
 * destruction. Most tests build a headless host, attach components that write labelled entries to
 * a shared journal, step a known number of frames and compare the journal with the expected
 * sequence. The journal is often cleared between steps, so a comparison covers just the frames
 * since the last clear. OnFrameAction lets a test change the scene from inside a frame, which is
 * where the ordering rules matter most.
 */
using System.Collections;
using Engine.Core;
using Engine.Headless;
using Engine.Tasks;

namespace Engine.Tests.Core;

public class FrameOrderTests
{
    [Fact]
    public void AFrameRunsItsMomentsInTheDocumentedOrder()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        SceneObject obj = host.Runtime.CreateObject("A");
        var a = obj.AddComponent(new Recorder(journal, "a"));
        // Creation and enabling happen inside AddComponent, before any frame is stepped.
        Assert.Equal(["a:Create", "a:Enable"], journal);

        journal.Clear();
        a.StartTask(Routine(journal));
        // The tween lasts one second, so at 0.02 s a frame it is still running in all three frames
        // below and writes one entry in each.
        host.Runtime.Tweens.To(() => 0f, _ => journal.Add("tween"), 1f, 1f);
        // Not started yet, the component gets no step in its first frame.
        host.Step(1, 0.02);
        Assert.Equal(["task:start", "a:FirstFrame", "a:Frame", "task:next", "tween", "a:LateFrame", "a:Gui", "task:end"], journal);

        // A tween made during a frame starts on the next one.
        journal.Clear();
        // The action stays set for just one frame. It is cleared before the third step, or that
        // frame would make yet another tween.
        a.OnFrameAction = () => host.Runtime.Tweens.To(() => 0f, _ => journal.Add("new tween"), 1f, 1f);
        host.Step(1, 0.02);
        Assert.Equal(["a:Step", "a:Frame", "tween", "a:LateFrame", "a:Gui"], journal);
        a.OnFrameAction = null;
        journal.Clear();
        host.Step(1, 0.02);
        // The older tween is updated before the newer one, and both come after Frame and before
        // LateFrame.
        Assert.Equal(["a:Step", "a:Frame", "tween", "new tween", "a:LateFrame", "a:Gui"], journal);
    }

    /// <summary>
    /// The new component gets its Create and Enable inside the AddComponent call, in the middle of
    /// the adder's Frame, but no other moment until the next frame.
    /// </summary>
    [Fact]
    public void AComponentAddedDuringAFrameIsCreatedAtOnceAndStartsNextFrameBeforeItsFirstFrameMoment()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        SceneObject obj = host.Runtime.CreateObject("A");
        var a = obj.AddComponent(new Recorder(journal, "a"));
        host.Step(1, 0.02);
        a.OnFrameAction = () =>
        {
            obj.AddComponent(new Recorder(journal, "b"));
            // The action removes itself, so exactly one component is added however many frames
            // follow.
            a.OnFrameAction = null;
        };

        journal.Clear();
        host.Step(1, 0.02);
        Assert.Equal(["a:Step", "a:Frame", "b:Create", "b:Enable", "a:LateFrame", "a:Gui"], journal);

        journal.Clear();
        host.Step(1, 0.02);
        // The newcomer has no Step entry, because fixed steps run ahead of the start phase and it
        // had not started by then. Its FirstFrame comes before any component's Frame, even that of
        // the older one.
        Assert.Equal(["a:Step", "b:FirstFrame", "a:Frame", "b:Frame", "a:LateFrame", "b:LateFrame", "a:Gui", "b:Gui"], journal);
    }

    /// <summary>
    /// The subclass overrides nothing itself, so its entries show that overrides inherited from a
    /// base class are found. The second component overrides a single moment and must appear once,
    /// in its place among the other's LateFrame and Gui entries.
    /// </summary>
    [Fact]
    public void OnlyTheMomentsATypeOrItsBasesOverrideReachIt()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.Runtime.CreateObject("A").AddComponent(new RecorderSubclass(journal, "sub"));
        host.Runtime.CreateObject("B").AddComponent(new LateOnly(journal));
        // The first frame uses up the creation and start entries, so the journal compared below
        // holds an ordinary frame.
        host.Step(1, 0.02);
        journal.Clear();
        host.Step(1, 0.02);
        Assert.Equal(["sub:Step", "sub:Frame", "sub:LateFrame", "late:LateFrame", "sub:Gui"], journal);
    }

    [Fact]
    public void AComponentDisabledForSomeFramesStartsOnTheFrameAfterItIsEnabled()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var r = host.Runtime.CreateObject("A").AddComponent(new Recorder(journal, "r"));
        // Disabled before any frame has run, so it is created but has not started.
        r.Enabled = false;
        host.Step(5, 0.02);
        Assert.DoesNotContain("r:FirstFrame", journal);

        r.Enabled = true;
        journal.Clear();
        host.Step(1, 0.02);
        // There is no Step entry: as with a newly added component, the steps of this frame come
        // before its start.
        Assert.Equal(["r:FirstFrame", "r:Frame", "r:LateFrame", "r:Gui"], journal);
    }

    /// <summary>
    /// Follows a queue of components waiting to start. Disabled ones keep their place, and one
    /// added during the start phase waits for the next frame instead of joining the phase under
    /// way.
    /// </summary>
    [Fact]
    public void ComponentsLeftWaitingAndOnesAddedWhileStartingStartLaterInTheOrderTheyCame()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        Recorder x = host.Runtime.CreateObject("X").AddComponent(new Recorder(journal, "x"));
        SceneObject adder = host.Runtime.CreateObject("A");
        adder.AddComponent(new AddsOnFirstFrame(journal, "a", () => adder.AddComponent(new Recorder(journal, "n"))));
        Recorder y = host.Runtime.CreateObject("Y").AddComponent(new Recorder(journal, "y"));
        Recorder z = host.Runtime.CreateObject("Z").AddComponent(new Recorder(journal, "z"));
        x.Enabled = false;
        y.Enabled = false;
        z.Enabled = false;

        // Reads the whole journal, which this test never clears, so each expected list repeats the
        // earlier starts and adds the new ones at the end.
        string[] Starts() => [.. journal.Where(e => e.EndsWith(":FirstFrame", StringComparison.Ordinal))];
        host.Step(1, 0.02);
        Assert.Equal(["a:FirstFrame"], Starts());
        host.Step(1, 0.02);
        // The component added while the first frame was starting its components starts one frame
        // later.
        Assert.Equal(["a:FirstFrame", "n:FirstFrame"], Starts());

        // Enabled in the order z, x, yet x starts first: the order follows when the components
        // were added, not when they were enabled.
        z.Enabled = true;
        x.Enabled = true;
        host.Step(1, 0.02);
        Assert.Equal(["a:FirstFrame", "n:FirstFrame", "x:FirstFrame", "z:FirstFrame"], Starts());
        // Enabled last, y starts last although it was added before z, because z had already
        // started in an earlier frame.
        y.Enabled = true;
        host.Step(2, 0.02);
        Assert.Equal(["a:FirstFrame", "n:FirstFrame", "x:FirstFrame", "z:FirstFrame", "y:FirstFrame"], Starts());
    }

    /// <summary>
    /// An inactive parent holds back the child's component, even though the child itself was never
    /// switched off. Activating the parent creates and enables it at once, without a frame step.
    /// </summary>
    [Fact]
    public void CreationWaitsUntilTheObjectIsFirstActive()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        SceneObject parent = host.Runtime.CreateObject("Parent");
        parent.SetActive(false);
        SceneObject child = host.Runtime.CreateObject("Child", parent.Transform);
        child.AddComponent(new Recorder(journal, "c"));
        host.Step(3);
        Assert.Empty(journal);

        parent.SetActive(true);
        Assert.Equal(["c:Create", "c:Enable"], journal);
        host.Step(1);
        Assert.Contains("c:FirstFrame", journal);

        // Creation happens once only: a second round of switching off and on gives Disable and
        // Enable, with no further Create.
        journal.Clear();
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(["c:Disable", "c:Enable"], journal);
    }

    [Fact]
    public void DestroyInTheMiddleOfAFrameIsDeferredAndSafe()
    {
        using var host = new HeadlessHost();
        // With this set, an exception thrown by a handler during the teardown is meant to fail the
        // test instead of ending up only in the log.
        host.Runtime.RethrowHandlerFaults = true;
        var journal = new List<string>();
        SceneObject objA = host.Runtime.CreateObject("A");
        SceneObject objB = host.Runtime.CreateObject("B");
        SceneObject child = host.Runtime.CreateObject("BChild", objB.Transform);
        var a = objA.AddComponent(new Recorder(journal, "a"));
        objB.AddComponent(new Recorder(journal, "b"));
        child.AddComponent(new Recorder(journal, "bc"));
        host.Step(1);

        // The action is never cleared, but it runs once, since its owner is destroyed at the end
        // of the same frame.
        a.OnFrameAction = () =>
        {
            host.Runtime.Destroy(objB);
            host.Runtime.Destroy(objA);
            host.Runtime.CreateObject("C").AddComponent(new Recorder(journal, "c"));
        };
        // Destroying objB takes its child with it. The entries follow the order of the Destroy
        // calls, objB's tree before objA, and within the tree the child goes before its parent.
        // The object created in the action gets Create and Enable now and its first Frame later.
        // Step entries are filtered out, as they do not bear on this order.
        journal.Clear();
        host.Step(1);

        // Both still get the rest of this frame; the destroys come at its end, children first.
        Assert.Equal(
            ["a:Frame", "c:Create", "c:Enable", "b:Frame", "bc:Frame", "a:LateFrame", "b:LateFrame", "bc:LateFrame",
             "a:Gui", "b:Gui", "bc:Gui", "bc:Disable", "bc:Destroy", "b:Disable", "b:Destroy", "a:Disable", "a:Destroy"],
            journal.Where(e => !e.EndsWith(":Step", StringComparison.Ordinal)));
        Assert.True(objB.IsDestroyed && child.IsDestroyed && objA.IsDestroyed);
        Assert.Null(host.Runtime.Find("B"));

        journal.Clear();
        host.Step(1);
        // The prefix "b" without a colon covers both "b:" and "bc:" entries.
        Assert.DoesNotContain(journal, e => e.StartsWith("a:", StringComparison.Ordinal) || e.StartsWith("b", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row names a change made during a's Frame, then the components whose Frame runs in that
    /// same frame, then those in each later one. For "b off", b has not had its turn yet and loses
    /// it at once, giving a, c. For "d on", d has never started, so it joins only from the next
    /// frame, giving a, b, c and then a, b, c, d.
    /// </summary>
    public static TheoryData<string, string[], string[]> SwitchesDuringAMoment => new()
    {
        { "b off", ["a", "c"], ["a", "c"] },
        { "c off", ["a", "b"], ["a", "b"] },
        { "c's object off", ["a", "b"], ["a", "b"] },
        { "c off and on", ["a", "b", "c"], ["a", "b", "c"] },
        { "d on", ["a", "b", "c"], ["a", "b", "c", "d"] },
        { "d on, b off", ["a", "c"], ["a", "c", "d"] },
        { "nothing", ["a", "b", "c"], ["a", "b", "c"] },
    };

    [Theory]
    [MemberData(nameof(SwitchesDuringAMoment))]
    public void ComponentsSwitchedDuringAMomentAreWalkedAsTheyStandWhenTheirTurnComes(string change, string[] thisFrame, string[] nextFrame)
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var recorders = new Dictionary<string, Recorder>();
        foreach (string label in new[] { "a", "b", "c", "d" })
        {
            recorders[label] = host.Runtime.CreateObject(label).AddComponent(new Recorder(journal, label));
        }

        // Disabled before the first step, so d is still waiting to start when a row switches it
        // on.
        recorders["d"].Enabled = false;

        // Some frames unchanged first, so the walk has settled before the switch.
        host.Step(3, 0.02);
        recorders["a"].OnFrameAction = () =>
        {
            // Cleared first, so the change is made once and the two later frames run undisturbed.
            recorders["a"].OnFrameAction = null;
            switch (change)
            {
                case "b off":
                    recorders["b"].Enabled = false;
                    break;
                case "c off":
                    recorders["c"].Enabled = false;
                    break;
                case "c's object off":
                    recorders["c"].SceneObject.SetActive(false);
                    break;
                // Off and on again before its turn comes, c keeps its place and still runs in this
                // frame.
                case "c off and on":
                    recorders["c"].Enabled = false;
                    recorders["c"].Enabled = true;
                    break;
                case "d on":
                    recorders["d"].Enabled = true;
                    break;
                case "d on, b off":
                    recorders["d"].Enabled = true;
                    recorders["b"].Enabled = false;
                    break;
            }
        };

        // Keeps the label before the colon, so "a:Frame" gives "a". The colon in the suffix
        // matters: without it, FirstFrame and LateFrame entries would match too.
        string[] Frames() => [.. journal.Where(e => e.EndsWith(":Frame", StringComparison.Ordinal)).Select(e => e[..e.IndexOf(':', StringComparison.Ordinal)])];
        journal.Clear();
        host.Step(1, 0.02);
        Assert.Equal(thisFrame, Frames());
        journal.Clear();
        host.Step(1, 0.02);
        Assert.Equal(nextFrame, Frames());
        // A further frame must give the same walk, so the change has to last and not merely show
        // up once.
        journal.Clear();
        host.Step(1, 0.02);
        Assert.Equal(nextFrame, Frames());
    }

    /// <summary>
    /// The faulty component throws in both frames, and the one after it in the walk must still get
    /// its Frame each time. The exception's text has to reach the log as an error entry.
    /// </summary>
    [Fact]
    public void AFaultInOneComponentIsLoggedAndTheOthersRunOn()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var bad = host.Runtime.CreateObject("Bad").AddComponent(new Recorder(journal, "bad"));
        host.Runtime.CreateObject("Good").AddComponent(new Recorder(journal, "good"));
        bad.OnFrameAction = () => throw new InvalidOperationException("boom");
        host.Step(2);
        Assert.Equal(2, journal.Count(e => e == "good:Frame"));
        Assert.Contains(host.Runtime.Log.Entries, e => e.Level == Logging.LogLevel.Error && e.Message.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void LosingFocusRaisesTheApplicationPausedMomentAndItsReturnResumed()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.Runtime.CreateObject("A").AddComponent(new Recorder(journal, "a"));
        host.Step(1);
        host.Platform.HeadlessScreen.HasFocus = false;
        // Two frames pass without focus, yet just one AppPause(True) is expected: the moment is
        // raised when focus changes, not on every frame spent without it.
        host.Step(2);
        host.Platform.HeadlessScreen.HasFocus = true;
        host.Step(1);
        Assert.Equal(["a:AppPause(True)", "a:AppPause(False)"], journal.Where(e => e.Contains("AppPause", StringComparison.Ordinal)));
        Assert.False(host.Runtime.IsPaused);
    }

    /// <summary>
    /// Writes one entry for each stretch between waits, so the journal shows where in a frame each
    /// kind of wait resumes: NextFrame after Frame and before the tweens, EndOfFrame after Gui.
    /// </summary>
    private static IEnumerator Routine(List<string> journal)
    {
        journal.Add("task:start");
        yield return Wait.NextFrame();
        journal.Add("task:next");
        yield return Wait.EndOfFrame();
        journal.Add("task:end");
    }

    private sealed class AddsOnFirstFrame(List<string> journal, string label, Action add) : Recorder(journal, label)
    {
        protected internal override void OnFirstFrame()
        {
            // The base call writes the FirstFrame entry that the test looks for, and only then is
            // the other component added, while the start phase is still running.
            base.OnFirstFrame();
            add();
        }
    }

    private sealed class RecorderSubclass(List<string> journal, string label) : Recorder(journal, label);

    private sealed class LateOnly(List<string> journal) : Component
    {
        protected internal override void OnLateFrame() => journal.Add("late:LateFrame");
    }
}
