using Engine.Logging;

namespace Engine.Assets;

/// <summary>
/// Loads assets by path ("Xmls/BattleScene", "Audio/bg", "SpheresPrefab/Sphere8") from its providers,
/// at once or over the next frame, and caches them until <see cref="UnloadUnused"/>.
/// </summary>
public sealed class AssetStore
{
    private readonly List<IAssetProvider> _providers = [];
    private readonly Dictionary<(string, Type), object> _cache = [];
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    private readonly List<Action> _pending = [];
    private readonly DebugLog _log;

    internal AssetStore(DebugLog log)
    {
        _log = log;
    }

    public int CachedCount => _cache.Count;

    public int PendingCount => _pending.Count;

    public void AddProvider(IAssetProvider provider) => _providers.Add(provider);

    public void RegisterTemplate(string path, Template template) => _templates[path] = template;

    /// <summary>The asset, or null with an error in the log when no provider has it.</summary>
    public T? Load<T>(string path)
        where T : class
    {
        T? asset = TryLoad<T>(path);
        if (asset is null)
        {
            _log.Error($"Asset not found: '{path}' ({typeof(T).Name}).");
        }

        return asset;
    }

    /// <summary>The asset, or null without logging (for optional content).</summary>
    public T? TryLoad<T>(string path)
        where T : class
    {
        if (typeof(T) == typeof(Template))
        {
            return _templates.TryGetValue(path, out Template? t) ? (T)(object)t : null;
        }

        if (_cache.TryGetValue((path, typeof(T)), out object? cached))
        {
            return (T)cached;
        }

        foreach (IAssetProvider p in _providers)
        {
            object? found;
            try
            {
                found = p.Load(path, typeof(T));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                _log.Error($"Asset '{path}' could not be read: {e.Message}");
                return null;
            }

            if (found is T typed)
            {
                _cache[(path, typeof(T))] = typed;
                return typed;
            }
        }

        return null;
    }

    /// <summary>Starts a load that completes in the asset phase of the next frame.</summary>
    public AssetRequest<T> LoadAsync<T>(string path)
        where T : class
    {
        var request = new AssetRequest<T>(path);
        _pending.Add(() => request.Complete(Load<T>(path)));
        return request;
    }

    /// <summary>Drops cached assets; whatever the game still holds stays alive with it.</summary>
    public void UnloadUnused() => _cache.Clear();

    internal void CompletePending()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        Action[] batch = [.. _pending];
        _pending.Clear();
        foreach (Action complete in batch)
        {
            complete();
        }
    }
}
