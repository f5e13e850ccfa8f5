/*
 * Checks the cushion, rail and lining meshes against the table's measurements and the cushion
 * outlines of the frame picture. HeightOver looks straight down on a mesh and returns its top
 * surface at a point, or null where nothing covers it, so the same helper shows that pockets are
 * open and that rails and cushions stand at the right height. Table points are Vector2 values
 * whose Y holds the world's Z.
 */
using System.Numerics;
using Engine.Rendering;
using Game.Content;
using G = Game.Scenes.Table.TableGeometry;

namespace Game.Tests.Content;

public class TableFrameMeshesTests
{
    public static TheoryData<int> Pockets() => [.. Enumerable.Range(0, G.PocketMouths.Count)];

    [Theory]
    [MemberData(nameof(Pockets))]
    public void EveryPocketIsOpenThroughTheCushionsAndRailsAndLinedRoundIt(int pocket)
    {
        // Hole centres and pocket mouths are read with one index, so both lists must keep the
        // pockets in the same order.
        Vector2 centre = TableFrameTextures.HoleCentres[pocket];
        float radius = TableFrameMeshes.OpeningRadius(G.PocketMouths[pocket]);
        var probes = new List<Vector2> { centre };
        for (int k = 0; k < 16; k++)
        {
            float a = k * MathF.PI / 8f;
            // Sixteen points, 22.5 degrees apart, at 95% of the radius: near the rim, yet clear of
            // the edge where the meshes may begin.
            probes.Add(centre + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius * 0.95f));
        }

        foreach (Vector2 p in probes)
        {
            Assert.True(HeightOver(TableFrameMeshes.Cushions, p) is null, $"a cushion covers {p} in pocket {pocket}");
            Assert.True(HeightOver(TableFrameMeshes.Rails, p) is null, $"a rail covers {p} in pocket {pocket}");
        }

        // Counts lining corners whose distance from the centre, seen from above, is within 0.001
        // of the radius. Height is ignored, so corners at different depths all count.
        int lining = TableFrameMeshes.Linings.Positions.Count(v => MathF.Abs(Vector2.Distance(new Vector2(v.X, v.Z), centre) - radius) < 1e-3f);
        Assert.True(lining >= 8, $"pocket {pocket} has {lining} lining corners");
    }

    // a point on the table, the mesh that must cover it, the height of its top there
    public static TheoryData<float, float, string, float> Covered() => new()
    {
        { -7.5f, G.TopFace + G.CushionDepth + 0.7f, "rails", G.RailTopY },
        { 6f, G.BottomFace - G.CushionDepth - 0.7f, "rails", G.RailTopY },
        { G.LeftFace - G.CushionDepth - 0.7f, 0f, "rails", G.RailTopY },
        { G.RightFace + G.CushionDepth + 1.3f, 3f, "rails", G.RailTopY },
        { -7.5f, G.TopFace + 0.6f, "cushions", TableFrameMeshes.CushionTopY },
        { 6f, G.BottomFace - 0.6f, "cushions", TableFrameMeshes.CushionTopY },
        { G.LeftFace - 0.6f, 2f, "cushions", TableFrameMeshes.CushionTopY },
        { G.RightFace + 0.6f, -2f, "cushions", TableFrameMeshes.CushionTopY },
    };

    [Theory]
    [MemberData(nameof(Covered))]
    public void TheRailsAndCushionsStandWhereTheFramePictureDrawsThem(float x, float z, string mesh, float top)
    {
        MeshGeometry g = mesh == "rails" ? TableFrameMeshes.Rails : TableFrameMeshes.Cushions;

        float? height = HeightOver(g, new Vector2(x, z));

        Assert.NotNull(height);
        Assert.Equal(top, height.Value, 3);
    }

    [Fact]
    public void TheCushionsNosesMeetTheBallAboveItsMiddleAndNothingHangsOverThePlayingCloth()
    {
        foreach (MeshGeometry g in new[] { TableFrameMeshes.Cushions, TableFrameMeshes.Rails, TableFrameMeshes.Linings })
        {
            // The playing area is shrunk by 0.001 on each side, so that corners lying exactly on a
            // face line are allowed.
            Assert.DoesNotContain(g.Positions, v => v.X > G.LeftFace + 1e-3f && v.X < G.RightFace - 1e-3f && v.Z > G.BottomFace + 1e-3f && v.Z < G.TopFace - 1e-3f);
        }

        foreach (CushionOutline o in TableFrameTextures.CushionOutlines)
        {
            Vector2 middle = (o.FaceStart + o.FaceEnd) * 0.5f;
            // Along the playing face the cushion is its nose; only its ends go down to the cloth there.
            float[] onFace = [.. TableFrameMeshes.Cushions.Positions.Where(v => OnSegment(new Vector2(v.X, v.Z), o.FaceStart, o.FaceEnd) && v.Y > G.ClothY + 1e-3f).Select(v => v.Y)];
            // Needed because Assert.All passes on an empty list, which would hide a face with no
            // nose corners.
            Assert.NotEmpty(onFace);
            Assert.All(onFace, y => Assert.Equal(TableFrameMeshes.NoseY, y, 4));
            Assert.InRange(TableFrameMeshes.NoseY, G.BallY, G.BallY + 0.5f);
            // Steps 0.3 from the middle of the face, in the direction from FaceStart to BackStart,
            // to show that the cushion has a body behind its nose.
            Assert.NotNull(HeightOver(TableFrameMeshes.Cushions, middle + (Vector2.Normalize(o.BackStart - o.FaceStart) * 0.3f)));
        }
    }

    /// <summary>The highest point of the mesh straight above a table point, or null where the mesh does not cover it.</summary>
    private static float? HeightOver(MeshGeometry g, Vector2 p)
    {
        // Null means no triangle was found, which keeps a bare spot apart from a surface at height
        // 0.
        float? best = null;
        for (int i = 0; i < g.Indices.Length; i += 3)
        {
            Vector3 a = g.Positions[g.Indices[i]];
            Vector3 b = g.Positions[g.Indices[i + 1]];
            Vector3 c = g.Positions[g.Indices[i + 2]];
            // Twice the signed area of the triangle seen from above. It is near 0 for an upright
            // triangle, which covers no area from there and would spoil the divisions below.
            float d = ((b.X - a.X) * (c.Z - a.Z)) - ((c.X - a.X) * (b.Z - a.Z));
            if (MathF.Abs(d) < 1e-9f)
            {
                continue;
            }

            // u and v are the weights of corners b and c. With a (0, 0), b (2, 0), c (0, 2) and p
            // (0.5, 1), d is 4, u 0.25 and v 0.5; their sum, 0.75, puts p inside. Dividing by the
            // signed d makes the winding irrelevant.
            float u = (((p.X - a.X) * (c.Z - a.Z)) - ((c.X - a.X) * (p.Y - a.Z))) / d;
            float v = (((b.X - a.X) * (p.Y - a.Z)) - ((p.X - a.X) * (b.Z - a.Z))) / d;
            if (u >= 0f && v >= 0f && u + v <= 1f)
            {
                float y = a.Y + (u * (b.Y - a.Y)) + (v * (c.Y - a.Y));
                // Surfaces can lie above one another at a point, so the highest wins whatever the
                // triangle order.
                best = best is null ? y : MathF.Max(best.Value, y);
            }
        }

        return best;
    }

    /// <summary>
    /// Projects p onto the line, where t is 0 at a and 1 at b, then asks that p lie within 0.001 of
    /// that spot. The small slack on t lets the end points count. If a equals b, t is NaN and the
    /// answer is false.
    /// </summary>
    private static bool OnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float t = Vector2.Dot(p - a, ab) / ab.LengthSquared();
        return t is >= -1e-4f and <= 1.0001f && Vector2.Distance(a + (ab * t), p) < 1e-3f;
    }
}
