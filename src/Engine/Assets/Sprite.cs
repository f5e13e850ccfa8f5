namespace Engine.Assets;

/// <summary>A named picture for images, world sprites and textures.</summary>
public sealed class Sprite
{
    private readonly Lazy<Bitmap> _bitmap;

    public Sprite(string name, Bitmap bitmap)
    {
        ArgumentNullException.ThrowIfNull(bitmap);
        Name = name;
        _bitmap = new Lazy<Bitmap>(bitmap);
    }

    /// <summary>
    /// A picture drawn the first time its pixels (or its size) are asked for: a run that draws
    /// nothing never pays for the pictures its scenes hold. Safe from several threads.
    /// </summary>
    public Sprite(string name, Func<Bitmap> draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        Name = name;
        _bitmap = new Lazy<Bitmap>(draw, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }

    public Bitmap Bitmap => _bitmap.Value;

    public int Width => Bitmap.Width;

    public int Height => Bitmap.Height;

    /// <summary>The pixels' version (see <see cref="Bitmap.Version"/>): sprites that share a bitmap share its pixels.</summary>
    public int Version => Bitmap.Version;

    public void MarkChanged() => Bitmap.MarkChanged();
}
