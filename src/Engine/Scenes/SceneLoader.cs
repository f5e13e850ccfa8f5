using Engine.Core;
using Engine.Logging;

namespace Engine.Scenes;

/// <summary>
/// Scenes by name. A load replaces the active scene at the end of the frame (objects kept across
/// loads survive); a background load fetches the scene's assets a few a frame first.
/// </summary>
public sealed class SceneLoader
{
    private const int PreloadsPerFrame = 2;

    private readonly Dictionary<string, SceneDefinition> _scenes = new(StringComparer.Ordinal);
    private readonly Runtime _runtime;
    private readonly DebugLog _log;
    private readonly List<SceneLoadOperation> _background = [];
    private string? _pending;

    internal SceneLoader(Runtime runtime, DebugLog log)
    {
        _runtime = runtime;
        _log = log;
    }

    public IReadOnlyCollection<string> Names => _scenes.Keys;

    public bool IsRegistered(string name) => _scenes.ContainsKey(name);

    public void Register(string name, Action<Scene> build, IReadOnlyList<string>? preload = null) =>
        _scenes[name] = new SceneDefinition(name, build, preload ?? []);

    /// <summary>Forgets a scene; loading it afterwards is an unknown name.</summary>
    public bool Unregister(string name) => _scenes.Remove(name);

    /// <summary>Asks for the scene to replace the active one at the end of this frame; false (logged) for an unknown name.</summary>
    public bool Load(string name)
    {
        if (!_scenes.ContainsKey(name))
        {
            _log.Error($"Scene '{name}' cannot be loaded: no scene of that name is registered. The current scene stays.");
            return false;
        }

        _pending = name;
        return true;
    }

    /// <summary>Starts a background load; null (logged) for an unknown name.</summary>
    public SceneLoadOperation? LoadInBackground(string name)
    {
        if (!_scenes.TryGetValue(name, out SceneDefinition? def))
        {
            _log.Error($"Scene '{name}' cannot be loaded: no scene of that name is registered. The current scene stays.");
            return null;
        }

        var op = new SceneLoadOperation(name, def.Preload);
        _background.Add(op);
        return op;
    }

    /// <summary>Loads a scene now, outside the frame loop (start-up and tests).</summary>
    public bool LoadNow(string name)
    {
        if (!_scenes.TryGetValue(name, out SceneDefinition? def))
        {
            _log.Error($"Scene '{name}' cannot be loaded: no scene of that name is registered. The current scene stays.");
            return false;
        }

        _runtime.ReplaceScene(def);
        return true;
    }

    /// <summary>End of frame: advance background loads and carry out a requested load.</summary>
    internal void Process()
    {
        for (int i = 0; i < _background.Count; i++)
        {
            SceneLoadOperation op = _background[i];
            Advance(op);
            if (op.Prepared && op.AllowActivation)
            {
                _background.RemoveAt(i);
                _pending = null;
                _runtime.ReplaceScene(_scenes[op.SceneName]);
                op.Progress = 1f;
                op.IsDone = true;
                return;
            }
        }

        if (_pending is not null)
        {
            string name = _pending;
            _pending = null;
            _runtime.ReplaceScene(_scenes[name]);
        }
    }

    private void Advance(SceneLoadOperation op)
    {
        for (int n = 0; n < PreloadsPerFrame && !op.Prepared; n++)
        {
            _runtime.Assets.TryLoad<object>(op.Preload[op.Loaded]);
            op.Loaded++;
        }

        // Exactly 0.9 once prepared: 0.9f * n / n rounds below 0.9 for some n, and loaders wait for 0.9.
        op.Progress = op.Prepared ? 0.9f : 0.9f * op.Loaded / op.Preload.Count;
    }
}
