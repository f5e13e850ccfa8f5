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
    private readonly List<PendingLoad> _pending = [];
    private readonly DebugLog _log;

    internal AssetStore(DebugLog log)
    {
        _log = log;
    }

    public int CachedCount => _cache.Count;

    public int PendingCount => _pending.Count;

    /// <summary>
    /// Makes the next frame wait for a background read that has not finished, so a headless run sees
    /// every load done on the same frame each time; the window never waits.
    /// </summary>
    public bool WaitForBackgroundLoads { get; set; }

    public void AddProvider(IAssetProvider provider) => _providers.Add(provider);

    public void RegisterTemplate(string path, Template template) => _templates[path] = template;

    /// <summary>The asset, or null with an error in the log when no provider has it.</summary>
    public T? Load<T>(string path)
        where T : class => (T?)Load(path, typeof(T));

    /// <summary>The asset of <paramref name="type"/>, or null with an error in the log when no provider has it.</summary>
    public object? Load(string path, Type type)
    {
        object? asset = TryLoad(path, type);
        if (asset is null)
        {
            _log.Error($"Asset not found: '{path}' ({type.Name}).");
        }

        return asset;
    }

    /// <summary>The asset, or null without logging (for optional content).</summary>
    public T? TryLoad<T>(string path)
        where T : class => (T?)TryLoad(path, typeof(T));

    public object? TryLoad(string path, Type type)
    {
        if (type == typeof(Template))
        {
            return _templates.TryGetValue(path, out Template? t) ? t : null;
        }

        if (_cache.TryGetValue((path, type), out object? cached))
        {
            return cached;
        }

        return Accept(path, type, Find(path, type));
    }

    /// <summary>
    /// Starts a load that reads the asset off the main thread; the asset phase of a later frame (the
    /// next one, when the read has finished by then) hands it over on the main thread and caches it.
    /// </summary>
    public AssetRequest<T> LoadAsync<T>(string path)
        where T : class
    {
        var request = new AssetRequest<T>(path);
        Start(path, typeof(T), asset => request.Complete((T?)asset));
        return request;
    }

    /// <summary>The same for an asset type known only at run time.</summary>
    public AssetRequest<object> LoadAsync(string path, Type type)
    {
        var request = new AssetRequest<object>(path);
        Start(path, type, request.Complete);
        return request;
    }

    /// <summary>Drops cached assets; whatever the game still holds stays alive with it.</summary>
    public void UnloadUnused() => _cache.Clear();

    internal void CompletePending()
    {
        for (int i = 0; i < _pending.Count;)
        {
            PendingLoad load = _pending[i];
            if (!load.Read.IsCompleted && !WaitForBackgroundLoads)
            {
                i++;
                continue;
            }

            _pending.RemoveAt(i);
            load.Complete(load.Read.GetAwaiter().GetResult());
        }
    }

    /// <summary>Asks the providers; safe off the main thread, as it touches neither the cache nor the log.</summary>
    private Found Find(string path, Type type)
    {
        foreach (IAssetProvider p in _providers)
        {
            object? found;
            try
            {
                found = p.Load(path, type);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                return new Found(null, e.Message);
            }

            if (found is not null && type.IsInstanceOfType(found))
            {
                return new Found(found, null);
            }
        }

        return default;
    }

    /// <summary>On the main thread: caches what was found, or logs why it could not be read.</summary>
    private object? Accept(string path, Type type, Found found)
    {
        if (found.Error is not null)
        {
            _log.Error($"Asset '{path}' could not be read: {found.Error}");
            return null;
        }

        if (found.Asset is not null)
        {
            _cache[(path, type)] = found.Asset;
        }

        return found.Asset;
    }

    private void Start(string path, Type type, Action<object?> complete)
    {
        bool known = type == typeof(Template) || _cache.ContainsKey((path, type));
        Task<Found> read = known ? Task.FromResult(default(Found)) : Task.Run(() => Find(path, type));
        _pending.Add(new PendingLoad(read, found => complete(known ? Load(path, type) : Delivered(path, type, found))));
    }

    private object? Delivered(string path, Type type, Found found)
    {
        object? asset = Accept(path, type, found);
        if (asset is null && found.Error is null)
        {
            _log.Error($"Asset not found: '{path}' ({type.Name}).");
        }

        return asset;
    }

    private readonly record struct Found(object? Asset, string? Error);

    private sealed record PendingLoad(Task<Found> Read, Action<Found> Complete);
}
