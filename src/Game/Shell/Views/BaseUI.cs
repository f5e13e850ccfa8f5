using Engine.Core;
using Engine.UI;

namespace Game.Shell.Views;

/// <summary>
/// The component every view built by <see cref="ViewMgr"/> carries: it initialises, shows and hides
/// the view's object and lets the view add its own steps.
/// </summary>
public abstract class BaseUI : Component
{
    public string viewName = string.Empty;
    public Canvas? uICanvas;

    private Transform? _transform;
    private SceneObject? _object;

    public Transform ViewTransform => _transform ??= Transform;

    public SceneObject ViewObject => _object ??= SceneObject;

    /// <summary>True once the view's object has been destroyed.</summary>
    public bool IsGone => IsDestroyed || SceneObject.IsDestroyed;

    /// <summary>Screen canvases have no camera of their own to set; the canvas is kept for the view.</summary>
    public void InitUI()
    {
        uICanvas = ViewObject.GetComponent<Canvas>();
        OnInitUI();
    }

    public void Show()
    {
        ViewObject.SetActive(true);
        OnShow();
    }

    public void Hide()
    {
        ViewObject.SetActive(false);
        OnHide();
    }

    protected virtual void OnInitUI()
    {
    }

    protected virtual void OnShow()
    {
    }

    protected virtual void OnHide()
    {
    }
}
