using System.Numerics;

namespace Engine.Rendering;

/// <summary>Collects vertices and triangles, winding each triangle the engine's way from its vertex normals.</summary>
public sealed class GeometryWriter
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _texCoords = [];
    private readonly List<ushort> _indices = [];

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 texCoord)
    {
        if (_positions.Count >= ushort.MaxValue)
        {
            throw new InvalidOperationException("a mesh is limited to 65535 vertices");
        }

        _positions.Add(position);
        _normals.Add(normal);
        _texCoords.Add(texCoord);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle facing the way its vertex normals point, whatever order it is given in.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        Vector3 edges = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        Vector3 outward = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(edges, outward) > 0f)
        {
            (b, c) = (c, b);
        }

        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    public MeshGeometry ToGeometry() => new([.. _positions], [.. _normals], [.. _texCoords], [.. _indices]);
}
