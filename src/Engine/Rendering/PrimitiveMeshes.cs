using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Builds the vertex data of the <see cref="MeshShape"/>s. Flat shapes and caps map the picture as
/// seen from above: its top row towards +z, its left column towards -x.
/// </summary>
public static class PrimitiveMeshes
{
    public const int SphereLongitudeSegments = 32;
    public const int SphereLatitudeSegments = 16;
    public const int RoundSegments = 64;

    public static MeshGeometry Build(MeshShape shape, float ringInner = 0.8f) => shape switch
    {
        MeshShape.Sphere => Sphere(SphereLongitudeSegments, SphereLatitudeSegments),
        MeshShape.Box => Box(),
        MeshShape.Cylinder => Cylinder(RoundSegments),
        MeshShape.Plane => Plane(),
        MeshShape.Disc => Disc(RoundSegments),
        MeshShape.Ring => Ring(ringInner, RoundSegments),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "unknown mesh shape"),
    };

    /// <summary>
    /// The direction of the sphere point at texture coordinate (u, v): longitude 2πu about +y and
    /// v from the +y pole (0) to the -y pole (1). Ball pictures are drawn against this.
    /// </summary>
    public static Vector3 SphereDirection(float u, float v)
    {
        float theta = MathF.PI * v;
        float phi = 2f * MathF.PI * u;
        return new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
    }

    /// <summary>A sphere of diameter 1 mapped by <see cref="SphereDirection"/>.</summary>
    public static MeshGeometry Sphere(int longitude, int latitude)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(longitude, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(latitude, 2);
        var w = new GeometryWriter();

        // Rows 1 .. latitude-1 are full rings, each with a seam column at u = 1 so the picture wraps.
        int ringStart = -1;
        for (int j = 1; j < latitude; j++)
        {
            float v = (float)j / latitude;
            for (int i = 0; i <= longitude; i++)
            {
                float u = (float)i / longitude;
                Vector3 d = SphereDirection(u, v);
                int index = w.AddVertex(d * 0.5f, d, new Vector2(u, v));
                if (ringStart < 0)
                {
                    ringStart = index;
                }
            }
        }

        int stride = longitude + 1;
        for (int j = 0; j < latitude - 2; j++)
        {
            for (int i = 0; i < longitude; i++)
            {
                int a = ringStart + (j * stride) + i;
                int b = a + stride;
                w.AddQuad(a, a + 1, b + 1, b);
            }
        }

        // One pole vertex per segment, at the segment's middle longitude, keeps the picture unpinched.
        int lastRing = ringStart + ((latitude - 2) * stride);
        for (int i = 0; i < longitude; i++)
        {
            float u = (i + 0.5f) / longitude;
            int top = w.AddVertex(new Vector3(0f, 0.5f, 0f), Vector3.UnitY, new Vector2(u, 0f));
            w.AddTriangle(top, ringStart + i, ringStart + i + 1);
            int bottom = w.AddVertex(new Vector3(0f, -0.5f, 0f), -Vector3.UnitY, new Vector2(u, 1f));
            w.AddTriangle(bottom, lastRing + i, lastRing + i + 1);
        }

        return w.ToGeometry();
    }

    /// <summary>A cube of side 1; each face shows the whole picture upright as seen from outside.</summary>
    public static MeshGeometry Box()
    {
        var w = new GeometryWriter();
        ReadOnlySpan<Vector3> normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        Span<int> corner = stackalloc int[4];
        foreach (Vector3 n in normals)
        {
            Vector3 up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;

            // Seen from outside the viewer looks along -n; right follows the engine's look rotation.
            Vector3 right = Vector3.Cross(up, -n);
            for (int k = 0; k < 4; k++)
            {
                float sx = k is 1 or 2 ? 0.5f : -0.5f;
                float sy = k >= 2 ? -0.5f : 0.5f;
                Vector3 p = (n * 0.5f) + (right * sx) + (up * sy);
                corner[k] = w.AddVertex(p, n, new Vector2(sx + 0.5f, 0.5f - sy));
            }

            w.AddQuad(corner[0], corner[1], corner[2], corner[3]);
        }

        return w.ToGeometry();
    }

    /// <summary>A cylinder of diameter 1 and height 1 along y: u runs round the side, v from top to bottom.</summary>
    public static MeshGeometry Cylinder(int segments)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var w = new GeometryWriter();
        int first = -1;
        for (int i = 0; i <= segments; i++)
        {
            float u = (float)i / segments;
            float phi = 2f * MathF.PI * u;
            var d = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            int top = w.AddVertex((d * 0.5f) + new Vector3(0f, 0.5f, 0f), d, new Vector2(u, 0f));
            w.AddVertex((d * 0.5f) - new Vector3(0f, 0.5f, 0f), d, new Vector2(u, 1f));
            if (first < 0)
            {
                first = top;
            }
        }

        for (int i = 0; i < segments; i++)
        {
            int a = first + (i * 2);
            w.AddQuad(a, a + 2, a + 3, a + 1);
        }

        AddFlatRound(w, segments, 0f, 0.5f, 0.5f);
        AddFlatRound(w, segments, 0f, 0.5f, -0.5f);
        return w.ToGeometry();
    }

    /// <summary>A 1 x 1 quad in the xz plane facing +y.</summary>
    public static MeshGeometry Plane()
    {
        var w = new GeometryWriter();
        int a = FlatVertex(w, new Vector3(-0.5f, 0f, 0.5f), Vector3.UnitY);
        int b = FlatVertex(w, new Vector3(0.5f, 0f, 0.5f), Vector3.UnitY);
        int c = FlatVertex(w, new Vector3(0.5f, 0f, -0.5f), Vector3.UnitY);
        int d = FlatVertex(w, new Vector3(-0.5f, 0f, -0.5f), Vector3.UnitY);
        w.AddQuad(a, b, c, d);
        return w.ToGeometry();
    }

    /// <summary>A disc of diameter 1 in the xz plane facing +y.</summary>
    public static MeshGeometry Disc(int segments)
    {
        var w = new GeometryWriter();
        AddFlatRound(w, segments, 0f, 0.5f, 0f);
        return w.ToGeometry();
    }

    /// <summary>A flat ring of outer diameter 1 facing +y; <paramref name="inner"/> is the inner diameter as a fraction.</summary>
    public static MeshGeometry Ring(float inner, int segments)
    {
        var w = new GeometryWriter();
        AddFlatRound(w, segments, Math.Clamp(inner, 0f, 0.999f) * 0.5f, 0.5f, 0f);
        return w.ToGeometry();
    }

    /// <summary>A disc (inner radius 0) or ring at height y, facing up when y is not below 0, else down.</summary>
    private static void AddFlatRound(GeometryWriter w, int segments, float innerRadius, float outerRadius, float y)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        Vector3 n = y < 0f ? -Vector3.UnitY : Vector3.UnitY;
        int centre = innerRadius <= 0f ? FlatVertex(w, new Vector3(0f, y, 0f), n) : -1;
        int start = -1;
        for (int i = 0; i < segments; i++)
        {
            float phi = 2f * MathF.PI * i / segments;
            var d = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            int outer = FlatVertex(w, (d * outerRadius) + new Vector3(0f, y, 0f), n);
            if (centre < 0)
            {
                FlatVertex(w, (d * innerRadius) + new Vector3(0f, y, 0f), n);
            }

            if (start < 0)
            {
                start = outer;
            }
        }

        int step = centre < 0 ? 2 : 1;
        for (int i = 0; i < segments; i++)
        {
            int a = start + (i * step);
            int b = start + (((i + 1) % segments) * step);
            if (centre >= 0)
            {
                w.AddTriangle(centre, a, b);
            }
            else
            {
                w.AddQuad(a, b, b + 1, a + 1);
            }
        }
    }

    private static int FlatVertex(GeometryWriter w, Vector3 p, Vector3 n) =>
        w.AddVertex(p, n, new Vector2(p.X + 0.5f, 0.5f - p.Z));
}
