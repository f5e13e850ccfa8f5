using Engine.Assets;

namespace Game.Shell.Views;

public sealed partial class ResMgr
{
    /// <summary>One asset waiting or loading, with everyone who asked for it.</summary>
    public sealed class ResLoadRequest(string _assetName, bool _isKeepInMemory, Type? _type)
    {
        public string assetName = _assetName;
        public List<ILoadListent?> listents = [];

        /// <summary>The engine's background load; none until started.</summary>
        public AssetRequest<object>? request;

        /// <summary>The asset type; none means a scene-object template.</summary>
        public Type? type = _type;

        public bool isKeepInMemory = _isKeepInMemory;

        public bool isDone => request is { IsDone: true };

        public object? asset => request?.Asset;
    }
}
