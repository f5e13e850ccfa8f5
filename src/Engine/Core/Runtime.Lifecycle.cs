namespace Engine.Core;

/// <summary>Creation, activation and enabling of components, and the search of the loaded scenes.</summary>
public sealed partial class Runtime
{
    /// <summary>Rethrows faults of component moments instead of logging them (for tests that want a crash).</summary>
    public bool RethrowHandlerFaults { get; set; }

    public SceneObject? Find(string name)
    {
        SceneObject? found = FindIn(ActiveScene, o => o.Name == name);
        return found ?? FindIn(Survivors, o => o.Name == name);
    }

    public SceneObject? FindWithTag(string tag)
    {
        SceneObject? found = FindIn(ActiveScene, o => o.Tag == tag);
        return found ?? FindIn(Survivors, o => o.Tag == tag);
    }

    /// <summary>Every active object with the tag, in scene order.</summary>
    public List<SceneObject> FindAllWithTag(string tag)
    {
        var results = new List<SceneObject>();
        Collect(ActiveScene, tag, results);
        Collect(Survivors, tag, results);
        return results;
    }

    /// <summary>Every active, enabled component of the type in the loaded scenes.</summary>
    public List<T> FindAll<T>()
        where T : class
    {
        var results = new List<T>();
        foreach (Component c in _components)
        {
            if (c is T t && c.IsActiveAndEnabled)
            {
                results.Add(t);
            }
        }

        return results;
    }

    public T? FindFirst<T>()
        where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T t && c.IsActiveAndEnabled)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>
    /// Bumped whenever a component is added, destroyed, enabled or disabled, an object is switched on
    /// or off or changes layer, or a collider's shape changes: equal values mean the tree of objects
    /// and components is as it was, so lookups up and down it can be kept.
    /// </summary>
    internal int TreeChanges { get; private set; }

    /// <summary>Bumped whenever a component is added or destroyed, so what finds components up and down the tree can keep what it found.</summary>
    internal int ComponentsVersion { get; private set; }

    /// <summary>Bumped on every tree change and on every change of a transform: equal values mean nothing in the scenes moved, came or went.</summary>
    internal int SceneChanges { get; private set; }

    internal void NoteTreeChange()
    {
        TreeChanges++;
        SceneChanges++;
    }

    internal void NoteTransformChange() => SceneChanges++;

    internal void OnComponentAdded(Component c)
    {
        ComponentsVersion++;
        NoteTreeChange();
        _components.Add(c);
        _moments.Add(c);
        _unstarted.Add(c);
        _mayStart = true;
        if (c.SceneObject.ActiveInHierarchy)
        {
            Create(c);
        }
    }

    internal void OnActivationChanged(SceneObject obj, bool active)
    {
        NoteTreeChange();
        _mayStart |= active;
        IReadOnlyList<Component> comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            if (active)
            {
                if (!c.Created)
                {
                    Create(c);
                }
                else if (c.Enabled && !c.EnabledCalled)
                {
                    c.EnabledCalled = true;
                    Guard(c, static (c, _) => c.OnEnable(), false, "OnEnable");
                }
            }
            else
            {
                if (c.EnabledCalled)
                {
                    c.EnabledCalled = false;
                    Guard(c, static (c, _) => c.OnDisable(), false, "OnDisable");
                }

                // Routines end when their object is switched off.
                Tasks.StopAll(c);
            }
        }
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        NoteTreeChange();
        _mayStart |= c.Enabled;
        if (!c.Created || c.IsDestroyed || !c.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (c.Enabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            Guard(c, static (c, _) => c.OnEnable(), false, "OnEnable");
        }
        else if (!c.Enabled && c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Guard(c, static (c, _) => c.OnDisable(), false, "OnDisable");
        }
    }

    internal void Guard(Component c, Action<Component, bool> moment, bool arg, string name)
    {
        try
        {
            moment(c, arg);
        }
        catch (Exception e)
        {
            ReportHandlerFault(c, name, e);
        }
    }

    internal void ReportHandlerFault(Component c, string moment, Exception e)
    {
        if (RethrowHandlerFaults)
        {
            throw new InvalidOperationException($"{c.GetType().Name} on '{c.Name}' threw in {moment}.", e);
        }

        Log.Error($"{c.GetType().Name} on '{c.Name}' threw in {moment}: {e}");
    }

    private void Create(Component c)
    {
        c.Created = true;
        Guard(c, static (c, _) => c.OnCreate(), false, "OnCreate");

        // OnCreate may have switched the object off or the component itself.
        if (!c.IsDestroyed && c.Enabled && !c.EnabledCalled && c.SceneObject.ActiveInHierarchy)
        {
            c.EnabledCalled = true;
            Guard(c, static (c, _) => c.OnEnable(), false, "OnEnable");
        }
    }

    private static SceneObject? FindIn(Scene scene, Func<SceneObject, bool> match)
    {
        foreach (SceneObject root in scene.Roots)
        {
            SceneObject? found = FindDeep(root, match);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static SceneObject? FindDeep(SceneObject obj, Func<SceneObject, bool> match)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed || obj.IsDestroying)
        {
            return null;
        }

        if (match(obj))
        {
            return obj;
        }

        foreach (Transform child in obj.Transform.Children)
        {
            SceneObject? found = FindDeep(child.SceneObject, match);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void Collect(Scene scene, string tag, List<SceneObject> results)
    {
        foreach (SceneObject root in scene.Roots)
        {
            CollectDeep(root, tag, results);
        }
    }

    private static void CollectDeep(SceneObject obj, string tag, List<SceneObject> results)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed || obj.IsDestroying)
        {
            return;
        }

        if (obj.Tag == tag)
        {
            results.Add(obj);
        }

        foreach (Transform child in obj.Transform.Children)
        {
            CollectDeep(child.SceneObject, tag, results);
        }
    }
}
