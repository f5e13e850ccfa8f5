using System.Numerics;
using Engine;
using Engine.Rendering;
using G = Game.Scenes.Table.TableGeometry;

namespace Game.Content;

/// <summary>
/// The table's frame in relief, for a camera that sees the table at a slant: the cushions with their
/// nose and jaws and the wooden rails cut round the pockets' openings, and the leather lining the
/// openings down to the cloth. They stand on the outlines the flat frame picture is drawn from, in
/// world coordinates, and are built once and shared by every table.
/// </summary>
public static class TableFrameMeshes
{
    /// <summary>Where the cushion's rubber meets a ball: a little above its equator.</summary>
    public const float NoseY = 1.53f;

    public const float CushionTopY = G.RailTopY - 0.04f;

    /// <summary>How far the felt repeats, as it does on the cloth.</summary>
    private const float FeltRepeat = 9.7f;

    /// <summary>The openings' lining.</summary>
    public static readonly Color Leather = new(0.16f, 0.11f, 0.08f);

    private const float GrainRepeat = 7f;
    private const float RailBottomY = 0.1f;
    private const int Across = 8;

    private static readonly Lazy<MeshGeometry> s_cushions = new(BuildCushions);
    private static readonly Lazy<MeshGeometry> s_rails = new(BuildRails);
    private static readonly Lazy<MeshGeometry> s_linings = new(BuildLinings);

    /// <summary>The six cushions, felt mapped in world units.</summary>
    public static MeshGeometry Cushions => s_cushions.Value;

    /// <summary>The rails' top and outer side, grain along each rail.</summary>
    public static MeshGeometry Rails => s_rails.Value;

    /// <summary>The walls of the six openings, facing into them.</summary>
    public static MeshGeometry Linings => s_linings.Value;

    /// <summary>A pocket's opening through cushions and rails: its throat and the leather rim round it.</summary>
    public static float OpeningRadius(Vector2 mouth) =>
        TableFrameTextures.HoleRadius(mouth) + TableFrameTextures.RimWidth;

    /// <summary>
    /// The cushion across its depth from the nose (s, y): undercut below the nose, rounded over it,
    /// flat on top in short steps, so that ends cut round an opening follow its curve.
    /// </summary>
    private static readonly Vector2[] Profile =
    [
        new(0.22f, G.ClothY), new(0f, NoseY), new(0.04f, NoseY + 0.07f),
        .. Enumerable.Range(0, 6).Select(k => new Vector2(0.16f + ((G.CushionDepth - 0.16f) * k / 5f), CushionTopY)),
    ];

    private static MeshGeometry BuildCushions()
    {
        var w = new GeometryWriter();
        foreach (CushionOutline o in TableFrameTextures.CushionOutlines)
        {
            Cushion(w, o);
        }

        return w.ToGeometry();
    }

    private static void Cushion(GeometryWriter w, CushionOutline o)
    {
        Vector2 along = Vector2.Normalize(o.FaceEnd - o.FaceStart);
        Vector2 outward = new(-along.Y, along.X);
        if (Vector2.Dot(outward, o.BackStart - o.FaceStart) < 0f)
        {
            outward = -outward;
        }

        // Each end follows its jaw's facing, where the jaw's collider stands.
        Vector2 Start(float s) => Vector2.Lerp(o.FaceStart, o.BackStart, s / G.CushionDepth);
        Vector2 End(float s) => Vector2.Lerp(o.FaceEnd, o.BackEnd, s / G.CushionDepth);
        float U(Vector2 p) => Vector2.Dot(p - o.FaceStart, along) / FeltRepeat;

        float arc = 0f;
        for (int k = 0; k + 1 < Profile.Length; k++)
        {
            Vector2 a = Profile[k];
            Vector2 b = Profile[k + 1];
            Vector2 n2 = Vector2.Normalize(new Vector2(-(b.Y - a.Y), b.X - a.X));
            Vector3 n = Vector3.Normalize(new Vector3(outward.X * n2.X, n2.Y, outward.Y * n2.X));
            float next = arc + Vector2.Distance(a, b);
            int i0 = w.AddVertex(At(Start(a.X), a.Y), n, new Vector2(U(Start(a.X)), arc / FeltRepeat));
            int i1 = w.AddVertex(At(End(a.X), a.Y), n, new Vector2(U(End(a.X)), arc / FeltRepeat));
            int i2 = w.AddVertex(At(End(b.X), b.Y), n, new Vector2(U(End(b.X)), next / FeltRepeat));
            int i3 = w.AddVertex(At(Start(b.X), b.Y), n, new Vector2(U(Start(b.X)), next / FeltRepeat));
            w.AddQuad(i0, i1, i2, i3);
            arc = next;
        }

        Cap(w, Start, o.BackStart - o.FaceStart, -along);
        Cap(w, End, o.BackEnd - o.FaceEnd, along);
    }

    /// <summary>The cushion's end, straight down from its profile to the cloth, facing away along the cushion.</summary>
    private static void Cap(GeometryWriter w, Func<float, Vector2> end, Vector2 jaw, Vector2 away)
    {
        for (int k = 0; k + 1 < Profile.Length; k++)
        {
            Vector2 a = end(Profile[k].X);
            Vector2 b = end(Profile[k + 1].X);
            Vector2 edge = b - a;
            Vector2 perp = edge.LengthSquared() > 1e-10f ? Vector2.Normalize(new Vector2(-edge.Y, edge.X)) : Vector2.Normalize(new Vector2(-jaw.Y, jaw.X));
            if (Vector2.Dot(perp, away) < 0f)
            {
                perp = -perp;
            }

            var n = new Vector3(perp.X, 0f, perp.Y);
            int ta = w.AddVertex(At(a, Profile[k].Y), n, Felt(a, Profile[k].Y));
            int tb = w.AddVertex(At(b, Profile[k + 1].Y), n, Felt(b, Profile[k + 1].Y));
            int fb = w.AddVertex(At(b, G.ClothY), n, Felt(b, G.ClothY));
            int fa = w.AddVertex(At(a, G.ClothY), n, Felt(a, G.ClothY));
            w.AddQuad(ta, tb, fb, fa);
        }
    }

    private static Vector2 Felt(Vector2 p, float y) => new((p.X + p.Y) / FeltRepeat, y / FeltRepeat);

    private static MeshGeometry BuildRails()
    {
        var w = new GeometryWriter();
        foreach (List<(Vector2 Inner, Vector2 Outer)> strip in RailStrips())
        {
            RailTop(w, strip);
            RailSide(w, strip);
        }

        return w.ToGeometry();
    }

    private static void RailTop(GeometryWriter w, List<(Vector2 Inner, Vector2 Outer)> strip)
    {
        var grid = new int[strip.Count, Across + 1];
        var inside = new bool[strip.Count, Across + 1];
        float run = 0f;
        for (int i = 0; i < strip.Count; i++)
        {
            if (i > 0)
            {
                run += Vector2.Distance(strip[i].Outer, strip[i - 1].Outer);
            }

            for (int j = 0; j <= Across; j++)
            {
                Vector2 p = Vector2.Lerp(strip[i].Inner, strip[i].Outer, (float)j / Across);
                inside[i, j] = InOpening(p);
                Vector2 q = OntoOpening(p);
                grid[i, j] = w.AddVertex(At(q, G.RailTopY), Vector3.UnitY, new Vector2(run / GrainRepeat, 0.9f * j / Across));
            }
        }

        for (int i = 0; i + 1 < strip.Count; i++)
        {
            for (int j = 0; j < Across; j++)
            {
                // A cell wholly inside an opening is cut away; one across its edge has its inner corners pushed onto the edge.
                if (!(inside[i, j] && inside[i + 1, j] && inside[i, j + 1] && inside[i + 1, j + 1]))
                {
                    w.AddQuad(grid[i, j], grid[i + 1, j], grid[i + 1, j + 1], grid[i, j + 1]);
                }
            }
        }
    }

    private static void RailSide(GeometryWriter w, List<(Vector2 Inner, Vector2 Outer)> strip)
    {
        float run = 0f;
        int top = -1;
        int bottom = -1;
        for (int i = 0; i < strip.Count; i++)
        {
            Vector2 p = strip[i].Outer;
            Vector2 tangent = strip[Math.Min(i + 1, strip.Count - 1)].Outer - strip[Math.Max(i - 1, 0)].Outer;
            var n2 = Vector2.Normalize(new Vector2(-tangent.Y, tangent.X));
            if (Vector2.Dot(n2, p - strip[i].Inner) < 0f)
            {
                n2 = -n2;
            }

            if (i > 0)
            {
                run += Vector2.Distance(p, strip[i - 1].Outer);
            }

            var n = new Vector3(n2.X, 0f, n2.Y);
            int t = w.AddVertex(At(p, G.RailTopY), n, new Vector2(run / GrainRepeat, 0.9f));
            int b = w.AddVertex(At(p, RailBottomY), n, new Vector2(run / GrainRepeat, 1f));
            if (top >= 0)
            {
                w.AddQuad(top, t, b, bottom);
            }

            (top, bottom) = (t, b);
        }
    }

    /// <summary>
    /// The rails as eight strips of (inner, outer) pairs: the four straight rails along the cushions'
    /// backs, and the four corners, where the inner corner fans out to the rounded outer edge.
    /// </summary>
    private static List<List<(Vector2 Inner, Vector2 Outer)>> RailStrips()
    {
        float hx = (G.Width * 0.5f) + G.CushionDepth;
        float hz = (G.Height * 0.5f) + G.CushionDepth;
        float rw = G.RailWidth;
        float r = TableFrameTextures.CornerRadius;
        var c = new Vector2(G.CenterX, 0f);
        var strips = new List<List<(Vector2, Vector2)>>();
        foreach ((float sx, float sz) in new[] { (1f, 1f), (-1f, 1f), (-1f, -1f), (1f, -1f) })
        {
            var corner = c + new Vector2(sx * hx, sz * hz);
            var centre = c + new Vector2(sx * (hx + rw - r), sz * (hz + rw - r));
            var fan = new List<(Vector2, Vector2)>();
            const int arcSteps = 16;
            fan.Add((corner, corner + new Vector2(0f, sz * rw)));
            for (int k = 0; k <= arcSteps; k++)
            {
                float t = MathF.PI * 0.5f * k / arcSteps;
                fan.Add((corner, centre + new Vector2(sx * MathF.Sin(t) * r, sz * MathF.Cos(t) * r)));
            }

            fan.Add((corner, corner + new Vector2(sx * rw, 0f)));
            strips.Add(fan);
        }

        const float step = 0.1f;
        foreach (float sz in new[] { 1f, -1f })
        {
            int n = (int)MathF.Ceiling(2f * hx / step);
            strips.Add([.. Enumerable.Range(0, n + 1).Select(k => Pair(c + new Vector2(-hx + (2f * hx * k / n), sz * hz), new Vector2(0f, sz * rw)))]);
        }

        foreach (float sx in new[] { 1f, -1f })
        {
            int n = (int)MathF.Ceiling(2f * hz / step);
            strips.Add([.. Enumerable.Range(0, n + 1).Select(k => Pair(c + new Vector2(sx * hx, -hz + (2f * hz * k / n)), new Vector2(sx * rw, 0f)))]);
        }

        return strips;
    }

    private static (Vector2, Vector2) Pair(Vector2 inner, Vector2 across) => (inner, inner + across);

    private static MeshGeometry BuildLinings()
    {
        var w = new GeometryWriter();
        const int segments = 48;
        for (int h = 0; h < G.PocketMouths.Count; h++)
        {
            Vector2 centre = TableFrameTextures.HoleCentres[h];
            float radius = OpeningRadius(G.PocketMouths[h]);
            for (int k = 0; k < segments; k++)
            {
                float a0 = 2f * MathF.PI * k / segments;
                float a1 = 2f * MathF.PI * (k + 1) / segments;
                var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
                var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));

                // Only where the opening goes through wood: over the cloth and the cushions there is no wall.
                if (!InRail(centre + (Vector2.Normalize(d0 + d1) * radius)))
                {
                    continue;
                }

                Vector2 p0 = centre + (d0 * radius);
                Vector2 p1 = centre + (d1 * radius);
                var n0 = new Vector3(-d0.X, 0f, -d0.Y);
                var n1 = new Vector3(-d1.X, 0f, -d1.Y);
                int t0 = w.AddVertex(At(p0, G.RailTopY), n0, new Vector2(k / (float)segments, 0f));
                int t1 = w.AddVertex(At(p1, G.RailTopY), n1, new Vector2((k + 1) / (float)segments, 0f));
                int b1 = w.AddVertex(At(p1, G.ClothY), n1, new Vector2((k + 1) / (float)segments, 1f));
                int b0 = w.AddVertex(At(p0, G.ClothY), n0, new Vector2(k / (float)segments, 1f));
                w.AddQuad(t0, t1, b1, b0);
            }
        }

        return w.ToGeometry();
    }

    private static bool InRail(Vector2 p) =>
        MathF.Abs(p.X - G.CenterX) > (G.Width * 0.5f) + G.CushionDepth || MathF.Abs(p.Y) > (G.Height * 0.5f) + G.CushionDepth;

    private static bool InOpening(Vector2 p)
    {
        for (int h = 0; h < G.PocketMouths.Count; h++)
        {
            if (Vector2.Distance(p, TableFrameTextures.HoleCentres[h]) < OpeningRadius(G.PocketMouths[h]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A point inside an opening moved straight out onto its edge; others as they are.</summary>
    private static Vector2 OntoOpening(Vector2 p)
    {
        for (int h = 0; h < G.PocketMouths.Count; h++)
        {
            Vector2 d = p - TableFrameTextures.HoleCentres[h];
            float radius = OpeningRadius(G.PocketMouths[h]);
            if (d.Length() < radius && d.LengthSquared() > 1e-8f)
            {
                return TableFrameTextures.HoleCentres[h] + (Vector2.Normalize(d) * radius);
            }
        }

        return p;
    }

    private static Vector3 At(Vector2 p, float y) => new(p.X, y, p.Y);
}
