using Engine.Core;

namespace Game.Host;

/// <summary>
/// The only way the game talks to its host application. On Android every operation calls the host's
/// current activity by method name; elsewhere it is a logged no-op, except that a rewarded video
/// grants its reward at once so the game can be played without the host.
/// </summary>
public sealed class Nativebridge : Component
{
    /// <summary>The host delivers its reward callback to the object of this name.</summary>
    public const string ObjectName = "Nativebridge";

    private const string Trace = "-------nativebridge--------->>";

    private static readonly Lock syncObject = new();
    private static readonly PerRuntime<Nativebridge?> nativebridge = new();

    public Platforms platform;
    public IHostPlayerClass? ajc;
    public IHostApplication? currentActivity;
    public rewardCallback_Delegate? rewardCallback;

    public delegate void rewardCallback_Delegate();

    /// <summary>The host's player class, registered by an Android entry point before the game starts.</summary>
    public static IHostPlayerClass? HostPlayerClass { get; set; }

    public static Nativebridge Instance => HostObjects.GetOrCreate(nativebridge, syncObject, ObjectName);

    /// <summary>On Android reads the host's current activity; elsewhere only says where the game runs.</summary>
    public void Init()
    {
        Log.Info(Trace + "Init");
        switch (platform)
        {
            case Platforms.ANDROID:
                ajc ??= HostPlayerClass;
                currentActivity = ajc?.ReadCurrentActivity();
                if (currentActivity is null)
                {
                    Log.Error(Trace + "Init: the host's current activity could not be read; host calls will be skipped.");
                }

                break;
            case Platforms.IOS:
                Log.Info("IOS not support");
                break;
            default:
                Log.Info("*********Editor*********");
                break;
        }
    }

    public void ShowBanner(bool show)
    {
        Log.Info(Trace + "ShowBanner:" + show);
        CallHost(host => host.showBannerAd_VXQ(show));
    }

    public void ShowRectAd(bool show)
    {
        Log.Info(Trace + "ShowRectAd:" + show);
        CallHost(host => host.showRectAd_VXQ(show));
    }

    public void ShowInterstitialAd()
    {
        Log.Info(Trace + "ShowInterstitialAd");
        CallHost(static host => host.showInterstitialAd_VXQ());
    }

    /// <summary>On Android the reward comes later through <see cref="Callback_RewardAd"/>; off Android it is granted now (not on iOS).</summary>
    public void ShowRewardedVideoAd()
    {
        Log.Info(Trace + "ShowRewardedVideoAd");
        switch (platform)
        {
            case Platforms.ANDROID:
                CallHost(static host => host.showRewardedVideoAd_VXQ());
                break;
            case Platforms.IOS:
                break;
            default:
                Callback_RewardAd();
                break;
        }
    }

    /// <summary>The host reports an earned reward: runs the pending handler once.</summary>
    public void Callback_RewardAd()
    {
        Log.Info(Trace + "Callback_RewardAd");

        // Cleared before running, so a handler may set the next one.
        rewardCallback_Delegate? reward = rewardCallback;
        rewardCallback = null;
        reward?.Invoke();
    }

    public void ShowRate()
    {
        Log.Info(Trace + "ShowRate");
        CallHost(static host => host.rateApp_VXQ());
    }

    public void ShowTips(string msg)
    {
        Log.Info(Trace + "ShowTips:" + msg);
        CallHost(host => host.showTips_VXQ(msg));
    }

    public bool IsEnglish()
    {
        Log.Info(Trace + "IsEnglish");
        bool english = false;
        CallHost(host => english = host.isEnglish_VXQ());
        return english;
    }

    public void ReportAnalytics(string eventName, EventParams obj)
    {
        string json = obj.ToJson();
        Log.Info(Trace + "ReportAnalytics:" + eventName + " " + json);
        CallHost(host => host.postMessage_VXQ(eventName, json));
    }

    protected override void OnCreate() => platform = RunningPlatform();

    /// <summary>Whether a rewarded offer shows the player a video first; on the desktop the reward comes at once.</summary>
    public static bool ShowsRewardVideos => RunningPlatform() is Platforms.ANDROID or Platforms.IOS;

    private static Platforms RunningPlatform()
    {
        if (OperatingSystem.IsAndroid())
        {
            return Platforms.ANDROID;
        }

        return OperatingSystem.IsIOS() ? Platforms.IOS : Platforms.EDITOR;
    }

    /// <summary>Calls the host on Android only; a missing host or a failing call is logged and skipped.</summary>
    private void CallHost(Action<IHostApplication> call)
    {
        if (platform != Platforms.ANDROID)
        {
            return;
        }

        if (currentActivity is null)
        {
            Log.Error(Trace + "no host activity (Init has not read it); the call was skipped.");
            return;
        }

        try
        {
            call(currentActivity);
        }
        catch (Exception e)
        {
            Log.Error(Trace + "the host call failed: " + e.Message);
        }
    }
}
