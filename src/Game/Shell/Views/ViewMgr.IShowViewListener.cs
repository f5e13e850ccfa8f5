namespace Game.Shell.Views;

public sealed partial class ViewMgr
{
    /// <summary>Told when a view asked for is there, or could not be built.</summary>
    public interface IShowViewListener
    {
        void Succeed(BaseUI view);

        void Failure();
    }
}
