namespace Game.Shell.Views;

public sealed partial class ViewMgr
{
    /// <summary>What a finished load does with the view.</summary>
    public enum LoadViewType
    {
        /// <summary>Build and initialise it, and leave it hidden.</summary>
        Create = 0,

        /// <summary>Build, initialise and show it.</summary>
        Show = 1,
    }
}
