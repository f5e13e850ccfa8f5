namespace Game.Shell;

/// <summary>The names of the scenes in the chain that the shell loads.</summary>
public static class SceneNames
{
    /// <summary>The start scene; the application opens it, nothing loads it by name.</summary>
    public const string FirstScene = "FirstScene";

    public const string MainMenuScene = "MainMenuScene";

    public const string MiddleScene = "MiddleScene";

    public const string QuitScene = "QuitScene";
}
