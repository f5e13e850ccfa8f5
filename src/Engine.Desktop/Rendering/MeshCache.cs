using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The built-in meshes on the GPU, built on first use; rings by their inner diameter; a renderer's
/// own mesh once per geometry object, kept until the renderer closes (so geometries are built once and shared).
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private readonly Dictionary<MeshShape, Mesh> _shapes = [];
    private readonly Dictionary<int, Mesh> _rings = [];
    private readonly Dictionary<MeshGeometry, Mesh> _own = new(ReferenceEqualityComparer.Instance);

    public Mesh Get(MeshRenderer renderer)
    {
        MeshGeometry? own = renderer.Geometry;
        if (own is null)
        {
            return Get(renderer.Shape, renderer.RingInner);
        }

        if (!_own.TryGetValue(own, out Mesh mesh))
        {
            mesh = Upload(own);
            _own.Add(own, mesh);
        }

        return mesh;
    }

    public Mesh Get(MeshShape shape, float ringInner)
    {
        if (shape == MeshShape.Ring)
        {
            // Thousandths are finer than any ring the game draws, and keep the cache small.
            int key = (int)MathF.Round(Math.Clamp(ringInner, 0f, 1f) * 1000f);
            if (!_rings.TryGetValue(key, out Mesh ring))
            {
                ring = Upload(PrimitiveMeshes.Ring(key / 1000f, PrimitiveMeshes.RoundSegments));
                _rings.Add(key, ring);
            }

            return ring;
        }

        if (!_shapes.TryGetValue(shape, out Mesh mesh))
        {
            mesh = Upload(PrimitiveMeshes.Build(shape));
            _shapes.Add(shape, mesh);
        }

        return mesh;
    }

    public void Dispose()
    {
        foreach (Mesh m in _shapes.Values)
        {
            Raylib.UnloadMesh(m);
        }

        foreach (Mesh m in _rings.Values)
        {
            Raylib.UnloadMesh(m);
        }

        _shapes.Clear();
        _rings.Clear();
        foreach (Mesh m in _own.Values)
        {
            Raylib.UnloadMesh(m);
        }

        _own.Clear();
    }

    private static Mesh Upload(MeshGeometry g)
    {
        var mesh = new Mesh(g.VertexCount, g.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        g.Positions.AsSpan().CopyTo(mesh.VerticesAs<Vector3>());
        g.Normals.AsSpan().CopyTo(mesh.NormalsAs<Vector3>());
        g.TexCoords.AsSpan().CopyTo(mesh.TexCoordsAs<Vector2>());
        g.Indices.AsSpan().CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
