using Game.Host;

namespace Game.Modes.EightBall;

/// <summary>What the referee asks of the host application.</summary>
public sealed partial class TwoPeopleControl
{
    private static void AskForInterstitial() => Nativebridge.Instance.ShowInterstitialAd();
}
