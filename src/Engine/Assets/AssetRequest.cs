namespace Engine.Assets;

/// <summary>A background load: done on a later frame, with the asset or none.</summary>
public sealed class AssetRequest<T>
    where T : class
{
    internal AssetRequest(string path)
    {
        Path = path;
    }

    public string Path { get; }

    public bool IsDone { get; private set; }

    public T? Asset { get; private set; }

    public float Progress => IsDone ? 1f : 0f;

    public event Action<AssetRequest<T>>? Completed;

    internal void Complete(T? asset)
    {
        Asset = asset;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
