namespace Game.Modes.EightBall;

/// <summary>What the referee asks of the host application.</summary>
public sealed partial class TwoPeopleControl
{
    private void AskForInterstitial() => Log.Info("Interstitial advertisement requested.");
}
