using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The meshes marked static, drawn into a picture of the window's size and kept while nothing about
/// them changes: not the window's size, the camera, the light, nor any of the meshes, their places or
/// their materials. Each frame then copies the picture instead of drawing the meshes again.
/// </summary>
internal sealed class StaticLayer(IGpu gpu) : IDisposable
{
    private readonly List<StaticEntry> _entries = [];
    private readonly StaticSnapshot _snapshot = new();
    private RenderTexture2D _target;

    public IReadOnlyList<StaticEntry> Entries => _entries;

    /// <summary>The same entries, for a snapshot to copy.</summary>
    public List<StaticEntry> EntryList => _entries;

    public bool IsEmpty => _entries.Count == 0;

    public void BeginFrame() => _entries.Clear();

    public void Add(in StaticEntry entry) => _entries.Add(entry);

    /// <summary>True when the kept picture still shows this frame's static meshes as this view sees them.</summary>
    public bool IsCurrent(in StaticView view) => _snapshot.Matches(view, _entries);

    /// <summary>The picture at the view's size, made anew when that changed.</summary>
    public void Prepare(in StaticView view)
    {
        if (_target.Id == 0 || _target.Texture.Width != view.Width || _target.Texture.Height != view.Height)
        {
            Release();
            _target = gpu.MakeTarget(view.Width, view.Height);
        }
    }

    /// <summary>Starts drawing into the picture, made anew at the view's size when that changed.</summary>
    public void BeginRedraw(in StaticView view)
    {
        Prepare(view);

        if (_target.Id != 0)
        {
            _snapshot.Take(view, _entries);
        }
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(view.Background.ToRaylib());
    }

    public static void EndRedraw() => Raylib.EndTextureMode();

    /// <summary>
    /// Copies the kept picture where the static meshes lie (<paramref name="area"/>, pixels, y down);
    /// elsewhere it holds only the background the frame was cleared to. It is opaque, so nothing is blended.
    /// </summary>
    public void DrawPicture(Rectangle area)
    {
        if (area.Width <= 0f || area.Height <= 0f)
        {
            return;
        }

        Rlgl.DisableColorBlend();

        // The picture's rows run from the bottom up.
        var source = new Rectangle(area.X, _target.Texture.Height - area.Y - area.Height, area.Width, -area.Height);
        Raylib.DrawTextureRec(_target.Texture, source, new Vector2(area.X, area.Y), Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (_target.Id != 0)
        {
            gpu.FreeTarget(_target);
            _target = default;
        }

        _snapshot.Forget();
    }
}
