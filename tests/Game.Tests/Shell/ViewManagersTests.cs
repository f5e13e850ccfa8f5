/*
 * Exercises the resource manager and the view manager together with the listeners they report to.
 * Open loads a scene whose builder calls ViewManagers.Ensure, after which both managers are
 * reached through their static Instance. A test then queues requests, steps frames so that the
 * loads can run, and compares what the listeners received with the managers' own dictionaries and
 * waiting lists. CountingProvider answers asset paths and counts the reads, while registered
 * templates with ProbeView components stand behind the view names. The processor count is a static
 * delegate shared between tests, so Dispose puts it back.
 */
using Engine.Assets;
using Game.Scenes;
using Game.Shell.Views;
using static Game.Shell.Views.ResMgr;
using static Game.Shell.Views.ViewMgr;

namespace Game.Tests.Shell;

public sealed class ViewManagersTests : IDisposable
{
    private const string ViewName = "Views/Probe";

    private readonly GameHost _game = new();
    /// <summary>
    /// Read while the test object is constructed, before a test body can replace the delegate, so
    /// Dispose has the earlier one to restore.
    /// </summary>
    private readonly Func<int> _processors = ResMgr.DeviceProcessorCount;

    /// <summary>
    /// The enum has to be public because a public test method takes it as a parameter.
    /// </summary>
    public enum Case
    {
        MergedRequestsShareOneLoad,
        CachedAnswerComesAtOnce,
        EmptyNameFails,
        MissingAssetFailsEveryRequester,
        KeepInMemoryStaysWithoutLeave,
        KeepInMemoryGoesWithLeave,
        PlainAssetGoes,
        RemoveAllTakesKeepInMemoryToo,
    }

    [Theory]
    [InlineData(Case.MergedRequestsShareOneLoad)]
    [InlineData(Case.CachedAnswerComesAtOnce)]
    [InlineData(Case.EmptyNameFails)]
    [InlineData(Case.MissingAssetFailsEveryRequester)]
    [InlineData(Case.KeepInMemoryStaysWithoutLeave)]
    [InlineData(Case.KeepInMemoryGoesWithLeave)]
    [InlineData(Case.PlainAssetGoes)]
    [InlineData(Case.RemoveAllTakesKeepInMemoryToo)]
    public void TheResourceManager(Case c)
    {
        ResMgr res = Open();
        var counting = new CountingProvider();
        _game.Runtime.Assets.AddProvider(counting);
        var a = new Listener();
        var b = new Listener();
        switch (c)
        {
            // All three requests are made before a frame passes, so they meet while the asset is
            // still waiting. One read serves both listeners, and b is answered once although it
            // asked twice. The first request's keep flag of false stands, even though the later
            // ones pass true.
            case Case.MergedRequestsShareOneLoad:
                res.LoadAssetAsync("Xmls/A", a, typeof(TextAsset), false);
                res.LoadAssetAsync("Xmls/A", b, typeof(TextAsset), true);
                res.LoadAssetAsync("Xmls/A", b, typeof(TextAsset), true);
                _game.Step(3);
                Assert.Equal(1, counting.Reads("Xmls/A"));
                Assert.Single(a.Assets);
                Assert.Single(b.Assets);
                Assert.Same(a.Assets[0], b.Assets[0]);
                Assert.Single(res.mAssetPackDic);
                Assert.False(res.mAssetPackDic["Xmls/A"].isKeepInMemory);
                break;
            case Case.CachedAnswerComesAtOnce:
                res.LoadAssetAsync("Xmls/A", a, typeof(TextAsset), false);
                _game.Step(3);
                // No frame is stepped between this request and the assertions, so the cached asset
                // must be delivered during the call itself.
                res.LoadAssetAsync("Xmls/A", b, typeof(TextAsset), false);
                Assert.Single(b.Assets);
                Assert.Same(a.Assets[0], b.Assets[0]);
                Assert.Equal(1, counting.Reads("Xmls/A"));
                break;
            case Case.EmptyNameFails:
                res.LoadAssetAsync(string.Empty, a, typeof(TextAsset), false);
                // With neither a name nor a listener there is nobody to tell, and the call must
                // simply return without queuing anything.
                res.LoadAssetAsync(null, null, typeof(TextAsset), false);
                Assert.Equal(1, a.Failures);
                Assert.Empty(res.mWaitLoads);
                break;
            case Case.MissingAssetFailsEveryRequester:
                res.LoadAssetAsync("Xmls/None", a, typeof(TextAsset), false);
                res.LoadAssetAsync("Xmls/None", b, typeof(TextAsset), false);
                _game.Step(3);
                // Each listener hears of the failure once, and the checks below make sure that no
                // trace stays in the cache or among the running loads.
                Assert.Equal((1, 1), (a.Failures, b.Failures));
                Assert.Empty(res.mAssetPackDic);
                Assert.Empty(res.mLoadListIns);
                break;
            // The four remaining cases differ in two flags. The asset is loaded as keep in memory
            // in all but PlainAssetGoes, and Remove gets leave only in KeepInMemoryGoesWithLeave.
            // Only a kept asset removed without leave survives; RemoveAll asks for no leave.
            default:
                res.LoadAssetAsync("Xmls/A", a, typeof(TextAsset), c != Case.PlainAssetGoes);
                _game.Step(3);
                if (c == Case.RemoveAllTakesKeepInMemoryToo)
                {
                    res.RemoveAll();
                }
                else
                {
                    res.Remove("Xmls/A", c == Case.KeepInMemoryGoesWithLeave);
                }

                Assert.Equal(c == Case.KeepInMemoryStaysWithoutLeave, res.mAssetPackDic.ContainsKey("Xmls/A"));
                break;
        }
    }

    [Theory]
    [InlineData(12, 8)]
    [InlineData(8, 8)]
    [InlineData(3, 3)]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    [InlineData(-4, 1)]
    public void NoMoreLoadsRunAtOnceThanTheProcessorsAllowAtMostEight(int processors, int atOnce)
    {
        // Set before Open, so that the manager finds this count when it is created. The limit is
        // the count held between 1 and 8: 12 gives 8, 3 stays 3, and 0 and -4 both give 1.
        ResMgr.DeviceProcessorCount = () => processors;
        ResMgr res = Open();
        _game.Runtime.Assets.AddProvider(new CountingProvider());
        var listener = new Listener();
        for (int i = 0; i < 20; i++)
        {
            res.LoadAssetAsync("Xmls/N" + i, listener, typeof(TextAsset), false);
        }

        Assert.Equal(atOnce, ResMgr.mProcessorCount);
        _game.Step();

        // The oldest waiting requests are the ones started.
        Assert.Equal([.. Enumerable.Range(0, atOnce).Select(i => "Xmls/N" + i)], res.mLoadListIns.Select(r => r.assetName));
        int most = 0;
        // Steps until all 20 assets have arrived, recording the largest number of loads seen
        // running after a frame. The frame limit turns a load that never finishes into a failure
        // instead of an endless loop.
        while (listener.Assets.Count < 20)
        {
            _game.Step();
            most = Math.Max(most, res.mLoadListIns.Count);
            Assert.True(_game.Runtime.Time.FrameCount < 100, "the loads never finished");
        }

        // Equality checks both directions: the limit is never seen exceeded, and it is actually
        // reached.
        Assert.Equal(atOnce, most);
        // Sets are compared because loads may finish in any order. With 20 deliveries and 20
        // different texts, no asset can be missing or delivered twice.
        Assert.Equal(Enumerable.Range(0, 20).Select(i => "N" + i).ToHashSet(), listener.Assets.Select(x => ((TextAsset)x).Text).ToHashSet());
    }

    public enum ViewCase
    {
        ShowBuildsInitialisesAndShows,
        CreateLeavesItHidden,
        HideWhileLoadingComesUpHidden,
        ShowOfADestroyedViewOnlyForgetsIt,
        ShowOfALiveViewShowsItAgainAndHidesOthers,
        TemplateWithoutAViewYieldsNone,
        MissingTemplateFailsAndIsForgotten,
        DestroyRemovesTheView,
    }

    [Theory]
    [InlineData(ViewCase.ShowBuildsInitialisesAndShows)]
    [InlineData(ViewCase.CreateLeavesItHidden)]
    [InlineData(ViewCase.HideWhileLoadingComesUpHidden)]
    [InlineData(ViewCase.ShowOfADestroyedViewOnlyForgetsIt)]
    [InlineData(ViewCase.ShowOfALiveViewShowsItAgainAndHidesOthers)]
    [InlineData(ViewCase.TemplateWithoutAViewYieldsNone)]
    [InlineData(ViewCase.MissingTemplateFailsAndIsForgotten)]
    [InlineData(ViewCase.DestroyRemovesTheView)]
    public void TheViewManager(ViewCase c)
    {
        Open();
        ViewMgr views = ViewMgr.Instance!;
        // The root object is called "ProbeRoot" while the template is called "Probe", which lets
        // the first case check that the built view is renamed after its template.
        _game.Runtime.Assets.RegisterTemplate(ViewName, new Template("Probe", rt => rt.CreateObject("ProbeRoot").AddComponent<ProbeView>().SceneObject));
        _game.Runtime.Assets.RegisterTemplate("Views/Other", new Template("Other", rt => rt.CreateObject("OtherRoot").AddComponent<ProbeView>().SceneObject));
        // This template builds an object without a view component, for the case in which loading
        // works but no view comes of it.
        _game.Runtime.Assets.RegisterTemplate("Views/Plain", new Template("Plain", rt => rt.CreateObject("PlainRoot")));
        var listener = new ViewListener();
        switch (c)
        {
            case ViewCase.ShowBuildsInitialisesAndShows:
            case ViewCase.CreateLeavesItHidden:
            case ViewCase.HideWhileLoadingComesUpHidden:
                bool show = c == ViewCase.ShowBuildsInitialisesAndShows;
                // The last argument says whether the view should come up visible; only
                // CreateLeavesItHidden passes false. The hide case asks for a visible view and
                // withdraws that before the load has run.
                views.ShowView(ViewName, null, listener, c != ViewCase.CreateLeavesItHidden);
                if (c == ViewCase.HideWhileLoadingComesUpHidden)
                {
                    views.HideView(ViewName);
                }

                _game.Step(3);
                ProbeView view = Assert.IsType<ProbeView>(Assert.Single(listener.Views));
                // In all three cases the view is initialised exactly once. OnShow runs, and the
                // object is active, only when the view was to be shown and was not hidden
                // meanwhile.
                Assert.Equal((1, show ? 1 : 0, show), (view.Inits, view.Shows, view.SceneObject.ActiveSelf));
                Assert.Equal("Probe", view.SceneObject.Name);
                Assert.Equal(ViewName, view.viewName);
                Assert.Same(view, views.mDicView[ViewName]);
                Assert.Empty(views.mLoadIns);
                break;
            case ViewCase.ShowOfADestroyedViewOnlyForgetsIt:
                views.ShowView(ViewName, null, listener, true);
                _game.Step(3);
                BaseUI first = listener.Views[0];
                // The object is destroyed directly through the runtime, so the manager still holds
                // an entry for a dead view. The next ShowView only drops that entry and tells the
                // listener nothing; the one after it finds no entry and builds a new view.
                _game.Runtime.Destroy(first.SceneObject);
                _game.Step();
                views.ShowView(ViewName, null, listener, true);
                _game.Step(3);
                Assert.Single(listener.Views);
                Assert.False(views.mDicView.ContainsKey(ViewName));
                views.ShowView(ViewName, null, listener, true);
                _game.Step(3);
                Assert.Equal(2, listener.Views.Count);
                Assert.NotSame(first, listener.Views[1]);
                Assert.True(listener.Views[1].SceneObject.ActiveSelf);
                break;
            case ViewCase.ShowOfALiveViewShowsItAgainAndHidesOthers:
                views.ShowView(ViewName, null, listener, true);
                views.ShowView("Views/Other", null, listener, true);
                _game.Step(3);
                var probe = (ProbeView)views.mDicView[ViewName];
                views.HideView(ViewName);
                Assert.False(probe.SceneObject.ActiveSelf);
                // The view already exists, so it is shown and reported within this call, even
                // though the last argument is false. "Views/Other" is hidden, and the unknown name
                // in the list is passed over. The listener's count of 3 is two first showings plus
                // this one.
                views.ShowView(ViewName, ["Views/Other", "Views/NotThere"], listener, false);
                Assert.Equal(3, listener.Views.Count);
                Assert.Same(probe, listener.Views[2]);
                Assert.True(probe.SceneObject.ActiveSelf);
                Assert.False(views.mDicView["Views/Other"].SceneObject.ActiveSelf);
                Assert.Equal(2, probe.Shows);
                break;
            case ViewCase.TemplateWithoutAViewYieldsNone:
                views.ShowView("Views/Plain", null, listener, true);
                _game.Step(3);
                // A loaded template without a view counts as a failure for the listener. The
                // object built from it must be gone as well, which is looked up under the
                // template's name.
                Assert.Equal((0, 1), (listener.Views.Count, listener.Failures));
                Assert.Empty(views.mDicView);
                Assert.Empty(views.mLoadIns);
                Assert.Null(_game.Runtime.Find("Plain"));
                Assert.True(_game.Runtime.Log.Contains("has no view component"));
                break;
            case ViewCase.MissingTemplateFailsAndIsForgotten:
                views.ShowView("Views/NotThere", null, listener, true);
                // A second request for the same name, this time without a listener, must not upset
                // the report of the failure, which reaches the one listener once.
                views.ShowView("Views/NotThere", null, null, true);
                _game.Step(3);
                Assert.Equal(1, listener.Failures);
                Assert.Empty(views.mLoadIns);
                Assert.Empty(views.mDicView);
                break;
            case ViewCase.DestroyRemovesTheView:
                views.ShowView(ViewName, null, listener, true);
                _game.Step(3);
                views.DestroyView(ViewName);
                _game.Step();
                Assert.Empty(views.mDicView);
                Assert.True(listener.Views[0].SceneObject.IsDestroyed);
                break;
        }
    }

    [Fact]
    public void TheHelpSceneShowsItsBookThroughTheViewManagerOnEveryVisit()
    {
        // The second visit checks that managers which outlive a scene change can show the book
        // again, with the dictionary holding a book view each time.
        for (int visit = 0; visit < 2; visit++)
        {
            Assert.True(_game.Runtime.Scenes.LoadNow(HelpSceneBuilder.Name));
            Assert.True(_game.StepUntil(() => _game.Runtime.Find("SceneMask") is null, 60), "the mask never cleared");
            Assert.IsType<Game.Shell.Help.HelpBookView>(ViewMgr.Instance!.mDicView[HelpSceneBuilder.BookView]);
            Assert.True(_game.Runtime.FindFirst<Game.Shell.Help.HelpSceneControl>()!.SceneObject.ActiveSelf);
        }

        // Managers live among the objects that survive scene changes, so two visits must still
        // leave a single root with a ViewMgr and not one for each visit.
        Assert.Single(_game.Runtime.Survivors.Roots, o => o.GetComponent<ViewMgr>() is not null);
    }

    public void Dispose()
    {
        // Without this, the count set by the processor test would carry over into whatever test
        // runs next in the process.
        ResMgr.DeviceProcessorCount = _processors;
        _game.Dispose();
    }

    private ResMgr Open()
    {
        // Ensure runs as the scene is built, so Instance is set only after the load. Tests that
        // need a different processor count or want ViewMgr.Instance depend on that order.
        _game.Runtime.Scenes.Register("Views", s => ViewManagers.Ensure(s.Runtime));
        Assert.True(_game.Runtime.Scenes.LoadNow("Views"));
        _game.Step();
        return ResMgr.Instance!;
    }

    private sealed class Listener : ILoadListent
    {
        public List<object> Assets { get; } = [];

        public int Failures { get; private set; }

        public void Succeed(object asset) => Assets.Add(asset);

        public void Failure() => Failures++;
    }

    private sealed class ViewListener : IShowViewListener
    {
        public List<BaseUI> Views { get; } = [];

        public int Failures { get; private set; }

        public void Succeed(BaseUI view) => Views.Add(view);

        public void Failure() => Failures++;
    }

    private sealed class CountingProvider : IAssetProvider
    {
        /// <summary>
        /// A concurrent dictionary keeps the counts right even if Load is called from several
        /// threads at once.
        /// </summary>
        private readonly System.Collections.Concurrent.ConcurrentDictionary<string, int> _reads = new();

        public int Reads(string path) => _reads.TryGetValue(path, out int n) ? n : 0;

        public object? Load(string path, Type type)
        {
            _reads.AddOrUpdate(path, 1, (_, n) => n + 1);
            // Null stands for a missing asset. Otherwise the text is the path without its first
            // five characters, so "Xmls/N7" yields "N7"; a path shorter than that prefix would
            // throw.
            return path.StartsWith("Xmls/None", StringComparison.Ordinal) ? null : new TextAsset(path, path["Xmls/".Length..]);
        }
    }
}
