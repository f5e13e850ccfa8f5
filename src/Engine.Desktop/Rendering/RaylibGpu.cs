/*
 * Makes and frees textures, meshes, fonts and render targets through Raylib, keeping a tally of
 * them in Counts. A Make method loads the object, sets its filtering where that matters and
 * reports it; the matching Free method unloads it and reports that. A texture or target that
 * failed to load comes back with a zero id and uncounted. Raylib needs the window's graphics
 * context, so the window must be open for these calls.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Platform;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>The window's GPU through Raylib; every object made and freed is counted.</summary>
internal sealed unsafe class RaylibGpu(NativeObjects counts) : IGpu
{
    public NativeObjects Counts { get; } = counts;

    /// <summary>
    /// The chain holds the levels back to back, largest first, four bytes a pixel: a 4 by 4 sprite
    /// with 3 levels takes 64 + 16 + 4 = 84 bytes.
    /// </summary>
    public Texture2D MakeTexture(Sprite sprite, byte[] chain, int levels)
    {
        Texture2D texture;
        fixed (byte* pixels = chain)
        {
            var image = new Image
            {
                Data = pixels,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // The upload copies the pixels to the GPU, so the array need stay pinned only until
            // this returns.
            texture = Raylib.LoadTextureFromImage(image);
        }

        if (texture.Id != 0)
        {
            Counts.Made(NativeKind.Texture);

            // Mipmaps keep small, turning balls and far felt from shimmering.
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        }

        return texture;
    }

    public void FreeTexture(Texture2D texture)
    {
        Raylib.UnloadTexture(texture);
        Counts.Freed(NativeKind.Texture);
    }

    public Mesh MakeMesh(MeshGeometry g)
    {
        var mesh = new Mesh(g.VertexCount, g.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        // The counts above sized these buffers; CopyTo throws if an array is longer than its
        // buffer.
        g.Positions.AsSpan().CopyTo(mesh.VerticesAs<Vector3>());
        g.Normals.AsSpan().CopyTo(mesh.NormalsAs<Vector3>());
        g.TexCoords.AsSpan().CopyTo(mesh.TexCoordsAs<Vector2>());
        g.Indices.AsSpan().CopyTo(mesh.IndicesAs<ushort>());
        // Writes the GPU buffer ids into the struct, so it must come before the return.
        Raylib.UploadMesh(ref mesh, false);
        Counts.Made(NativeKind.Mesh);
        return mesh;
    }

    public void FreeMesh(Mesh mesh)
    {
        Raylib.UnloadMesh(mesh);
        Counts.Freed(NativeKind.Mesh);
    }

    public Font DefaultFont()
    {
        Font font = Raylib.GetFontDefault();
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Point);
        return font;
    }

    public Font MakeFont(string path, int size, int[] codepoints)
    {
        Font font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        // LoadFontEx falls back to Raylib's own default font, which is neither counted nor given
        // another filter here.
        if (font.Texture.Id != 0 && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
        {
            Counts.Made(NativeKind.Font);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }

        return font;
    }

    public void FreeFont(Font font)
    {
        Raylib.UnloadFont(font);
        Counts.Freed(NativeKind.Font);
    }

    public RenderTexture2D MakeTarget(int width, int height)
    {
        RenderTexture2D target = Raylib.LoadRenderTexture(width, height);
        if (target.Id != 0)
        {
            Counts.Made(NativeKind.RenderTarget);
        }

        return target;
    }

    public void FreeTarget(RenderTexture2D target)
    {
        // The target's colour texture goes with it, so copies of the struct become unusable.
        Raylib.UnloadRenderTexture(target);
        Counts.Freed(NativeKind.RenderTarget);
    }
}
