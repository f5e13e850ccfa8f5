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

    /// <summary>The live instance in <paramref name="field"/>, made under <paramref name="gate"/> when the current runtime has none.</summary>
    public static T GetOrCreate<T>(ref T? field, Lock gate, string name)
        where T : Component, new()
    {
        Runtime runtime = CurrentRuntime<T>();
        T? instance = Volatile.Read(ref field);
        if (IsLive(instance, runtime))
        {
            return instance;
        }

        lock (gate)
        {
            instance = field;
            if (!IsLive(instance, runtime))
            {
                instance = Create<T>(runtime, name);
                Volatile.Write(ref field, instance);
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

    public static Runtime CurrentRuntime<T>() =>
        Runtime.Current ?? throw new InvalidOperationException($"{typeof(T).Name} needs a running runtime.");
}
