using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>The runtime's UI: its canvases in draw order and the pointer ray cast to the topmost graphic.</summary>
public sealed class UISystem
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _sorted = [];
    private readonly List<Graphic> _graphics = [];
    private bool _dirty;

    internal UISystem()
    {
    }

    /// <summary>The enabled event system, if the scene has one.</summary>
    public EventSystem? EventSystem { get; internal set; }

    /// <summary>Canvases from the bottom (drawn first) to the top.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            if (_dirty)
            {
                _sorted.Clear();
                _sorted.AddRange(_canvases);

                // List.Sort is not stable; order by sort order, then by registration.
                var order = new Dictionary<Canvas, int>();
                for (int i = 0; i < _canvases.Count; i++)
                {
                    order[_canvases[i]] = i;
                }

                _sorted.Sort((a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : order[a].CompareTo(order[b]));
                _dirty = false;
            }

            return _sorted;
        }
    }

    /// <summary>Alpha of the groups above and on an object.</summary>
    public static float GroupAlpha(SceneObject obj)
    {
        float alpha = 1f;
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
        {
            CanvasGroup? g = t.SceneObject.GetComponent<CanvasGroup>();
            if (g is not null && g.Enabled)
            {
                alpha *= g.Alpha;
                if (g.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return alpha;
    }

    /// <summary>False when a group above switches input off for this object.</summary>
    public static bool GroupsAllowInteraction(SceneObject obj)
    {
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
        {
            CanvasGroup? g = t.SceneObject.GetComponent<CanvasGroup>();
            if (g is not null && g.Enabled)
            {
                if (!g.Interactable)
                {
                    return false;
                }

                if (g.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return true;
    }

    /// <summary>The topmost graphic under a screen point that takes the pointer, or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        IReadOnlyList<Canvas> canvases = Canvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            Canvas canvas = canvases[i];
            Vector2 p = canvas.ScreenToCanvas(screen);
            Graphic? hit = HitDeep(canvas.SceneObject, p, blocked: false);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
            _dirty = true;
        }
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _dirty = true;
    }

    internal void SortOrderChanged() => _dirty = true;

    /// <summary>Children are tested last to first (the last drawn is on top), each before its parent.</summary>
    private Graphic? HitDeep(SceneObject obj, Vector2 p, bool blocked)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }

        CanvasGroup? group = obj.GetComponent<CanvasGroup>();
        if (group is not null && group.Enabled)
        {
            if (group.IgnoreParentGroups)
            {
                blocked = false;
            }

            if (!group.BlocksRaycasts)
            {
                blocked = true;
            }
        }

        RectMask? mask = obj.GetComponent<RectMask>();
        if (mask is not null && mask.IsActiveAndEnabled)
        {
            UIRect? r = obj.GetComponent<UIRect>();
            if (r is not null && !r.GetCanvasRect().Contains(p))
            {
                return null;
            }
        }

        IReadOnlyList<Transform> children = obj.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            Graphic? hit = HitDeep(children[i].SceneObject, p, blocked);
            if (hit is not null)
            {
                return hit;
            }
        }

        if (blocked)
        {
            return null;
        }

        _graphics.Clear();
        obj.GetComponents(_graphics);
        foreach (Graphic g in _graphics)
        {
            if (g.RaycastTarget && g.IsActiveAndEnabled && g.Rect.GetCanvasRect().Contains(p))
            {
                return g;
            }
        }

        return null;
    }
}
