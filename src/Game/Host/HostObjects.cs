using System.Diagnostics.CodeAnalysis;
using Engine.Core;

namespace Game.Host;

/// <summary>The bridge singletons' objects: one per runtime, kept across scene loads.</summary>
internal static class HostObjects
{
    /// <summary>The instance belongs to this runtime and still exists (tests run a new runtime each time).</summary>
    public static bool IsLive<T>([NotNullWhen(true)] T? instance, Runtime runtime)
        where T : Component =>
        instance is not null && !instance.IsDestroyed && instance.Runtime == runtime;

    public static T Create<T>(Runtime runtime, string name)
        where T : Component, new()
    {
        SceneObject obj = runtime.CreateObject(name);
        T component = obj.AddComponent<T>();
        runtime.KeepAcrossLoads(obj);
        return component;
    }

    public static Runtime CurrentRuntime<T>() =>
        Runtime.Current ?? throw new InvalidOperationException($"{typeof(T).Name} needs a running runtime.");
}
