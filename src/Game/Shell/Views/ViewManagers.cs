using Engine.Core;

namespace Game.Shell.Views;

/// <summary>Gives a scene the resource and view managers, unless this runtime already has live ones (they outlive scenes).</summary>
public static class ViewManagers
{
    public static void Ensure(Runtime runtime)
    {
        if (ResMgr.Instance is not { IsDestroyed: false } res || res.Runtime != runtime)
        {
            runtime.CreateObject("ResMgr").AddComponent<ResMgr>();
        }

        if (ViewMgr.Instance is not { IsDestroyed: false } views || views.Runtime != runtime)
        {
            runtime.CreateObject("ViewMgr").AddComponent<ViewMgr>();
        }
    }
}
