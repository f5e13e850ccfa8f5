/*
 * Holds one node's components and activation state, and reports changes to its runtime, which
 * raises the component moments. Adding a component or switching the object can run component code
 * before the call returns. Whether a node is active in the hierarchy is cached and pushed down
 * from parent to child, so reading it costs no walk up the tree. Lookups read the component lists
 * directly, nearest object first, and skip destroyed components. Scene membership follows the
 * parent, and only parentless objects are listed as roots.
 */
namespace Engine.Core;

/// <summary>
/// A node of the scene graph: a name, a tag, a layer, an activation flag, a transform and components.
/// Created through <see cref="Runtime.CreateObject"/>; destroyed at the end of the frame by
/// <see cref="Runtime.Destroy(SceneObject)"/>.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    /// <summary>
    /// Cached result of the object's own flag and its parent's cached value; RefreshActivation
    /// keeps it in step.
    /// </summary>
    private bool _activeInHierarchy;

    internal SceneObject(Runtime runtime, string name, Scene scene)
    {
        Runtime = runtime;
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
        // A new object has no parent yet and its own flag is on, so it starts active.
        _activeInHierarchy = true;
    }

    public Runtime Runtime { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Layer index (0 to 31), used by physics and ray casts.</summary>
    public int Layer
    {
        get;
        set
        {
            field = value;
            // Raised even when the same layer is set again, which makes the runtime rebuild its
            // lists of live components.
            Runtime.NoteTreeChange();
        }
    }

    public Transform Transform { get; }

    /// <summary>The scene this object belongs to; the survivors' scene for objects kept across loads.</summary>
    public Scene Scene { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>
    /// Set after the children and this object's components are torn down, so it still reads false
    /// during their OnDestroy.
    /// </summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Set between the destroy call and the end of the frame.</summary>
    public bool IsDestroying { get; internal set; }

    /// <summary>
    /// A live view, not a copy: a moment that adds a component while this is walked breaks a
    /// foreach, but not a walk by index.
    /// </summary>
    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        bool was = _activeInHierarchy;
        _activeSelf = active;
        // Under an inactive parent only the own flag changes: the hierarchy value stays false and
        // this object gets no moment.
        RefreshActivation(was);
    }

    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component built by the caller (for components that take constructor arguments).</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        if (component.SceneObject is not null)
        {
            throw new InvalidOperationException("A component belongs to one scene object only.");
        }

        // Owner and list entry come before the runtime is told, because on an active object that
        // call runs OnCreate and OnEnable at once, and these may look up the object or its
        // components.
        component.SceneObject = this;
        _components.Add(component);
        Runtime.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        // Appends without clearing, which CollectInChildren relies on to gather a whole subtree in
        // one list.
        foreach (Component c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // An inactive object ends the search for its whole branch, since nothing below it can be
        // active.
        if (!includeInactive && !_activeInHierarchy)
        {
            return null;
        }

        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (Transform child in Transform.Children)
        {
            T? found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of this type on this object and below, depth first in child order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        // Starts at this object itself and ignores activation.
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            T? found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public override string ToString() => Name;

    internal void RemoveComponent(Component c) => _components.Remove(c);

    internal void OnParentChanged()
    {
        Transform? parent = Transform.Parent;
        Scene newScene = parent is null ? Scene : parent.SceneObject.Scene;
        if (parent is null)
        {
            Scene.AddRoot(this);
        }
        else
        {
            // Scene is still the old one here; the root must leave it before SetSceneRecursive
            // overwrites the reference.
            Scene.RemoveRoot(this);
        }

        SetSceneRecursive(newScene);
    }

    /// <summary>Recomputes active-in-hierarchy below this object and raises the moments that changed.</summary>
    internal void RefreshActivation(bool wasActive)
    {
        Transform? parent = Transform.Parent;
        bool now = _activeSelf && (parent is null || parent.SceneObject._activeInHierarchy);
        // Stored before the moments and the children's refresh, as both read it. Switching off a
        // parent turns a child with its own flag on from true to false and raises its change; a
        // child already off stays false and raises none.
        _activeInHierarchy = now;
        if (now != wasActive)
        {
            Runtime.OnActivationChanged(this, now);
        }

        foreach (Transform child in Transform.Children)
        {
            SceneObject c = child.SceneObject;
            // The child's cache has not been recomputed yet, so it serves as its previous state.
            c.RefreshActivation(c._activeInHierarchy);
        }
    }

    private void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (Transform child in Transform.Children)
        {
            child.SceneObject.SetSceneRecursive(scene);
        }
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return;
        }

        GetComponents(results);
        foreach (Transform child in Transform.Children)
        {
            child.SceneObject.CollectInChildren(results, includeInactive);
        }
    }
}
