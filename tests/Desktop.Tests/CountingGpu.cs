using System.Runtime.InteropServices;
using Engine.Assets;
using Engine.Desktop.Rendering;
using Engine.Platform;
using Engine.Rendering;
using Raylib_cs;

namespace Desktop.Tests;

/// <summary>
/// The renderer's caches without a window: every texture, mesh, font and picture target is a
/// numbered stand-in, counted as the window's are; freeing one that is not live is noted as a fault.
/// </summary>
internal sealed unsafe class CountingGpu : IGpu, IDisposable
{
    private readonly HashSet<uint> _live = [];
    private readonly Font _default;
    private uint _next = 1;

    public CountingGpu()
    {
        _default = NewFont(10, [.. Enumerable.Range(32, 95)]);
    }

    public NativeObjects Counts { get; } = new();

    /// <summary>The sprites textures were made for, in order.</summary>
    public List<string> Pictures { get; } = [];

    /// <summary>Frees of objects that were not live: freed twice, or never made here.</summary>
    public List<string> Faults { get; } = [];

    public Texture2D MakeTexture(Sprite sprite, byte[] chain, int levels)
    {
        Counts.Made(NativeKind.Texture);
        Pictures.Add(sprite.Name);
        return new Texture2D { Id = Take(), Width = sprite.Width, Height = sprite.Height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public void FreeTexture(Texture2D texture) => Free(NativeKind.Texture, texture.Id);

    public Mesh MakeMesh(MeshGeometry geometry)
    {
        Counts.Made(NativeKind.Mesh);
        return new Mesh(geometry.VertexCount, geometry.TriangleCount) { VaoId = Take() };
    }

    public void FreeMesh(Mesh mesh) => Free(NativeKind.Mesh, mesh.VaoId);

    public Font DefaultFont() => _default;

    public Font MakeFont(string path, int size, int[] codepoints)
    {
        Counts.Made(NativeKind.Font);
        return NewFont(size, codepoints);
    }

    public void FreeFont(Font font)
    {
        Free(NativeKind.Font, font.Texture.Id);
        Release(font);
    }

    public RenderTexture2D MakeTarget(int width, int height)
    {
        Counts.Made(NativeKind.RenderTarget);
        uint id = Take();
        return new RenderTexture2D { Id = id, Texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1 } };
    }

    public void FreeTarget(RenderTexture2D target) => Free(NativeKind.RenderTarget, target.Id);

    public void Dispose() => Release(_default);

    private static void Release(Font font)
    {
        NativeMemory.Free(font.Glyphs);
        NativeMemory.Free(font.Recs);
    }

    private uint Take()
    {
        uint id = _next++;
        _live.Add(id);
        return id;
    }

    private void Free(NativeKind kind, uint id)
    {
        if (_live.Remove(id))
        {
            Counts.Freed(kind);
        }
        else
        {
            Faults.Add($"{kind} {id} freed but not live");
        }
    }

    /// <summary>A font with a glyph of one pixel's advance for every codepoint asked for.</summary>
    private Font NewFont(int size, int[] codepoints)
    {
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = codepoints.Length,
            Glyphs = (GlyphInfo*)NativeMemory.AllocZeroed((nuint)(codepoints.Length * sizeof(GlyphInfo))),
            Recs = (Rectangle*)NativeMemory.AllocZeroed((nuint)(codepoints.Length * sizeof(Rectangle))),
            Texture = new Texture2D { Id = Take(), Width = 1, Height = 1, Mipmaps = 1 },
        };
        for (int i = 0; i < codepoints.Length; i++)
        {
            font.Glyphs[i].Value = codepoints[i];
            font.Glyphs[i].AdvanceX = 1;
            font.Recs[i] = new Rectangle(0f, 0f, 1f, 1f);
        }

        return font;
    }
}
