/*
 * Exercises the runtime's asset store inside a headless host: lookups that find nothing, files
 * served from a folder, templates that build object trees, and loads done in the background.
 * Providers are added to the store and asked by path, and a background request only completes
 * while the host is being stepped. The private provider at the end blocks its read on an event,
 * which lets a test hold a load half done and look at the store meanwhile.
 */
using Engine.Assets;
using Engine.Headless;

namespace Engine.Tests.Assets;

public class AssetStoreTests
{
    [Fact]
    public void AMissingAssetIsLoggedAndYieldsNone()
    {
        using var host = new HeadlessHost();
        Assert.Null(host.Runtime.Assets.Load<TextAsset>("Xmls/Nothing"));
        Assert.Null(host.Runtime.Assets.Load<Template>("SpheresPrefab/Sphere99"));
        Assert.True(host.Runtime.Log.Contains("Asset not found: 'Xmls/Nothing'"));
        Assert.True(host.Runtime.Log.Contains("Asset not found: 'SpheresPrefab/Sphere99'"));
    }

    [Fact]
    public void FolderAssetsLoadAtOnceAndInTheBackgroundAndStayInsideTheirFolder()
    {
        using var host = new HeadlessHost();
        string root = Path.Combine(host.DataDirectory, "content");
        Directory.CreateDirectory(Path.Combine(root, "Xmls"));
        File.WriteAllText(Path.Combine(root, "Xmls", "BattleScene.xml"), "<root/>");
        // This file really exists one level above the provider's root, so the two null results
        // below come from refusing the path and not from an absent file.
        File.WriteAllText(Path.Combine(host.DataDirectory, "secret.txt"), "no");
        host.Runtime.Assets.AddProvider(new FolderAssetProvider(root));

        Assert.Equal("<root/>", host.Runtime.Assets.Load<TextAsset>("Xmls/BattleScene")!.Text);
        Assert.Null(host.Runtime.Assets.TryLoad<TextAsset>("../secret"));
        // Path.Combine drops the root when its second part is absolute, so a provider that merely
        // joined the two would reach the file outside.
        Assert.Null(host.Runtime.Assets.TryLoad<TextAsset>(Path.Combine(host.DataDirectory, "secret")));

        AssetRequest<TextAsset> request = host.Runtime.Assets.LoadAsync<TextAsset>("Xmls/BattleScene");
        // The request stays open until a step hands the result over, however quickly the file
        // itself is read.
        Assert.False(request.IsDone);
        host.Step(1);
        Assert.True(request.IsDone);
        Assert.Equal("<root/>", request.Asset!.Text);
    }

    [Fact]
    public void TemplatesBuildANewObjectTreeEachTime()
    {
        using var host = new HeadlessHost();
        host.Runtime.Assets.RegisterTemplate("Circle", new Template("Circle", rt =>
        {
            var o = rt.CreateObject("Circle");
            rt.CreateObject("Ring", o.Transform);
            return o;
        }));
        Template t = host.Runtime.Assets.Load<Template>("Circle")!;
        var parent = host.Runtime.CreateObject("Ball");
        var a = host.Runtime.Instantiate(t, parent.Transform);
        var b = host.Runtime.Instantiate(t);
        Assert.NotSame(a, b);
        Assert.Equal(parent.Transform, a.Transform.Parent);
        // The second copy has a ring of its own, which shows that the build function ran again for
        // it.
        Assert.NotNull(b.Transform.Find("Ring"));
    }

    [Fact]
    public void ABackgroundLoadReadsOffTheMainThreadAndIsHandedOverOnIt()
    {
        using var host = new HeadlessHost();
        using var provider = new GatedProvider();
        host.Runtime.Assets.AddProvider(provider);
        // Were the step to wait for background loads here, it would never return: the read is held
        // by an event that this same thread sets further down.
        host.Runtime.Assets.WaitForBackgroundLoads = false;
        int main = Environment.CurrentManagedThreadId;
        int completedOn = -1;

        AssetRequest<TextAsset> request = host.Runtime.Assets.LoadAsync<TextAsset>("Xmls/Slow");
        request.Completed += _ => completedOn = Environment.CurrentManagedThreadId;
        // Waiting for the read to begin makes sure the five steps run while it is truly under way,
        // not before it was picked up.
        provider.Started.Wait();
        host.Step(5);
        Assert.False(request.IsDone);
        Assert.Equal(1, host.Runtime.Assets.PendingCount);

        provider.Open.Set();
        // With the gate open, waiting lets a single step finish the load, so the test does not
        // depend on thread timing.
        host.Runtime.Assets.WaitForBackgroundLoads = true;
        host.Step(1);
        Assert.True(request.IsDone);
        Assert.Equal("slow", request.Asset!.Text);
        Assert.NotEqual(main, provider.ReadOn);
        Assert.Equal(main, completedOn);
        // The provider makes a new object on each read, so getting the same instance shows that
        // the store kept the first result.
        Assert.Same(request.Asset, host.Runtime.Assets.TryLoad<TextAsset>("Xmls/Slow"));
    }

    [Fact]
    public void ABackgroundLoadOfAMissingAssetIsLoggedAndYieldsNone()
    {
        using var host = new HeadlessHost();
        AssetRequest<TextAsset> request = host.Runtime.Assets.LoadAsync<TextAsset>("Xmls/Nothing");
        host.Step(1);
        Assert.True(request.IsDone);
        Assert.Null(request.Asset);
        Assert.True(host.Runtime.Log.Contains("Asset not found: 'Xmls/Nothing'"));
    }

    /// <summary>A provider whose read waits until the test lets it go.</summary>
    private sealed class GatedProvider : IAssetProvider, IDisposable
    {
        public ManualResetEventSlim Open { get; } = new();

        public ManualResetEventSlim Started { get; } = new();

        public int ReadOn { get; private set; } = -1;

        public object? Load(string path, Type type)
        {
            // The thread is noted before Started is set, so it is already in place once a waiter
            // gets past that event.
            ReadOn = Environment.CurrentManagedThreadId;
            Started.Set();
            Open.Wait();
            return path == "Xmls/Slow" ? new TextAsset("Slow", "slow") : null;
        }

        public void Dispose()
        {
            Open.Dispose();
            Started.Dispose();
        }
    }
}
