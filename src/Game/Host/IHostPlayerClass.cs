namespace Game.Host;

/// <summary>The host's player class, from which the bridge reads the host's current activity once.</summary>
public interface IHostPlayerClass
{
    IHostApplication? ReadCurrentActivity();
}
