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

    /// <summary>Bumped when the pixels change so a backend knows to upload them again.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;
}
