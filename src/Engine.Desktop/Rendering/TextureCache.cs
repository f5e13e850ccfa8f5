using Engine.Assets;
using Engine.Logging;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Sprites as GPU textures, one per bitmap (a scene built again makes new sprites of the same
/// pictures): uploaded on first use, uploaded again when the pixels' version changes, and let go when
/// unused for a while (scenes come and go; their pictures should not pile up).
/// </summary>
internal sealed class TextureCache(IGpu gpu, DebugLog log) : IDisposable
{
    /// <summary>
    /// Ten minutes at 60 frames a second: long enough that the pictures of the levels, the balls a
    /// layout leaves out and the menus are not made and freed over and over (each time a burst of
    /// allocations, and a C heap that frays), short enough that a scene left for good lets go of its own.
    /// </summary>
    private const int EvictAfterFrames = 36_000;
    private const int EvictEveryFrames = 300;

    private readonly Dictionary<Bitmap, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Bitmap> _unused = [];
    private readonly List<Sprite> _needed = [];
    private long _frame;

    /// <summary>Raylib's 1 x 1 white texture, for untextured materials and failed uploads.</summary>
    public static Texture2D White => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    /// <summary>Counts a frame; true when unused pictures are to be let go now (<see cref="EvictUnused"/>), after <see cref="Keep"/>.</summary>
    public bool BeginFrame() => ++_frame % EvictEveryFrames == 0;

    /// <summary>Counts a picture some loaded object holds, shown or hidden, as in use: a panel shown once a run keeps its pictures.</summary>
    public void Keep(Sprite? sprite)
    {
        if (sprite is not null && _entries.TryGetValue(sprite.Bitmap, out Entry? entry))
        {
            entry.LastUsed = _frame;
        }
    }

    public Texture2D Get(Sprite? sprite)
    {
        if (sprite is null)
        {
            return White;
        }

        if (!_entries.TryGetValue(sprite.Bitmap, out Entry? entry))
        {
            entry = new Entry { Texture = Upload(sprite), Version = sprite.Version, Opaque = Opaque(sprite.Bitmap.Pixels) };
            _entries.Add(sprite.Bitmap, entry);
        }
        else if (entry.Version != sprite.Version)
        {
            Update(sprite, entry);
        }

        entry.LastUsed = _frame;
        return entry.Texture.Id == 0 ? White : entry.Texture;
    }

    /// <summary>Whether every pixel of the picture (as last uploaded) is fully opaque, so drawing it need not blend.</summary>
    public bool IsOpaque(Sprite sprite) => _entries.TryGetValue(sprite.Bitmap, out Entry? e) && e.Opaque && e.Texture.Id != 0;

    /// <summary>
    /// Marks a picture this frame draws; see <see cref="UploadNeeded"/>. Marking counts as use: a picture
    /// kept in the static layer's copy is needed every frame but not fetched again while the copy holds.
    /// </summary>
    public void Need(Sprite? sprite)
    {
        if (sprite is null)
        {
            return;
        }

        if (_entries.TryGetValue(sprite.Bitmap, out Entry? entry))
        {
            entry.LastUsed = _frame;
            return;
        }

        foreach (Sprite s in _needed)
        {
            if (s.Bitmap == sprite.Bitmap)
            {
                return;
            }
        }

        _needed.Add(sprite);
    }

    /// <summary>
    /// Uploads the needed pictures not on the GPU yet, their mipmaps made side by side: a scene's first
    /// frame meets all its pictures at once, and would otherwise make them one after another.
    /// </summary>
    public void UploadNeeded()
    {
        if (_needed.Count == 0)
        {
            return;
        }

        (byte[] Pixels, int Levels, bool Opaque)[] chains = BuildChains(_needed);
        for (int i = 0; i < _needed.Count; i++)
        {
            Sprite sprite = _needed[i];
            _entries.Add(sprite.Bitmap, new Entry { Texture = Upload(sprite, chains[i].Pixels, chains[i].Levels), Version = sprite.Version, LastUsed = _frame, Opaque = chains[i].Opaque });
        }

        _needed.Clear();
    }

    public void Dispose()
    {
        foreach (Entry e in _entries.Values)
        {
            Unload(e);
        }

        _entries.Clear();
    }

    /// <summary>Apart from <see cref="UploadNeeded"/>, whose early return must not pay for this closure.</summary>
    private static (byte[] Pixels, int Levels, bool Opaque)[] BuildChains(List<Sprite> sprites)
    {
        var chains = new (byte[] Pixels, int Levels, bool Opaque)[sprites.Count];
        Parallel.For(0, sprites.Count, i =>
        {
            Sprite s = sprites[i];
            byte[] chain = MipChain.Build(s.Bitmap.Pixels, s.Width, s.Height, out int levels);
            chains[i] = (chain, levels, Opaque(s.Bitmap.Pixels));
        });
        return chains;
    }

    private static bool Opaque(byte[] rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] != 255)
            {
                return false;
            }
        }

        return true;
    }

    private Texture2D Upload(Sprite sprite)
    {
        byte[] chain = MipChain.Build(sprite.Bitmap.Pixels, sprite.Width, sprite.Height, out int levels);
        return Upload(sprite, chain, levels);
    }

    private Texture2D Upload(Sprite sprite, byte[] chain, int levels)
    {
        Texture2D texture = gpu.MakeTexture(sprite, chain, levels);
        if (texture.Id == 0)
        {
            log.Error($"The picture '{sprite.Name}' ({sprite.Width} x {sprite.Height}) could not be made a texture; it is drawn plain white.");
        }

        return texture;
    }

    /// <summary>New pixels replace the whole texture, so its mipmaps are made the same way as at first.</summary>
    private void Update(Sprite sprite, Entry entry)
    {
        entry.Version = sprite.Version;
        if (entry.Texture.Id == 0)
        {
            return;
        }

        Unload(entry);
        entry.Texture = Upload(sprite);
        entry.Opaque = Opaque(sprite.Bitmap.Pixels);
    }

    /// <summary>Lets go of the pictures neither drawn nor kept for <see cref="EvictAfterFrames"/> frames.</summary>
    public void EvictUnused()
    {
        _unused.Clear();
        foreach ((Bitmap bitmap, Entry e) in _entries)
        {
            if (_frame - e.LastUsed > EvictAfterFrames)
            {
                _unused.Add(bitmap);
            }
        }

        foreach (Bitmap bitmap in _unused)
        {
            Unload(_entries[bitmap]);
            _entries.Remove(bitmap);
        }

        _unused.Clear();
    }

    private void Unload(Entry e)
    {
        if (e.Texture.Id != 0)
        {
            gpu.FreeTexture(e.Texture);
        }
    }

    private sealed class Entry
    {
        public Texture2D Texture { get; set; }

        public int Version { get; set; }

        public long LastUsed { get; set; }

        public bool Opaque { get; set; }
    }
}
