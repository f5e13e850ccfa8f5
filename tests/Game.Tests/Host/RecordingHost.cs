/*
 * Plays both host roles for the bridge tests: as the player class it returns itself as the current
 * activity, and as the activity it turns each call into text through Record for a test to compare.
 */
using Game.Host;

namespace Game.Tests.Host;

/// <summary>A stand-in host application that writes down every call, with its arguments.</summary>
internal sealed class RecordingHost : IHostApplication, IHostPlayerClass
{
    public List<string> Calls { get; } = [];

    public bool English { get; set; }

    /// <summary>
    /// When set, it is thrown by each recorded call, to imitate a failing host.
    /// </summary>
    public Exception? Fault { get; set; }

    public IHostApplication? ReadCurrentActivity() => this;

    public void showBannerAd_VXQ(bool show) => Record($"showBannerAd_VXQ({show})");

    public void showRectAd_VXQ(bool show) => Record($"showRectAd_VXQ({show})");

    public void showInterstitialAd_VXQ() => Record("showInterstitialAd_VXQ()");

    public void showRewardedVideoAd_VXQ() => Record("showRewardedVideoAd_VXQ()");

    public void rateApp_VXQ() => Record("rateApp_VXQ()");

    public void showTips_VXQ(string msg) => Record($"showTips_VXQ({msg})");

    public bool isEnglish_VXQ()
    {
        Record("isEnglish_VXQ()");
        return English;
    }

    public void postMessage_VXQ(string eventName, string json) => Record($"postMessage_VXQ({eventName}, {json})");

    private void Record(string call)
    {
        // Added before the throw, so a failing call is still listed.
        Calls.Add(call);
        if (Fault is not null)
        {
            throw Fault;
        }
    }
}
