using Engine.Assets;
using Game.Content;
using Raylib_cs;

namespace BareTable;

/// <summary>The game's own generated pictures as plain Raylib textures, made once.</summary>
internal sealed unsafe class Pictures : IDisposable
{
    private readonly ContentLibrary _content = new();
    private readonly List<Texture2D> _made = [];

    /// <summary>A picture by the game's path; mipmapped for those drawn much smaller than they are (the balls), bilinear otherwise.</summary>
    public Texture2D Get(string path, bool mipmaps = false)
    {
        if (!_content.TryGetSprite(path, out Sprite? sprite))
        {
            throw new InvalidOperationException($"the game has no picture '{path}'");
        }

        Bitmap bitmap = sprite.Bitmap;
        Texture2D texture;
        fixed (byte* pixels = bitmap.Pixels)
        {
            var image = new Image { Data = pixels, Width = bitmap.Width, Height = bitmap.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }

        if (mipmaps)
        {
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        }

        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        _made.Add(texture);
        return texture;
    }

    public void Dispose()
    {
        foreach (Texture2D t in _made)
        {
            Raylib.UnloadTexture(t);
        }
    }
}
