using Engine.Core;

namespace Game.Core;

/// <summary>
/// A component that exists once per running game: made on first access on an object of its own
/// that survives scene loads. Each runtime has its own instance.
/// </summary>
public abstract class BaseSingleton<T> : Component
    where T : BaseSingleton<T>, new()
{
    private static readonly PerRuntime<T?> _instance = new();

    public static T Instance
    {
        get
        {
            Runtime runtime = Runtime.Current ?? throw new InvalidOperationException($"{typeof(T).Name} needs a running runtime.");
            T? instance = _instance.Get(runtime);
            if (instance is null || instance.IsDestroyed)
            {
                SceneObject obj = runtime.CreateObject(typeof(T).Name);
                runtime.KeepAcrossLoads(obj);
                instance = obj.AddComponent<T>();
                _instance.Set(runtime, instance);
            }

            return instance;
        }
    }

    /// <summary>Whether the current runtime already has the instance (without making it).</summary>
    public static bool Exists => _instance.Value is { IsDestroyed: false };
}
