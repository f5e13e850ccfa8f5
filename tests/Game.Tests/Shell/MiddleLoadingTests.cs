/*
 * Checks the loading scene between menu and game: its bar follows the load, climbs by at most one
 * percent a frame, and lets the target scene in after reading 100. Tests put the target's name in
 * Gm.NextScene before loading MiddleScene, then sample displayProgress frame by frame.
 * RegisterTarget makes a target whose count of preloaded assets sets how long the load lasts.
 * Other tests cover the mask, the percent label, the hidden banner and a target that cannot be
 * loaded.
 */
using System.Globalization;
using Engine.UI;
using Game.Shell;

namespace Game.Tests.Shell;

public class MiddleLoadingTests
{
    /// <summary>
    /// Every frame until the game scene shows: the bar never gains more than one percent a frame, never
    /// runs ahead of the load, reads 100 before the scene is let in, and the banner is hidden first.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(0, 0f)]
    [InlineData(60, 1f)]
    [InlineData(300, 1f)]
    public void TheBarClimbsAtMostOnePercentAFrameAndTheSceneShowsOnlyAt100(int assets, float timeScale)
    {
        using var game = new GameHost();
        RegisterTarget(game, assets);
        game.Gm.NextScene = "Target";
        Assert.True(game.Runtime.Scenes.LoadNow("MiddleScene"));
        // The row with 0 shows that the bar does not depend on scaled time: it must still arrive
        // with the clock stopped.
        game.Runtime.Time.TimeScale = timeScale;
        MiddleLoading loading = game.Runtime.FindFirst<MiddleLoading>()!;
        Slider slider = loading.sliderLoading!;
        var shown = new List<int>();

        bool arrived = game.StepUntil(() =>
        {
            if (game.Runtime.ActiveScene.Name != "MiddleScene")
            {
                return true;
            }

            // Max allows a bar at 0 while the target is still below 0.
            Assert.True(loading.displayProgress <= Math.Max(loading.toProgress, 0));
            // Sampled while the loading scene is active, so the last entry is what the bar read
            // just before the change.
            shown.Add(loading.displayProgress);
            return false;
        });

        Assert.True(arrived);
        Assert.Equal("Target", game.Runtime.ActiveScene.Name);
        Assert.Equal(100, shown[^1]);
        Assert.Equal(1f, slider.Value, 4);
        // Pairs neighbouring frames: a difference of 0 is a wait, 1 a climb, and a negative one,
        // the bar falling back, fails.
        Assert.All(shown.Zip(shown.Skip(1)), p => Assert.InRange(p.Second - p.First, 0, 1));
        // From 0 to 100 in steps of at most one takes at least 100 frames, however quickly the
        // load is done.
        Assert.True(shown.Count >= 100, $"the climb took {shown.Count} frames");
        AssertBannerHiddenBeforeTheSceneLoaded(game);
    }

    [Fact]
    public void ALoadReadyWithinOneFrameCountsFrom0To100OnePercentAFrame()
    {
        using var game = new GameHost();
        RegisterTarget(game, 0);
        game.Gm.NextScene = "Target";
        game.Runtime.Scenes.LoadNow("MiddleScene");
        MiddleLoading loading = game.Runtime.FindFirst<MiddleLoading>()!;
        var shown = new List<int>();
        for (int frame = 0; frame < 101; frame++)
        {
            game.Step();
            shown.Add(loading.displayProgress);
        }

        // The first frame still shows 0 and the 101st shows 100, so 101 samples cover the whole
        // count.
        Assert.Equal([0, .. Enumerable.Range(1, 100)], shown);
        Assert.Equal("MiddleScene", game.Runtime.ActiveScene.Name);

        // The frame after the bar reads 100 lets the scene in.
        game.Step();
        Assert.Equal("Target", game.Runtime.ActiveScene.Name);
    }

    [Fact]
    public void ASlowLoadIsFollowedAndTheCountToTheEndComesOnceTheLoadIsReady()
    {
        using var game = new GameHost();
        RegisterTarget(game, 600);
        game.Gm.NextScene = "Target";
        game.Runtime.Scenes.LoadNow("MiddleScene");
        MiddleLoading loading = game.Runtime.FindFirst<MiddleLoading>()!;

        game.Step(150);

        // 2 of 600 assets a frame: 0.9 × 300 / 600 = 45 % after 150 frames, and the bar keeps up.
        Assert.InRange(loading.toProgress, 44, 45);
        // The bar may trail its target by one percent but not pass it: at a target of 45, both 44
        // and 45 are accepted.
        Assert.InRange(loading.displayProgress, loading.toProgress - 1, loading.toProgress);
        Assert.Equal("MiddleScene", game.Runtime.ActiveScene.Name);
    }

    [Fact]
    public void TheMaskFadesInAndStaysUpAndThePercentLabelFollowsTheBar()
    {
        using var game = new GameHost();
        RegisterTarget(game, 600);
        game.Gm.NextScene = "Target";
        game.Runtime.Scenes.LoadNow("MiddleScene");
        MiddleLoading loading = game.Runtime.FindFirst<MiddleLoading>()!;

        game.Step(30);

        Assert.Equal(0f, loading.mask!.currentImage!.Color.A);
        // The mask is clear after 30 frames but stays marked as playing, as in the first scene.
        Assert.True(loading.mask.IsPlayTween);
        string expected = string.Create(CultureInfo.InvariantCulture, $"{loading.displayProgress}%");
        Assert.Equal(expected, game.Runtime.Find("Percent")!.GetComponent<Text>()!.Value);
    }

    [Theory]
    [InlineData("", "no game scene was chosen")]
    [InlineData("NoSuchScene", "Scene 'NoSuchScene' cannot be loaded")]
    public void WithoutALoadableSceneTheLoadingSceneStaysAndSaysWhy(string next, string logged)
    {
        using var game = new GameHost();
        game.Gm.NextScene = next;
        game.Runtime.Scenes.LoadNow("MiddleScene");

        game.Step(120);

        Assert.Equal("MiddleScene", game.Runtime.ActiveScene.Name);
        Assert.True(game.Runtime.Log.Contains(logged));
        // The bar stays at 0 after 120 frames, so a failed load does not start the count.
        Assert.Equal(0, game.Runtime.FindFirst<MiddleLoading>()!.displayProgress);
    }

    [Fact]
    public void SetLoadingPercentageSetsTheSliderToAHundredth()
    {
        using var game = new GameHost();
        game.Gm.NextScene = string.Empty;
        game.Runtime.Scenes.LoadNow("MiddleScene");
        MiddleLoading loading = game.Runtime.FindFirst<MiddleLoading>()!;

        // No frame runs between this call and the check, so loading progress cannot overwrite the
        // value: 37 becomes 0.37.
        loading.SetLoadingPercentage(37);

        Assert.Equal(0.37f, loading.sliderLoading!.Value, 5);
    }

    /// <summary>
    /// More assets mean a longer load: at two a frame, 600 last about 300 frames, while 0 are ready
    /// within one.
    /// </summary>
    private static void RegisterTarget(GameHost game, int assets)
    {
        string[] preload = [.. Enumerable.Range(0, assets).Select(i => "Preload/" + i)];
        foreach (string path in preload)
        {
            // The preload paths need content behind them for the target's load to succeed.
            game.Texts.Set(path, "x");
        }

        game.Runtime.Scenes.Register("Target", s => s.Runtime.CreateObject("TargetThing"), preload);
    }

    private static void AssertBannerHiddenBeforeTheSceneLoaded(GameHost game)
    {
        List<string> lines = [.. game.Runtime.Log.Entries.Select(e => e.Message)];
        int banner = lines.FindIndex(l => l.EndsWith(">>ShowBanner:False", StringComparison.Ordinal));
        int loaded = lines.FindIndex(l => l == "Scene 'Target' loaded.");
        // The banner line must exist and come before the loaded line. Either one missing gives -1
        // and fails the range.
        Assert.InRange(banner, 0, loaded - 1);
    }
}
