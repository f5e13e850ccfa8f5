using Engine.Core;

namespace Game.UI;

/// <summary>Binds click handlers to the game's push buttons.</summary>
public static class UIEventExtend
{
    private const string NoButtonError = "---------UIEventTrigger-----SetButtonClick----------Button Component is null---";

    /// <summary>Adds the callback to the click of the push button on the target; logs and binds nothing without one.</summary>
    public static void SetButtonClick(this SceneObject? target, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ZButton? button = target?.GetComponent<ZButton>();
        if (button is null)
        {
            (target?.Runtime ?? Runtime.Current)?.Log.Error(NoButtonError);
            return;
        }

        button.onClick.AddListener(callback);
    }

    public static void SetButtonClick(this Transform? target, Action callback) =>
        SetButtonClick(target?.SceneObject, callback);
}
