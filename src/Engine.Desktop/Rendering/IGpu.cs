using Engine.Assets;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Where the renderer's caches make and free what lives on the GPU. The window's own is
/// <see cref="RaylibGpu"/>; a counting stand-in lets the caches run without a window.
/// </summary>
internal interface IGpu
{
    /// <summary>A texture of the sprite's size from a whole mipmap chain, filtered and repeating; id 0 when it could not be made.</summary>
    Texture2D MakeTexture(Sprite sprite, byte[] chain, int levels);

    void FreeTexture(Texture2D texture);

    Mesh MakeMesh(MeshGeometry geometry);

    void FreeMesh(Mesh mesh);

    /// <summary>The library's own font, which is never freed.</summary>
    Font DefaultFont();

    /// <summary>A font rasterised at a pixel size; the default font's texture when the file could not be read.</summary>
    Font MakeFont(string path, int size, int[] codepoints);

    void FreeFont(Font font);

    RenderTexture2D MakeTarget(int width, int height);

    void FreeTarget(RenderTexture2D target);
}
