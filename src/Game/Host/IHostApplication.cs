namespace Game.Host;

/// <summary>The host application's methods as the bridge calls them: host names, arguments in order.</summary>
public interface IHostApplication
{
    void showBannerAd_VXQ(bool show);

    void showRectAd_VXQ(bool show);

    void showInterstitialAd_VXQ();

    /// <summary>Plays a rewarded video; the host later reports an earned reward through the bridge's reward callback.</summary>
    void showRewardedVideoAd_VXQ();

    void rateApp_VXQ();

    void showTips_VXQ(string msg);

    bool isEnglish_VXQ();

    void postMessage_VXQ(string eventName, string json);
}
