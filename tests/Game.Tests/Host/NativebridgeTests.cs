/*
 * Checks how Nativebridge routes advert, tip, language and analytics calls by platform. On EDITOR
 * and IOS a call is only traced to the log, except that a rewarded video on EDITOR grants its
 * reward at once; on ANDROID it goes to the host activity that Init reads through ajc. Each test
 * creates a HeadlessHost first, since Instance belongs to the current runtime, and then sets the
 * platform field. The state carried between calls is rewardCallback, which is used once and then
 * cleared.
 */
using Engine.Headless;
using Engine.Logging;
using Game.Host;

namespace Game.Tests.Host;

public class NativebridgeTests
{
    /// <summary>
    /// Prefix of the bridge's trace lines. The tests match and count log entries by it, so it has
    /// to equal the bridge's own text exactly.
    /// </summary>
    private const string Trace = "-------nativebridge--------->>";

    [Fact]
    public void TwoInstanceCallsGiveOneObjectNamedNativebridgeThatSurvivesSceneLoads()
    {
        using var host = new HeadlessHost();
        host.Runtime.Scenes.Register("One", s => s.Runtime.CreateObject("A"));
        host.Runtime.Scenes.Register("Two", s => s.Runtime.CreateObject("B"));
        host.Runtime.Scenes.LoadNow("One");

        Nativebridge first = Nativebridge.Instance;
        Nativebridge second = Nativebridge.Instance;
        Assert.Same(first, second);
        Assert.Equal("Nativebridge", first.Name);

        host.Runtime.Scenes.LoadNow("Two");
        // Unlike LoadNow, Load only requests the scene, so frames are stepped before the active
        // scene is checked.
        Assert.True(host.Runtime.Scenes.Load("One"));
        host.Step(2);

        Assert.Equal("One", host.Runtime.ActiveScene.Name);
        Assert.False(first.IsDestroyed);
        Assert.Same(first, Nativebridge.Instance);
        Assert.Same(first, host.Runtime.Find("Nativebridge")?.GetComponent<Nativebridge>());
        // Single also fails on a second bridge, so repeated use of Instance across three loads has
        // created just one.
        Assert.Single(host.Runtime.Survivors.Roots, r => r.Name == "Nativebridge");
    }

    [Fact]
    public void EachRuntimeHasItsOwnBridge()
    {
        Nativebridge old;
        // The first host is disposed before the second starts, so a bridge cached beyond its
        // runtime would show up as the same object.
        using (var first = new HeadlessHost())
        {
            old = Nativebridge.Instance;
        }

        using var second = new HeadlessHost();
        Nativebridge fresh = Nativebridge.Instance;
        Assert.NotSame(old, fresh);
        Assert.Same(second.Runtime, fresh.Runtime);
    }

    [Fact]
    public void OnTheDesktopTheBridgeIsNotOnAndroid()
    {
        using var host = new HeadlessHost();
        Nativebridge bridge = Nativebridge.Instance;
        Assert.Equal(Platforms.EDITOR, bridge.platform);

        bridge.Init();
        Assert.True(host.Runtime.Log.Contains("*********Editor*********"));
        Assert.Null(bridge.currentActivity);
    }

    /// <summary>
    /// On EDITOR the callback runs and is cleared. On IOS it is neither run nor cleared, so it
    /// remains pending.
    /// </summary>
    [Theory]
    [InlineData(Platforms.EDITOR, true, false)]
    [InlineData(Platforms.IOS, false, true)]
    public void OffAndroidARewardedVideoGrantsItsRewardAtOnceExceptOnIos(Platforms platform, bool granted, bool stillPending)
    {
        using var host = new HeadlessHost();
        Nativebridge bridge = Nativebridge.Instance;
        bridge.platform = platform;
        int rewards = 0;
        bridge.rewardCallback = () => rewards++;

        bridge.ShowRewardedVideoAd();

        Assert.Equal(granted ? 1 : 0, rewards);
        Assert.Equal(stillPending, bridge.rewardCallback is not null);
        Assert.True(host.Runtime.Log.Contains(Trace + "ShowRewardedVideoAd"));
    }

    [Fact]
    public void ASecondRewardedVideoWithoutANewHandlerOnlyLogs()
    {
        using var host = new HeadlessHost();
        Nativebridge bridge = Nativebridge.Instance;
        int rewards = 0;
        bridge.rewardCallback = () => rewards++;
        bridge.ShowRewardedVideoAd();
        // Drops the entries of the first video, so that the exact list below covers the second
        // call alone.
        host.Runtime.Log.ClearCaptured();

        bridge.ShowRewardedVideoAd();

        Assert.Equal(1, rewards);
        Assert.Equal(
            [Trace + "ShowRewardedVideoAd", Trace + "Callback_RewardAd"],
            host.Runtime.Log.Entries.Select(e => e.Message));
    }

    [Fact]
    public void AHandlerMaySetTheNextRewardWhileItRuns()
    {
        using var host = new HeadlessHost();
        Nativebridge bridge = Nativebridge.Instance;
        var journal = new List<string>();
        bridge.rewardCallback = () =>
        {
            journal.Add("first");
            // Assigned while the first handler is still running. The bridge has to clear its field
            // before it invokes the handler, as clearing afterwards would wipe out "second". The
            // third call finds no handler and adds nothing.
            bridge.rewardCallback = () => journal.Add("second");
        };

        bridge.Callback_RewardAd();
        bridge.Callback_RewardAd();
        bridge.Callback_RewardAd();

        Assert.Equal(["first", "second"], journal);
        Assert.Null(bridge.rewardCallback);
    }

    [Theory]
    [InlineData(Platforms.EDITOR)]
    [InlineData(Platforms.IOS)]
    public void OffAndroidNoCallReachesTheHostAndEachIsTraced(Platforms platform)
    {
        using var host = new HeadlessHost();
        // The host would answer true, so the false expected from IsEnglish shows that it was not
        // asked.
        var app = new RecordingHost { English = true };
        Nativebridge bridge = Nativebridge.Instance;
        bridge.platform = platform;
        // The activity is set directly, without Init, so an empty call list results from the
        // platform and not from a missing host.
        bridge.currentActivity = app;

        bridge.ShowBanner(true);
        bridge.ShowRectAd(false);
        bridge.ShowInterstitialAd();
        bridge.ShowRate();
        bridge.ShowTips("hello");
        bool english = bridge.IsEnglish();
        bridge.ReportAnalytics("Button", new EventParams("button", "Restart", "0", "GameOver"));

        Assert.False(english);
        Assert.Empty(app.Calls);
        Assert.True(host.Runtime.Log.Contains(Trace + "ShowBanner:True"));
        Assert.True(host.Runtime.Log.Contains(Trace + "ShowRectAd:False"));
        // Seven calls were made above, so each leaves exactly one line with the prefix.
        Assert.Equal(7, host.Runtime.Log.Entries.Count(e => e.Message.StartsWith(Trace, StringComparison.Ordinal)));
    }

    [Fact]
    public void InitOnIosSaysItIsNotSupported()
    {
        using var host = new HeadlessHost();
        Nativebridge bridge = Nativebridge.Instance;
        bridge.platform = Platforms.IOS;
        bridge.Init();
        Assert.True(host.Runtime.Log.Contains("IOS not support"));
    }

    [Fact]
    public void OnAndroidEveryCallGoesToTheHostsMethodWithItsArguments()
    {
        using var host = new HeadlessHost();
        var app = new RecordingHost { English = true };
        Nativebridge bridge = OnAndroid(app);

        bridge.ShowBanner(false);
        bridge.ShowBanner(true);
        bridge.ShowRectAd(true);
        bridge.ShowInterstitialAd();
        bridge.ShowRewardedVideoAd();
        bridge.ShowRate();
        bridge.ShowTips("Well played");
        bool english = bridge.IsEnglish();
        bridge.ReportAnalytics("Button", new EventParams("button", "Restart", "0", "GameOver"));

        Assert.True(english);
        // Nine calls must give these nine entries in this order, so an extra, missing or swapped
        // call fails. The two banner calls show that the argument is passed through.
        Assert.Equal(
            [
                "showBannerAd_VXQ(False)",
                "showBannerAd_VXQ(True)",
                "showRectAd_VXQ(True)",
                "showInterstitialAd_VXQ()",
                "showRewardedVideoAd_VXQ()",
                "rateApp_VXQ()",
                "showTips_VXQ(Well played)",
                "isEnglish_VXQ()",
                """postMessage_VXQ(Button, {"event_type":"button","target_name":"Restart","target_type":"0","target_suoshu":"GameOver"})""",
            ],
            app.Calls);
    }

    [Fact]
    public void OnAndroidTheRewardWaitsForTheHostsCallback()
    {
        using var host = new HeadlessHost();
        Nativebridge bridge = OnAndroid(new RecordingHost());
        int rewards = 0;
        bridge.rewardCallback = () => rewards++;

        bridge.ShowRewardedVideoAd();
        Assert.Equal(0, rewards);

        // Finds the bridge by its object name instead of using the local variable, which also
        // proves that the callback can be reached that way.
        host.Runtime.Find(Nativebridge.ObjectName)!.GetComponent<Nativebridge>()!.Callback_RewardAd();
        Assert.Equal(1, rewards);
        Assert.Null(bridge.rewardCallback);
    }

    [Fact]
    public void OnAndroidWithoutAHostTheCallsAreLoggedAndSkipped()
    {
        using var host = new HeadlessHost();
        Nativebridge bridge = Nativebridge.Instance;
        bridge.platform = Platforms.ANDROID;
        // With ajc left unset, Init has nothing to read an activity from and logs that. Later
        // calls log "no host activity", and IsEnglish falls back to false.
        bridge.Init();

        bridge.ShowBanner(true);
        Assert.False(bridge.IsEnglish());

        Assert.True(host.Runtime.Log.Contains("the host's current activity could not be read"));
        Assert.True(host.Runtime.Log.Contains(Trace + "no host activity"));
    }

    [Fact]
    public void AFailingHostCallIsLoggedAndTheGameGoesOn()
    {
        using var host = new HeadlessHost();
        var app = new RecordingHost { Fault = new InvalidOperationException("activity gone") };
        Nativebridge bridge = OnAndroid(app);

        bridge.ShowInterstitialAd();
        bridge.ShowRate();

        // The host records a call before throwing, so both are listed. The second being there
        // shows that the first exception did not leave the bridge; each failure adds one error
        // entry.
        Assert.Equal(["showInterstitialAd_VXQ()", "rateApp_VXQ()"], app.Calls);
        Assert.Equal(2, host.Runtime.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("activity gone", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Gives a bridge connected to the given host. The platform and ajc must be set before Init,
    /// which reads the activity through them; RecordingHost returns itself, hence the check for the
    /// same object.
    /// </summary>
    private static Nativebridge OnAndroid(RecordingHost app)
    {
        Nativebridge bridge = Nativebridge.Instance;
        bridge.platform = Platforms.ANDROID;
        bridge.ajc = app;
        bridge.Init();
        Assert.Same(app, bridge.currentActivity);
        return bridge;
    }
}
