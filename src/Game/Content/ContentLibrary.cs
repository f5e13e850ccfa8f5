using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Engine.Assets;
using Engine.Audio;

namespace Game.Content;

/// <summary>
/// The game's generated art and sound by resource path ("Textures/Ball8", "Audio/bg"). Each asset
/// is made the first time it is asked for and then kept; lookups are safe from several threads.
/// </summary>
public sealed class ContentLibrary
{
    private readonly Dictionary<string, Lazy<Sprite>> _sprites;
    private PictureCache? _cache;
    private readonly Dictionary<string, Lazy<AudioClip>> _clips;

    public ContentLibrary()
    {
        var sprites = ContentCatalog.Sprites().ToList();
        var clips = ContentCatalog.Clips().ToList();
        _sprites = sprites.ToDictionary(
            entry => entry.Path,
            entry => new Lazy<Sprite>(() => new Sprite(NameOf(entry.Path), Make(entry.Path, entry.Create)), LazyThreadSafetyMode.ExecutionAndPublication),
            StringComparer.Ordinal);
        _clips = clips.ToDictionary(
            entry => entry.Path,
            entry => new Lazy<AudioClip>(entry.Create, LazyThreadSafetyMode.ExecutionAndPublication),
            StringComparer.Ordinal);
        SpritePaths = [.. sprites.Select(entry => entry.Path)];
        ClipPaths = [.. clips.Select(entry => entry.Path)];
    }

    /// <summary>Every sprite's path, in a fixed order.</summary>
    public IReadOnlyList<string> SpritePaths { get; }

    /// <summary>Every sound's path, in a fixed order.</summary>
    public IReadOnlyList<string> ClipPaths { get; }

    public static string BallTexturePath(int number)
    {
        BallPalette.ThrowIfNotABall(number);
        return string.Create(CultureInfo.InvariantCulture, $"Textures/Ball{number}");
    }

    public static string BallIconPath(int number)
    {
        BallPalette.ThrowIfNotABall(number);
        return string.Create(CultureInfo.InvariantCulture, $"Icons/Ball{number}");
    }

    public static string FeltPath(int design)
    {
        FeltTextures.ThrowIfNotADesign(design);
        return string.Create(CultureInfo.InvariantCulture, $"Textures/Felt{design}");
    }

    /// <summary>"Icons/" and the icon's name, e.g. "Icons/MusicOff".</summary>
    public static string IconPath(UiIcon icon)
    {
        if (!Enum.IsDefined(icon))
        {
            throw new ArgumentOutOfRangeException(nameof(icon), icon, "not a known icon");
        }

        return "Icons/" + icon;
    }

    public bool Contains(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return _sprites.ContainsKey(path) || _clips.ContainsKey(path);
    }

    public bool TryGetSprite(string path, [NotNullWhen(true)] out Sprite? sprite)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (_sprites.TryGetValue(path, out Lazy<Sprite>? lazy))
        {
            sprite = lazy.Value;
            return true;
        }

        sprite = null;
        return false;
    }

    public bool TryGetClip(string path, [NotNullWhen(true)] out AudioClip? clip)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (_clips.TryGetValue(path, out Lazy<AudioClip>? lazy))
        {
            clip = lazy.Value;
            return true;
        }

        clip = null;
        return false;
    }

    /// <summary>
    /// Keeps the pictures on disk from now on: each is read from there when asked for, and drawn and
    /// stored the first time. Set before any picture is asked for; later calls change nothing.
    /// </summary>
    public void UseCache(PictureCache cache) => Interlocked.CompareExchange(ref _cache, cache, null);

    /// <summary>
    /// Makes every picture not yet on disk on worker threads, so that a scene asking for them later
    /// finds them made or waits only for the one it needs, instead of making them one after another on
    /// the frame. With every picture on disk nothing is done: a scene reads the few it shows.
    /// </summary>
    public Task PreparePicturesInBackground()
    {
        PictureCache? cache = _cache;
        List<Lazy<Sprite>> missing = [.. _sprites.Where(e => cache is null || !cache.Has(e.Key)).Select(e => e.Value)];
        return missing.Count == 0 ? Task.CompletedTask : Task.Run(() => Parallel.ForEach(missing, sprite => _ = sprite.Value));
    }

    /// <summary>Renders every sound's samples on worker threads; worth it only with a device to play them.</summary>
    public Task PrepareSoundsInBackground() => Task.Run(() => Parallel.ForEach(_clips.Values, clip => _ = clip.Value.Samples));

    private static string NameOf(string path) => path[(path.LastIndexOf('/') + 1)..];

    private Bitmap Make(string path, Func<Bitmap> draw)
    {
        PictureCache? cache = _cache;
        if (cache?.TryLoad(path) is { } stored)
        {
            return stored;
        }

        Bitmap drawn = draw();
        cache?.Store(path, drawn);
        return drawn;
    }
}
