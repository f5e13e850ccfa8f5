namespace Game.Host;

/// <summary>Placeholder for an iOS host: that build has nothing to call.</summary>
public sealed class iOSSDK
{
}
