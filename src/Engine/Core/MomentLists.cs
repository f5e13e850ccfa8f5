/*
 * Sorts components into one list per moment. Add looks up the flags Find worked out by reflection,
 * cached by type across instances, and appends to the matching lists. Of returns the live list,
 * which RemoveDestroyed later prunes in place, keeping order.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Core;

/// <summary>
/// For each moment, the components whose type overrides it, in the order they were added: a frame
/// walks only those instead of every component of the scene.
/// </summary>
internal sealed class MomentLists
{
    /// <summary>
    /// Values run from 0 without gaps, so positions here match the cast in Of.
    /// </summary>
    private static readonly Moment[] All = Enum.GetValues<Moment>();
    private static readonly ConcurrentDictionary<Type, bool[]> Overrides = new();
    private readonly List<Component>[] _lists = [.. All.Select(_ => new List<Component>())];

    public List<Component> Of(Moment moment) => _lists[(int)moment];

    public void Add(Component c)
    {
        bool[] overrides = Overrides.GetOrAdd(c.GetType(), Find);
        for (int i = 0; i < _lists.Length; i++)
        {
            if (overrides[i])
            {
                _lists[i].Add(c);
            }
        }
    }

    public void RemoveDestroyed()
    {
        foreach (List<Component> list in _lists)
        {
            list.RemoveAll(static c => c.IsDestroyed);
        }
    }

    private static bool[] Find(Type type) => [.. All.Select(m => IsOverridden(type, m))];

    private static bool IsOverridden(Type type, Moment moment)
    {
        // Step becomes "OnStep", so each enum name must match a Component method.
        string name = "On" + moment;
        for (Type? t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            MethodInfo? m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            // A method that hides the base one with new is its own base definition, so it does not
            // count.
            if (m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component))
            {
                return true;
            }
        }

        return false;
    }
}
