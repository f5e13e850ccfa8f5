/*
 * Checks the fade operations of SceneMask for what they change at once, how they run and how they
 * end. MaskRig supplies the mask, its image and a runtime that stands in the scene "Here", with
 * "Next" loadable unless a test asks otherwise. The two table tests name an operation by text,
 * which Start turns into the call, and callbacks write words into a journal so that their order
 * can be compared. The other tests follow one operation through chosen moments, several with the
 * time scale at 0.
 */
using Engine;
using Game.Shell;

namespace Game.Tests.Shell;

public class SceneMaskTests
{
    /// <summary>
    /// Every operation at time scale 0, run well past its end: the mask's alpha, whether its object is
    /// active, the callbacks in order, and the scene loaded or the mask destroyed.
    /// </summary>
    [Theory]
    [InlineData("FadeIn()", false, 0f, true, "", null, false)]
    [InlineData("FadeIn(callback)", false, 0f, true, "done", null, false)]
    [InlineData("FadeIn(0.3)", false, 0f, true, "", null, false)]
    [InlineData("FadeIn(0.3, callback)", true, 0f, true, "done", null, false)]
    [InlineData("FadeOut()", false, 1f, true, "", null, false)]
    [InlineData("FadeOut(0.3)", false, 1f, true, "", null, false)]
    [InlineData("FadeOut(Next)", false, null, null, "", "Next", false)]
    [InlineData("FadeOut(Next, 0.3)", false, null, null, "", "Next", false)]
    [InlineData("FadeOut(callback)", false, 1f, false, "done", null, false)]
    [InlineData("FadeOut(0.3, callback)", true, 1f, true, "done", null, false)]
    [InlineData("FadeOutToIn(out)", false, 0f, true, "out", null, false)]
    [InlineData("FadeOutToIn(out, in)", false, 0f, true, "out in", null, false)]
    [InlineData("FadeOutToIn(0.3, 0.1, out, in)", false, 0f, true, "out in", null, false)]
    [InlineData("FadeInAndDestroy()", false, null, null, "", null, true)]
    [InlineData("FadeInAndDestroy(0.3)", false, null, null, "", null, true)]
    [InlineData("FadeInToOut(0.1, 0.3, Next)", false, null, null, "", "Next", false)]
    public void EachOperationFinishesOnRealTimeWhileTheGameStandsStill(
        string operation, bool startActive, float? alpha, bool? active, string calls, string? loaded, bool destroyed)
    {
        using var rig = new MaskRig();
        rig.Mask.SceneObject.SetActive(startActive);
        // Alpha starts halfway, so an end value of 0 or 1 can only come from the operation itself.
        rig.Image.Color = new Color(0f, 0f, 0f, 0.5f);
        // With the scale at 0 the game clock stops, which the first assertion below confirms. A
        // fade that ran on game time would never finish here.
        rig.Runtime.Time.TimeScale = 0f;
        double gameTime = rig.Runtime.Time.Time;
        var journal = new List<string>();

        Start(rig.Mask, operation, journal);
        rig.StepSeconds(1.0);

        Assert.Equal(gameTime, rig.Runtime.Time.Time);
        Assert.Equal(calls, string.Join(' ', journal));
        Assert.Equal(loaded ?? "Here", rig.Runtime.ActiveScene.Name);
        // A scene change may take the mask with it, so destruction counts only in rows that load
        // nothing. In rows with a load the right side is false whatever became of the mask.
        Assert.Equal(destroyed, rig.Mask.IsDestroyed && loaded is null);
        // A null alpha or active value marks rows whose mask was destroyed or whose scene was
        // replaced, where its final state is not inspected.
        if (alpha is not null)
        {
            Assert.Equal(alpha.Value, rig.Alpha, 4);
            Assert.Equal((0f, 0f, 0f), (rig.Image.Color.R, rig.Image.Color.G, rig.Image.Color.B));
        }

        if (active is not null)
        {
            Assert.Equal(active.Value, rig.Mask.SceneObject.ActiveSelf);
            // IsPlayTween is expected to match the object's active state, not the progress of the
            // fade. After "FadeIn()" the alpha is 0 and the fade is over, yet the object is still
            // active and the flag is still true.
            Assert.Equal(active.Value, rig.Mask.IsPlayTween);
        }
    }

    [Theory]
    [InlineData("FadeIn()", 1f, true)]
    [InlineData("FadeOut()", 0f, false)]
    [InlineData("FadeOut(callback)", 0f, false)]
    [InlineData("FadeInAndDestroy()", 1f, false)]
    [InlineData("FadeOutToIn(out)", 0.5f, true)]
    [InlineData("FadeInToOut(0.1, 0.3, Next)", 1f, false)]
    public void EachOperationSetsItsColourAndActivationAtOnce(string operation, float alpha, bool activeAtOnce)
    {
        using var rig = new MaskRig();
        rig.Image.Color = new Color(0f, 0f, 0f, 0.5f);

        // No frame is stepped after this call, so the assertions see only what the operation does
        // before it returns. "FadeIn()" jumps from 0.5 to 1, "FadeOut()" jumps to 0, and
        // "FadeOutToIn(out)" keeps 0.5 because it starts from the present colour.
        Start(rig.Mask, operation, []);

        Assert.Equal(alpha, rig.Alpha);
        Assert.Equal(activeAtOnce, rig.Mask.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AFadeOutActivatesTheMaskWhenItsAnimationBegins()
    {
        using var rig = new MaskRig();
        rig.Mask.FadeOut(0.2f);
        Assert.False(rig.Mask.SceneObject.ActiveSelf);

        // The call itself leaves the object inactive; the first frame starts the animation, and
        // that switches the object on.
        rig.Step(1);

        Assert.True(rig.Mask.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AFadeRunsOverItsTime()
    {
        using var rig = new MaskRig();
        rig.Runtime.Time.TimeScale = 0f;
        rig.Mask.FadeIn(0.5f);

        // At 0.25 of 0.5 seconds the alpha should be near 0.5, with some room for whole frames.
        // The next step brings the total to 0.55 seconds, past the end, where the alpha must be
        // exactly 0.
        rig.StepSeconds(0.25);
        Assert.InRange(rig.Alpha, 0.4f, 0.6f);

        rig.StepSeconds(0.3);
        Assert.Equal(0f, rig.Alpha);
    }

    [Fact]
    public void FadeOutToNextSceneWithTheTimeScaleAtZeroStillLoadsIt()
    {
        using var rig = new MaskRig();
        rig.Runtime.Time.TimeScale = 0f;
        rig.Mask.SceneObject.SetActive(true);
        rig.Mask.FadeOut("Next", 0.2f);

        // After 0.1 of 0.2 seconds the mask is about half opaque and the old scene must still be
        // there. The load may come only once the cover is complete, which 0.3 seconds in total
        // allows for.
        rig.StepSeconds(0.1);
        Assert.Equal("Here", rig.Runtime.ActiveScene.Name);
        Assert.InRange(rig.Alpha, 0.3f, 0.7f);

        rig.StepSeconds(0.2);
        Assert.Equal("Next", rig.Runtime.ActiveScene.Name);
        Assert.NotNull(rig.Runtime.Find("NextThing"));
    }

    [Fact]
    public void FadeOutToInOnAnOpaqueMaskWaitsOutTheOutTimeUnchangedThenReveals()
    {
        using var rig = new MaskRig();
        rig.Mask.SceneObject.SetActive(true);
        rig.Image.Color = Color.Black;
        var journal = new List<string>();
        rig.Mask.FadeOutToIn(0.3f, 0.2f, () => journal.Add("out"), () => journal.Add("in"));

        // The mask is already opaque, so the 0.3 second out phase changes nothing visible, but it
        // still has to pass before "out" is called. At 0.35 seconds the reveal is about 0.05 of
        // 0.2 seconds in, which leaves the alpha near 0.75. At 0.6 seconds both phases, 0.5
        // seconds together, are over.
        rig.StepSeconds(0.25);
        Assert.Empty(journal);
        Assert.Equal(1f, rig.Alpha);

        rig.StepSeconds(0.1);
        Assert.Equal(["out"], journal);
        Assert.True(rig.Alpha > 0.5f);

        rig.StepSeconds(0.25);
        Assert.Equal(["out", "in"], journal);
        Assert.Equal(0f, rig.Alpha);
    }

    [Fact]
    public void FadeOutWithACallbackOnAnInactiveMaskRunsUnseenAndStillCallsBack()
    {
        using var rig = new MaskRig();
        int calls = 0;
        // The rig's mask starts inactive and this overload does not activate it. The fade still
        // runs to alpha 1 and calls back once, between 0.1 and 0.3 seconds after the call.
        rig.Mask.FadeOut(() => calls++);

        rig.StepSeconds(0.1);
        Assert.False(rig.Mask.SceneObject.ActiveSelf);
        Assert.Equal(0, calls);

        rig.StepSeconds(0.2);
        Assert.Equal(1, calls);
        Assert.False(rig.Mask.SceneObject.ActiveSelf);
        Assert.Equal(1f, rig.Alpha);
    }

    [Fact]
    public void FadeInToOutShowsTheSceneThenCoversItAgainBeforeLoading()
    {
        using var rig = new MaskRig();
        rig.Mask.SceneObject.SetActive(true);
        // The checks fall at 0.25, 0.95, 1.10 and 1.25 seconds. The mask must be clear at the
        // first two, partly opaque at the third, and the new scene must be active at the fourth,
        // so the 1.0 is when covering begins, counted from the call and not from the end of the
        // reveal.
        rig.Mask.FadeInToOut(0.2f, 1.0f, "Next");

        rig.StepSeconds(0.25);
        Assert.Equal(0f, rig.Alpha);

        rig.StepSeconds(0.7);
        Assert.Equal(0f, rig.Alpha);

        rig.StepSeconds(0.15);
        Assert.InRange(rig.Alpha, 0.2f, 0.9f);
        Assert.Equal("Here", rig.Runtime.ActiveScene.Name);

        rig.StepSeconds(0.15);
        Assert.Equal("Next", rig.Runtime.ActiveScene.Name);
    }

    [Fact]
    public void ASceneThatCannotBeLoadedIsLoggedAndTheMaskRevealsTheSceneAgain()
    {
        using var rig = new MaskRig(registerNext: false);
        rig.Mask.SceneObject.SetActive(true);
        rig.Mask.FadeOut("Next", 0.2f);

        // 0.6 seconds leaves room for the 0.2 second fade out, the failed load and the fade that
        // uncovers the old scene.
        rig.StepSeconds(0.6);

        Assert.Equal("Here", rig.Runtime.ActiveScene.Name);
        Assert.True(rig.Runtime.Log.Contains("Scene 'Next' cannot be loaded"));
        Assert.Equal(0f, rig.Alpha);
        Assert.False(rig.Mask.IsPlayTween);
    }

    private static void Start(SceneMask mask, string operation, List<string> journal)
    {
        // The local functions write the same words that the test rows expect, so joining the
        // journal with spaces shows which callbacks ran, how often and in which order.
        void Done() => journal.Add("done");
        void Out() => journal.Add("out");
        void In() => journal.Add("in");
        switch (operation)
        {
            case "FadeIn()": mask.FadeIn(); break;
            case "FadeIn(callback)": mask.FadeIn(Done); break;
            case "FadeIn(0.3)": mask.FadeIn(0.3f); break;
            case "FadeIn(0.3, callback)": mask.FadeIn(0.3f, Done); break;
            case "FadeOut()": mask.FadeOut(); break;
            case "FadeOut(0.3)": mask.FadeOut(0.3f); break;
            case "FadeOut(Next)": mask.FadeOut("Next"); break;
            case "FadeOut(Next, 0.3)": mask.FadeOut("Next", 0.3f); break;
            case "FadeOut(callback)": mask.FadeOut(Done); break;
            case "FadeOut(0.3, callback)": mask.FadeOut(0.3f, Done); break;
            case "FadeOutToIn(out)": mask.FadeOutToIn(Out); break;
            case "FadeOutToIn(out, in)": mask.FadeOutToIn(Out, In); break;
            case "FadeOutToIn(0.3, 0.1, out, in)": mask.FadeOutToIn(0.3f, 0.1f, Out, In); break;
            case "FadeInAndDestroy()": mask.FadeInAndDestroy(); break;
            case "FadeInAndDestroy(0.3)": mask.FadeInAndDestroy(0.3f); break;
            case "FadeInToOut(0.1, 0.3, Next)": mask.FadeInToOut(0.1f, 0.3f, "Next"); break;
            // A row whose text matches no case fails here instead of passing without having called
            // the mask.
            default: throw new ArgumentOutOfRangeException(nameof(operation), operation, "not an operation of the mask");
        }
    }
}
