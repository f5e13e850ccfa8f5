using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Vertices and triangles of a built-in mesh in its object's local space. Triangles are wound
/// clockwise seen from their front (the cross product of their edges points inwards), which is
/// counter-clockwise on screen once a renderer mirrors z into a right-handed view.
/// </summary>
public sealed class MeshGeometry
{
    public MeshGeometry(Vector3[] positions, Vector3[] normals, Vector2[] texCoords, ushort[] indices)
    {
        if (normals.Length != positions.Length || texCoords.Length != positions.Length)
        {
            throw new ArgumentException("every vertex needs a position, a normal and a texture coordinate");
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("indices must come in threes", nameof(indices));
        }

        Positions = positions;
        Normals = normals;
        TexCoords = texCoords;
        Indices = indices;
        if (positions.Length > 0)
        {
            BoundsMin = BoundsMax = positions[0];
            foreach (Vector3 p in positions)
            {
                BoundsMin = Vector3.Min(BoundsMin, p);
                BoundsMax = Vector3.Max(BoundsMax, p);
            }
        }
    }

    /// <summary>The corners of the box round every vertex, in local space.</summary>
    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    /// <summary>Texture coordinates with v = 0 at the top row of the picture.</summary>
    public Vector2[] TexCoords { get; }

    public ushort[] Indices { get; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;
}
