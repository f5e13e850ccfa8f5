using Engine.Core;

namespace Game.UI;

/// <summary>Small lookups and tests for UI elements; the UI sound operations are in the other half.</summary>
public static partial class ZUITools
{
    /// <summary>True when the component exists, is enabled and its object is active in the hierarchy.</summary>
    public static bool GetActive(Component? behaviour) =>
        behaviour is { IsDestroyed: false, Enabled: true } && behaviour.SceneObject.ActiveInHierarchy;

    /// <summary>True when the object exists and is active in the hierarchy.</summary>
    public static bool GetActive(SceneObject? go) => go is { IsDestroyed: false, ActiveInHierarchy: true };

    /// <summary>A uniform integer from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static int RandomRange(int min, int max)
    {
        if (min == max)
        {
            return min;
        }

        // Reversed bounds draw from the same range rather than fail.
        (int low, int high) = min < max ? (min, max) : (max, min);
        return (int)Random.Shared.NextInt64(low, (long)high + 1);
    }

    /// <summary>The component on the object, else on its nearest ancestor that has one.</summary>
    public static T? FindInParents<T>(SceneObject? go)
        where T : class => go?.GetComponentInParent<T>();

    public static T? FindInParents<T>(Transform? transform)
        where T : class => transform?.SceneObject.GetComponentInParent<T>();

    /// <summary>Every active, enabled component of the type in the loaded scenes.</summary>
    public static T[] FindActive<T>()
        where T : class => [.. CurrentRuntime.FindAll<T>()];

    private static Runtime CurrentRuntime =>
        Runtime.Current ?? throw new InvalidOperationException("The UI tools need a running runtime.");
}
