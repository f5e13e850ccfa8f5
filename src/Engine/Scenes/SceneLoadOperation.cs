namespace Engine.Scenes;

/// <summary>
/// A scene loading in the background. Progress climbs to 0.9 while its assets load; the scene
/// replaces the current one only once <see cref="AllowActivation"/> is set, and progress is 1 then.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, IReadOnlyList<string> preload)
    {
        SceneName = sceneName;
        Preload = preload;
    }

    public string SceneName { get; }

    public bool AllowActivation { get; set; } = true;

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    internal IReadOnlyList<string> Preload { get; }

    internal int Loaded { get; set; }

    internal bool Prepared => Loaded >= Preload.Count;
}
