namespace Engine.Core;

/// <summary>Ending the application from inside the game.</summary>
public sealed partial class Runtime
{
    /// <summary>Set once the game asked to end; the host's loop stops after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit()
    {
        if (!QuitRequested)
        {
            QuitRequested = true;
            Log.Info("The game asked to end.");
        }
    }
}
