/*
 * Turns the template that ViewMgr.ShowView asked for into a registered view. Succeed instantiates
 * it hidden, initialises it, shows it if loadType says so, tells the listeners and moves it from
 * the manager's pending list to its dictionary. Failure tells the listeners and only clears the
 * pending entry.
 */
using Engine.Assets;
using Engine.Core;

namespace Game.Shell.Views;

public sealed partial class ViewMgr
{
    /// <summary>A view being loaded: builds it from its template when the load succeeds.</summary>
    public sealed class LoadViewCallback(string _viewName, LoadViewType _type) : ResMgr.ILoadListent
    {
        /// <summary>
        /// Read only once the template has arrived, so ViewMgr.HideView can still turn Show into
        /// Create while the load runs.
        /// </summary>
        public LoadViewType loadType = _type;

        /// <summary>The view's name, which is also its template's resource path.</summary>
        public string viewName = _viewName;

        public List<IShowViewListener?> showViewListenerList = [];

        public void Succeed(object asset)
        {
            ViewMgr? manager = Instance;
            if (asset is not Template template || manager is null)
            {
                manager?.Log.Error($"ViewMgr: '{viewName}' is not a view template.");
                Failure();
                return;
            }

            SceneObject built = template.Instantiate(manager.Runtime);
            built.Name = template.Name;
            // Hidden before InitUI, so the view is initialised before Show activates it; a Create
            // load leaves it in this state.
            built.SetActive(false);
            if (built.GetComponent<BaseUI>() is not { } view)
            {
                // Nothing is initialised, shown or registered; the half-made object is not left behind.
                manager.Log.Error($"ViewMgr: the template '{viewName}' has no view component.");
                manager.Runtime.Destroy(built);
                Failure();
                return;
            }

            view.InitUI();
            if (loadType == LoadViewType.Show)
            {
                view.Show();
            }

            view.viewName = viewName;
            foreach (IShowViewListener? listener in showViewListenerList.ToArray())
            {
                listener?.Succeed(view);
            }

            manager.RemoveLoadIns(this);
            manager.AddViewToDic(viewName, view);
        }

        public void Failure()
        {
            foreach (IShowViewListener? listener in showViewListenerList.ToArray())
            {
                listener?.Failure();
            }

            // With the pending entry gone, the next ShowView for this name starts a fresh load.
            Instance?.RemoveLoadIns(this);
        }
    }
}
