/*
 * Checks how scenes replace one another, both at once and in the background. Scenes are registered
 * under a name with a function that builds their objects, and a background scene may also list
 * assets to load first. LoadNow switches straight away, while Load and LoadInBackground only ask
 * for the switch and need host.Step to carry it out. Each test makes its own host, so no scene or
 * asset is shared between them.
 */
using Engine.Assets;
using Engine.Core;
using Engine.Headless;
using Engine.Scenes;

namespace Engine.Tests.Scenes;

public class SceneLoaderTests
{
    [Fact]
    public void ALoadKeepsTheSurvivorsAndDropsEverythingElse()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.Runtime.Scenes.Register("One", s => s.Runtime.CreateObject("Local").AddComponent(new Recorder(journal, "local")));
        host.Runtime.Scenes.Register("Two", s => s.Runtime.CreateObject("Other"));
        host.Runtime.Scenes.LoadNow("One");
        SceneObject keeper = host.Runtime.CreateObject("Keeper");
        host.Runtime.CreateObject("KeeperChild", keeper.Transform).AddComponent(new Recorder(journal, "kept"));
        // Only the parent is marked. The child and its recorder must survive along with it.
        host.Runtime.KeepAcrossLoads(keeper);
        host.Step(1);

        Assert.True(host.Runtime.Scenes.Load("Two"));
        // Load has accepted the request, but the old scene stays active until the next frame.
        Assert.Equal("One", host.Runtime.ActiveScene.Name);
        host.Step(1);

        Assert.Equal("Two", host.Runtime.ActiveScene.Name);
        Assert.NotNull(host.Runtime.Find("Keeper"));
        Assert.NotNull(host.Runtime.Find("KeeperChild"));
        Assert.Null(host.Runtime.Find("Local"));
        Assert.NotNull(host.Runtime.Find("Other"));
        Assert.Contains("local:Destroy", journal);
        Assert.DoesNotContain("kept:Destroy", journal);
    }

    [Fact]
    public void AnUnknownSceneIsLoggedAndTheCurrentSceneStays()
    {
        using var host = new HeadlessHost();
        host.Runtime.Scenes.Register("One", s => s.Runtime.CreateObject("Local"));
        host.Runtime.Scenes.LoadNow("One");
        Assert.False(host.Runtime.Scenes.Load("Nowhere"));
        Assert.Null(host.Runtime.Scenes.LoadInBackground("Nowhere"));
        // Two frames give a wrongly queued load the chance to show itself before the scene is
        // checked.
        host.Step(2);
        Assert.Equal("One", host.Runtime.ActiveScene.Name);
        Assert.NotNull(host.Runtime.Find("Local"));
        Assert.True(host.Runtime.Log.Contains("Scene 'Nowhere' cannot be loaded"));
    }

    [Fact]
    public void ABackgroundLoadReportsProgressAndActivatesOnlyWhenAllowed()
    {
        using var host = new HeadlessHost();
        host.Runtime.Assets.AddProvider(new FakeProvider());
        host.Runtime.Scenes.Register("Game", s => s.Runtime.CreateObject("Table"), ["a", "b", "c", "d"]);
        SceneLoadOperation op = host.Runtime.Scenes.LoadInBackground("Game")!;
        op.AllowActivation = false;
        var seen = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            host.Step(1);
            seen.Add(op.Progress);
        }

        // Loading fills the first 0.9 of the progress, two assets a frame: 2 of 4 gives 0.45 and 4
        // of 4 gives 0.9. It then waits there for permission, however many frames pass.
        Assert.Equal([0.45f, 0.9f, 0.9f, 0.9f, 0.9f, 0.9f], seen);
        Assert.False(op.IsDone);
        Assert.Null(host.Runtime.Find("Table"));

        // The objects are built only now, in the next frame, and progress jumps from 0.9 to 1.
        op.AllowActivation = true;
        host.Step(1);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.NotNull(host.Runtime.Find("Table"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(36)]
    [InlineData(41)]
    [InlineData(197)]
    public void APreparedBackgroundLoadStandsAtExactlyNineTenths(int assets)
    {
        using var host = new HeadlessHost();
        host.Runtime.Assets.AddProvider(new FakeProvider());
        string[] preload = [.. Enumerable.Range(0, assets).Select(i => "asset" + i)];
        host.Runtime.Scenes.Register("Game", s => s.Runtime.CreateObject("Table"), preload);
        SceneLoadOperation op = host.Runtime.Scenes.LoadInBackground("Game")!;
        op.AllowActivation = false;

        // At two assets a frame this is enough for odd counts too: 197 assets need 99 frames and
        // get 100.
        host.Step((assets / 2) + 2);

        // Compared without a tolerance, so a sum of rounded shares that ends just beside 0.9 would
        // fail.
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
    }

    private sealed class FakeProvider : IAssetProvider
    {
        /// <summary>
        /// Answers every path with an asset, so no preload can fail and progress depends only on
        /// the count.
        /// </summary>
        public object? Load(string path, Type type) => new TextAsset(path, path);
    }
}
