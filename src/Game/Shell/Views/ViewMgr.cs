/*
 * Keeps finished views in mDicView and views still loading in mLoadIns, both looked up by view
 * name. ShowView shows a finished view at once, joins a load already pending, or registers a
 * LoadViewCallback and passes it to ResMgr, and the callback later puts the built view in the
 * dictionary. Views can be destroyed outside this class, so entries are tested with IsGone before
 * use.
 */
using Engine.Assets;
using Engine.Core;

namespace Game.Shell.Views;

/// <summary>
/// Builds screens ("views") from templates loaded through <see cref="ResMgr"/>, keeps them by name,
/// and shows, hides and destroys them.
/// </summary>
public sealed partial class ViewMgr : Component
{
    private static readonly PerRuntime<ViewMgr?> CurrentInstance = new();

    /// <summary>The live manager of the running runtime.</summary>
    public static ViewMgr? mInstance
    {
        get => CurrentInstance.Value;
        private set => CurrentInstance.Value = value;
    }

    /// <summary>
    /// An entry may outlive its object; HideView and ShowView drop such an entry when they meet it.
    /// </summary>
    public readonly Dictionary<string, BaseUI> mDicView = new(StringComparer.Ordinal);
    public readonly List<LoadViewCallback> mLoadIns = [];

    public static ViewMgr? Instance => mInstance;

    public void ShowView(string viewName, IReadOnlyList<string>? hideViewList, IShowViewListener? listener, bool createAndShow)
    {
        // A null list hides nothing, and names that are unknown or whose view is gone are passed
        // over.
        foreach (string hide in hideViewList ?? [])
        {
            if (mDicView.TryGetValue(hide, out BaseUI? shown) && !shown.IsGone)
            {
                shown.Hide();
            }
        }

        if (mDicView.TryGetValue(viewName, out BaseUI? view))
        {
            if (view.IsGone)
            {
                mDicView.Remove(viewName);
                return;
            }

            view.Show();
            listener?.Succeed(view);
            return;
        }

        if (PendingLoad(viewName) is { } pending)
        {
            if (listener is not null)
            {
                pending.showViewListenerList.Add(listener);
            }

            return;
        }

        var callback = new LoadViewCallback(viewName, LoadViewType.Create);
        if (createAndShow)
        {
            callback.loadType = LoadViewType.Show;
        }

        if (listener is not null)
        {
            callback.showViewListenerList.Add(listener);
        }

        // Registered before the load is requested, because ResMgr may answer from its cache inside
        // the call, and the callback then removes itself from this list.
        mLoadIns.Add(callback);
        if (ResMgr.Instance is not { } res)
        {
            Log.Error($"ViewMgr: no ResMgr to load the view '{viewName}'.");
            callback.Failure();
            return;
        }

        // The keep flag means ResMgr.Remove leaves the template cached unless told to drop kept
        // assets too, so a view can be rebuilt without loading again.
        res.LoadAssetAsync(viewName, callback, typeof(Template), true);
    }

    public void HideView(string viewName)
    {
        // There is nothing to hide yet, so the load goes on but ends as Create: the view is built
        // and registered without being shown.
        if (PendingLoad(viewName) is { } pending)
        {
            pending.loadType = LoadViewType.Create;
            return;
        }

        if (mDicView.TryGetValue(viewName, out BaseUI? view))
        {
            // Forgetting a destroyed view here lets the next ShowView build it anew, which
            // ViewOpener relies on.
            if (view.IsGone)
            {
                mDicView.Remove(viewName);
            }
            else
            {
                view.Hide();
            }
        }
    }

    public void DestroyView(string viewName)
    {
        if (mDicView.TryGetValue(viewName, out BaseUI? view) && !view.IsGone)
        {
            // Destroys the whole scene object, not just the view component; the cached template is
            // untouched.
            Runtime.Destroy(view.ViewObject);
            mDicView.Remove(viewName);
        }
    }

    public void AddViewToDic(string viewName, BaseUI view) => mDicView[viewName] = view;

    public void RemoveLoadIns(LoadViewCallback callback) => mLoadIns.Remove(callback);

    protected override void OnCreate()
    {
        mInstance = this;
        Runtime.KeepAcrossLoads(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (mInstance == this)
        {
            mInstance = null;
        }
    }

    private LoadViewCallback? PendingLoad(string viewName) => mLoadIns.Find(c => c.viewName == viewName);
}
