using Engine.Core;

namespace Game.Host;

/// <summary>The bridge singletons' objects: one per runtime, kept across scene loads.</summary>
internal static class HostObjects
{
    /// <summary>The current runtime's live instance in <paramref name="slot"/>, made under <paramref name="gate"/> when it has none.</summary>
    public static T GetOrCreate<T>(PerRuntime<T?> slot, Lock gate, string name)
        where T : Component, new()
    {
        Runtime runtime = Runtime.Current ?? throw new InvalidOperationException($"{typeof(T).Name} needs a running runtime.");
        lock (gate)
        {
            T? instance = slot.Get(runtime);
            if (instance is null || instance.IsDestroyed)
            {
                instance = Create<T>(runtime, name);
                slot.Set(runtime, instance);
            }

            return instance;
        }
    }

    public static T Create<T>(Runtime runtime, string name)
        where T : Component, new()
    {
        SceneObject obj = runtime.CreateObject(name);
        T component = obj.AddComponent<T>();
        runtime.KeepAcrossLoads(obj);
        return component;
    }
}
