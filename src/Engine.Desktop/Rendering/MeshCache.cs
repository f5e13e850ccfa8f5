using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Meshes on the GPU, built on first use: the built-in shapes, kept; rings by their inner diameter
/// and a renderer's own mesh once per geometry object (so geometries are built once and shared),
/// both let go when unused for a while, as a scene's pictures are.
/// </summary>
internal sealed class MeshCache(IGpu gpu) : IDisposable
{
    /// <summary>
    /// Ten minutes at 60 frames a second: long enough that the pictures of the levels, the balls a
    /// layout leaves out and the menus are not made and freed over and over (each time a burst of
    /// allocations, and a C heap that frays), short enough that a scene left for good lets go of its own.
    /// </summary>
    private const int EvictAfterFrames = 36_000;
    private const int EvictEveryFrames = 300;

    private readonly Dictionary<MeshShape, Mesh> _shapes = [];
    private readonly Dictionary<int, Entry> _rings = [];
    private readonly Dictionary<MeshGeometry, Entry> _own = new(ReferenceEqualityComparer.Instance);
    private readonly List<int> _unusedRings = [];
    private readonly List<MeshGeometry> _unusedOwn = [];
    private long _frame;

    /// <summary>Counts a frame; true when unused meshes are to be let go now (<see cref="EvictUnused"/>), after <see cref="Keep"/>.</summary>
    public bool BeginFrame() => ++_frame % EvictEveryFrames == 0;

    /// <summary>Counts the mesh of a loaded renderer, shown or hidden, as in use (the relief a slanted camera shows now and then).</summary>
    public void Keep(MeshRenderer renderer)
    {
        if (renderer.Geometry is { } own && _own.TryGetValue(own, out Entry? e))
        {
            e.LastUsed = _frame;
        }
        else if (renderer.Geometry is null && renderer.Shape == MeshShape.Ring && _rings.TryGetValue(RingKey(renderer.RingInner), out Entry? ring))
        {
            ring.LastUsed = _frame;
        }
    }

    public void EvictUnused()
    {
        Evict(_rings, _unusedRings);
        Evict(_own, _unusedOwn);
    }

    public Mesh Get(MeshRenderer renderer)
    {
        MeshGeometry? own = renderer.Geometry;
        if (own is null)
        {
            return Get(renderer.Shape, renderer.RingInner);
        }

        if (!_own.TryGetValue(own, out Entry? entry))
        {
            entry = new Entry(gpu.MakeMesh(own));
            _own.Add(own, entry);
        }

        entry.LastUsed = _frame;
        return entry.Mesh;
    }

    public Mesh Get(MeshShape shape, float ringInner)
    {
        if (shape == MeshShape.Ring)
        {
            // Thousandths are finer than any ring the game draws, and keep the cache small.
            int key = RingKey(ringInner);
            if (!_rings.TryGetValue(key, out Entry? ring))
            {
                ring = new Entry(gpu.MakeMesh(PrimitiveMeshes.Ring(key / 1000f, PrimitiveMeshes.RoundSegments)));
                _rings.Add(key, ring);
            }

            ring.LastUsed = _frame;
            return ring.Mesh;
        }

        if (!_shapes.TryGetValue(shape, out Mesh mesh))
        {
            mesh = gpu.MakeMesh(PrimitiveMeshes.Build(shape));
            _shapes.Add(shape, mesh);
        }

        return mesh;
    }

    public void Dispose()
    {
        foreach (Mesh m in _shapes.Values)
        {
            gpu.FreeMesh(m);
        }

        foreach (Entry e in _rings.Values)
        {
            gpu.FreeMesh(e.Mesh);
        }

        foreach (Entry e in _own.Values)
        {
            gpu.FreeMesh(e.Mesh);
        }

        _shapes.Clear();
        _rings.Clear();
        _own.Clear();
    }

    private static int RingKey(float ringInner) => (int)MathF.Round(Math.Clamp(ringInner, 0f, 1f) * 1000f);

    private void Evict<TKey>(Dictionary<TKey, Entry> entries, List<TKey> unused)
        where TKey : notnull
    {
        unused.Clear();
        foreach ((TKey key, Entry e) in entries)
        {
            if (_frame - e.LastUsed > EvictAfterFrames)
            {
                unused.Add(key);
            }
        }

        foreach (TKey key in unused)
        {
            gpu.FreeMesh(entries[key].Mesh);
            entries.Remove(key);
        }

        unused.Clear();
    }

    private sealed class Entry(Mesh mesh)
    {
        public Mesh Mesh { get; } = mesh;

        public long LastUsed { get; set; }
    }
}
