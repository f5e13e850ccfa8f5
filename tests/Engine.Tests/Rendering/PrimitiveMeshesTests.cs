/*
 * Checks the geometry that PrimitiveMeshes builds for each MeshShape: size, winding, closed
 * surfaces, normals and texture coordinates. Each test builds a mesh afresh and walks its vertices
 * or its index triples, so no state is shared. The sphere tests build on each other: the first
 * pins SphereDirection to known points, and the second then uses that function to judge the
 * vertices. Positions are compared with small tolerances because they come from float
 * trigonometry.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class PrimitiveMeshesTests
{
    private const float Tolerance = 1e-5f;

    /// <summary>
    /// Takes its values from the enum, so a new shape is checked for winding and size without
    /// touching this test.
    /// </summary>
    public static TheoryData<MeshShape> Shapes => [.. Enum.GetValues<MeshShape>()];

    [Fact]
    public void TheSphereMappingPutsItsLandmarksWhereTheBallPicturesExpectThem()
    {
        // At the poles every u means the same point, so 0.37 and 0.81 are arbitrary. Along the
        // equator, each quarter of u is a quarter turn, from +x through +z, -x and -z.
        AssertNear(Vector3.UnitY, PrimitiveMeshes.SphereDirection(0.37f, 0f));
        AssertNear(-Vector3.UnitY, PrimitiveMeshes.SphereDirection(0.81f, 1f));
        AssertNear(Vector3.UnitX, PrimitiveMeshes.SphereDirection(0f, 0.5f));
        AssertNear(Vector3.UnitZ, PrimitiveMeshes.SphereDirection(0.25f, 0.5f));
        AssertNear(-Vector3.UnitX, PrimitiveMeshes.SphereDirection(0.5f, 0.5f));
        AssertNear(-Vector3.UnitZ, PrimitiveMeshes.SphereDirection(0.75f, 0.5f));
    }

    [Fact]
    public void EverySphereVertexSitsWhereItsTextureCoordinateSays()
    {
        MeshGeometry sphere = PrimitiveMeshes.Build(MeshShape.Sphere);
        for (int i = 0; i < sphere.VertexCount; i++)
        {
            Vector2 uv = sphere.TexCoords[i];
            Assert.InRange(uv.X, 0f, 1f);
            Assert.InRange(uv.Y, 0f, 1f);
            Vector3 d = PrimitiveMeshes.SphereDirection(uv.X, uv.Y);
            // The sphere has diameter 1, so a vertex is half its unit direction and its normal is
            // that direction itself.
            AssertNear(d * 0.5f, sphere.Positions[i]);
            AssertNear(d, sphere.Normals[i]);
        }
    }

    [Fact]
    public void TheSphereLooksRoundAtFortyPixels()
    {
        // The widest gap between the polygon and the circle, for a 40 pixel ball, in pixels.
        static float Gap(int segments) => 20f * (1f - MathF.Cos(MathF.PI / segments));

        // The gap first drops below 0.25 at 20 segments (about 0.246; 19 give about 0.27).
        // Latitude segments cover only half a circle, so they are doubled for the same measure and
        // 10 are enough.
        Assert.True(Gap(PrimitiveMeshes.SphereLongitudeSegments) < 0.25f);
        Assert.True(Gap(PrimitiveMeshes.SphereLatitudeSegments * 2) < 0.25f);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryTriangleFacesTheEnginesWayAndStaysInTheUnitBox(MeshShape shape)
    {
        MeshGeometry g = PrimitiveMeshes.Build(shape);
        Assert.True(g.TriangleCount > 0);
        foreach (ushort index in g.Indices)
        {
            Assert.InRange(index, 0, g.VertexCount - 1);
        }

        foreach (Vector3 p in g.Positions)
        {
            Assert.True(MathF.Abs(p.X) <= 0.5f + Tolerance && MathF.Abs(p.Y) <= 0.5f + Tolerance && MathF.Abs(p.Z) <= 0.5f + Tolerance, $"{p} is outside the unit box");
        }

        // The sum of the three normals stands for the outward side, which also works where they
        // differ, as on a sphere. The comparison is strict, so a triangle without area, whose
        // cross product is zero, fails as well.
        for (int t = 0; t < g.TriangleCount; t++)
        {
            int a = g.Indices[t * 3], b = g.Indices[(t * 3) + 1], c = g.Indices[(t * 3) + 2];
            Vector3 edges = Vector3.Cross(g.Positions[b] - g.Positions[a], g.Positions[c] - g.Positions[a]);
            Vector3 outward = g.Normals[a] + g.Normals[b] + g.Normals[c];

            // Clockwise seen from the front: the edges' cross product points inwards.
            Assert.True(Vector3.Dot(edges, outward) < 0f, $"{shape} triangle {t} faces the wrong way");
        }
    }

    [Theory]
    [InlineData(MeshShape.Sphere)]
    [InlineData(MeshShape.Box)]
    [InlineData(MeshShape.Cylinder)]
    public void ClosedShapesHaveNoHoles(MeshShape shape)
    {
        MeshGeometry g = PrimitiveMeshes.Build(shape);

        // Seams and hard edges repeat vertices, so edges are matched by where their ends are.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (int t = 0; t < g.TriangleCount; t++)
        {
            for (int k = 0; k < 3; k++)
            {
                // The next corner wraps round from 2 to 0, which gives the three sides of the
                // triangle. Neighbouring triangles walk a shared side in opposite directions, so
                // the ends are put in order to give both the same key.
                Vector3 p = Round(g.Positions[g.Indices[(t * 3) + k]]);
                Vector3 q = Round(g.Positions[g.Indices[(t * 3) + ((k + 1) % 3)]]);
                (Vector3, Vector3) key = Less(p, q) ? (p, q) : (q, p);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }

        // On a closed surface each side belongs to exactly two triangles. A count of 1 is the rim
        // of a hole, and more than 2 means surplus triangles.
        Assert.All(edges, e => Assert.Equal(2, e.Value));
    }

    [Theory]
    [InlineData(MeshShape.Plane)]
    [InlineData(MeshShape.Disc)]
    [InlineData(MeshShape.Ring)]
    public void FlatShapesShowTheirPictureUprightFromAbove(MeshShape shape)
    {
        MeshGeometry g = PrimitiveMeshes.Build(shape);
        for (int i = 0; i < g.VertexCount; i++)
        {
            Vector3 p = g.Positions[i];
            Assert.Equal(0f, p.Y);
            AssertNear(Vector3.UnitY, g.Normals[i]);

            // The picture's top row (v = 0) lies towards +z, its left column towards -x.
            Assert.Equal(p.X + 0.5f, g.TexCoords[i].X, Tolerance);
            // The corner at x = -0.5, z = 0.5 gets (0, 0), and the one at x = 0.5, z = -0.5 gets
            // (1, 1).
            Assert.Equal(0.5f - p.Z, g.TexCoords[i].Y, Tolerance);
        }
    }

    [Fact]
    public void TheBoxTopShowsThePictureAsSeenFromAbove()
    {
        MeshGeometry box = PrimitiveMeshes.Build(MeshShape.Box);
        int top = 0;
        for (int i = 0; i < box.VertexCount; i++)
        {
            if (box.Normals[i] == Vector3.UnitY)
            {
                top++;
                Assert.Equal(box.Positions[i].X + 0.5f, box.TexCoords[i].X, Tolerance);
                Assert.Equal(0.5f - box.Positions[i].Z, box.TexCoords[i].Y, Tolerance);
            }
        }

        // Without this count the test would pass if no vertex had an upward normal and the checks
        // in the loop never ran.
        Assert.Equal(4, top);
    }

    [Theory]
    [InlineData(0.8f)]
    [InlineData(0.25f)]
    public void ARingKeepsItsInnerDiameter(float inner)
    {
        MeshGeometry ring = PrimitiveMeshes.Build(MeshShape.Ring, inner);
        float[] radii = [.. ring.Positions.Select(p => new Vector2(p.X, p.Z).Length())];
        // The outer diameter is 1, so the inner value is a share of it: 0.8 gives an inner radius
        // of 0.4 against an outer one of 0.5.
        Assert.Equal(inner * 0.5f, radii.Min(), Tolerance);
        Assert.Equal(0.5f, radii.Max(), Tolerance);
    }

    /// <summary>
    /// Orders points by x, then y, then z. Equal points give false either way round.
    /// </summary>
    private static bool Less(Vector3 a, Vector3 b) => a.X != b.X ? a.X < b.X : a.Y != b.Y ? a.Y < b.Y : a.Z < b.Z;

    /// <summary>
    /// Four decimals bring together corners that were computed along different routes. Adding 0
    /// turns a negative zero into a positive one, so both give the same key.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4) + 0f, MathF.Round(v.Y, 4) + 0f, MathF.Round(v.Z, 4) + 0f);

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
