using Engine.Core;

namespace Game.Shell;

/// <summary>
/// A guard for leaving a scene: a scene that is not registered (the main menu, while it is not built)
/// gets a clear error, and the caller stays where it is instead of fading to black for good.
/// </summary>
public static class SceneExit
{
    public const string MainMenuScene = "MainMenuScene";
    public const string HelpScene = "HelpScene";

    public static bool CanLoad(Component caller, string sceneName)
    {
        ArgumentNullException.ThrowIfNull(caller);
        if (caller.Runtime.Scenes.IsRegistered(sceneName))
        {
            return true;
        }

        caller.Log.Error($"{caller.GetType().Name}: the scene '{sceneName}' is not there; '{caller.Runtime.ActiveScene.Name}' stays.");
        return false;
    }

    /// <summary>Fades out through the mask and loads the scene, or loads it at once without a mask.</summary>
    public static void FadeTo(SceneMask? mask, Component caller, string sceneName, float time)
    {
        ArgumentNullException.ThrowIfNull(caller);
        if (mask is null)
        {
            caller.Runtime.Scenes.Load(sceneName);
            return;
        }

        mask.FadeOut(sceneName, time);
    }
}
