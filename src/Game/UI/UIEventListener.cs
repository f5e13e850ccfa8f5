using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace Game.UI;

/// <summary>
/// Relays a pointer click on its object as <see cref="onClick"/>. The other delegates are slots for
/// listeners that raise them from their own handlers.
/// </summary>
public sealed class UIEventListener : Component, IPointerClickHandler
{
    public VoidDelegate? onClick;
    public VoidDelegate? onDown;
    public VoidDelegate? onEnter;
    public VoidDelegate? onExit;
    public VoidDelegate? onUp;
    public VoidDelegate? onSelect;
    public VoidDelegate? onUpdateSelect;
    public VoidDelegate? onDrag;
    public VoidDelegate? onMove;

    public delegate void VoidDelegate(SceneObject go);

    public delegate void UIBoolDelegate(SceneObject go, bool state);

    public delegate void UIFloatDelegate(SceneObject go, float delta);

    public delegate void UIVectorDelegate(SceneObject go, Vector2 delta);

    public delegate void UIObjectDelegate(SceneObject go, SceneObject obj);

    public delegate void UIKeyCodeDelegate(SceneObject go, Key key);

    /// <summary>The listener on the object, added when it has none.</summary>
    public static UIEventListener Get(SceneObject go) =>
        go.GetComponent<UIEventListener>() ?? go.AddComponent<UIEventListener>();

    public static UIEventListener Get(Transform transform) => Get(transform.SceneObject);

    public void OnPointerClick(PointerEventData e) => onClick?.Invoke(SceneObject);
}
