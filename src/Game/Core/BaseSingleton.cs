using Engine.Core;

namespace Game.Core;

/// <summary>
/// A component that exists once per running game: made on first access on an object of its own
/// that survives scene loads. One runtime runs at a time, so the instance belongs to the current one.
/// </summary>
public abstract class BaseSingleton<T> : Component
    where T : BaseSingleton<T>, new()
{
    private static T? _instance;

    public static T Instance
    {
        get
        {
            Runtime runtime = Runtime.Current ?? throw new InvalidOperationException($"{typeof(T).Name} needs a running runtime.");
            if (_instance is null || _instance.IsDestroyed || _instance.Runtime != runtime)
            {
                SceneObject obj = runtime.CreateObject(typeof(T).Name);
                runtime.KeepAcrossLoads(obj);
                _instance = obj.AddComponent<T>();
            }

            return _instance;
        }
    }

    /// <summary>Whether the current runtime already has the instance (without making it).</summary>
    public static bool Exists =>
        _instance is not null && !_instance.IsDestroyed && _instance.Runtime == Runtime.Current;
}
