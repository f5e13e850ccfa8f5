namespace Engine.Assets;

/// <summary>A named picture for images, world sprites and textures.</summary>
public sealed class Sprite
{
    public Sprite(string name, Bitmap bitmap)
    {
        Name = name;
        Bitmap = bitmap;
    }

    public string Name { get; }

    public Bitmap Bitmap { get; }

    public int Width => Bitmap.Width;

    public int Height => Bitmap.Height;

    /// <summary>The pixels' version (see <see cref="Bitmap.Version"/>): sprites that share a bitmap share its pixels.</summary>
    public int Version => Bitmap.Version;

    public void MarkChanged() => Bitmap.MarkChanged();
}
