namespace Game.Host;

/// <summary>Where the game runs; only <see cref="ANDROID"/> has a host to call.</summary>
public enum Platforms
{
    EDITOR = 0,
    ANDROID = 1,
    IOS = 2,
}
