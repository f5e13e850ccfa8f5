/*
 * Holds a loaded asset with its type and keep flag, which ResMgr.Remove checks before dropping it.
 */
namespace Game.Shell.Views;

public sealed partial class ResMgr
{
    /// <summary>One cached asset.</summary>
    public sealed class AssetPack(Type? type, bool isKeepInMemory)
    {
        public Type? type = type;
        public bool isKeepInMemory = isKeepInMemory;
        public object? asset;
    }
}
