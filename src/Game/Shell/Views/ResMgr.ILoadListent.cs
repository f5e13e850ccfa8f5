namespace Game.Shell.Views;

public sealed partial class ResMgr
{
    /// <summary>Told how a requested load ended.</summary>
    public interface ILoadListent
    {
        void Succeed(object asset);

        void Failure();
    }
}
