using Engine.Core;

namespace Game.Shell.Views;

/// <summary>Shows one view through the view manager as its scene starts.</summary>
public sealed class ViewOpener : Component, ViewMgr.IShowViewListener
{
    public string viewName = string.Empty;

    public BaseUI? view;

    public void Succeed(BaseUI shown) => view = shown;

    public void Failure() => Log.Error($"The view '{viewName}' could not be built.");

    protected override void OnFirstFrame()
    {
        if (ViewMgr.Instance is not { } manager)
        {
            Log.Error($"No view manager to show '{viewName}'.");
            return;
        }

        // A view of an earlier visit went with its scene; hiding it forgets it, so it is built anew.
        manager.HideView(viewName);
        manager.ShowView(viewName, null, this, true);
    }
}
