using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Assets;
using Game.Content.Drawing;
using G = Game.Scenes.Table.TableGeometry;

namespace Game.Content;

/// <summary>
/// The table's frame seen from above, one picture per table design: the cushions in the design's
/// cloth with their nose, rubber highlight and bevel turning into the pocket jaws, the wooden rails,
/// the six pockets cut through both with a leather rim and a dark throat, the shadow the cushions cast
/// on the cloth and the lamp's pool of light. The playing cloth itself is left see-through so the
/// felt under it shows; the match and the settings preview lay the same picture over the same felt.
/// </summary>
public static class TableFrameTextures
{
    public const int DefaultWidth = 1536;

    /// <summary>The holes, in world units: as wide as the throats between the jaws let them be.</summary>
    public const float CornerHoleRadius = 0.8f;
    public const float SideHoleRadius = 0.8f;

    /// <summary>The leather rim round a pocket's throat.</summary>
    public const float RimWidth = 0.2f;

    /// <summary>How round the frame's outer corners are.</summary>
    public const float CornerRadius = 1.1f;

    private static readonly Color Leather = new(0.1f, 0.07f, 0.05f);
    private static readonly Color Pearl = new(0.95f, 0.93f, 0.88f);

    /// <summary>The frame's outer size in world units (rails included).</summary>
    public static Vector2 WorldSize => new(G.Width + (2f * (G.CushionDepth + G.RailWidth)), G.Height + (2f * (G.CushionDepth + G.RailWidth)));

    public static string Path(int design)
    {
        FeltTextures.ThrowIfNotADesign(design);
        return string.Create(CultureInfo.InvariantCulture, $"Textures/TableFrame{design}");
    }

    /// <summary>Where the pockets' throats are centred, as the pockets' triggers are placed.</summary>
    public static IReadOnlyList<Vector2> HoleCentres { get; } = [.. G.PocketMouths.Select(HoleCentre)];

    /// <summary>The hole's near edge lies on the pocket's shelf line, where a ball's centre drops.</summary>
    public static Vector2 HoleCentre(Vector2 mouth) => mouth + (G.Inward(mouth) * (G.Shelf(mouth) + HoleRadius(mouth)));

    public static float HoleRadius(Vector2 mouth) => G.IsMiddle(mouth) ? SideHoleRadius : CornerHoleRadius;

    public static string PreviewPath(int design)
    {
        FeltTextures.ThrowIfNotADesign(design);
        return string.Create(CultureInfo.InvariantCulture, $"Textures/TablePreview{design}");
    }

    /// <summary>
    /// The whole table of a design as the match lays it out: the felt repeated over the cloth as the
    /// cloth repeats it, and this frame over it, brightened as the table's lamp brightens them, for
    /// the settings panel's picture.
    /// </summary>
    public static Bitmap Preview(int design, int width = 480)
    {
        Bitmap frame = Create(design, width);
        Bitmap felt = FeltTextures.Create(design);
        Vector2 size = WorldSize;
        float clothW = G.Width + (2f * G.CushionDepth);
        float clothH = G.Height + (2f * G.CushionDepth);
        float unit = size.X / width;
        Vector3 gain = TableLighting.TopGain;
        var bitmap = new Bitmap(frame.Width, frame.Height);
        for (int y = 0; y < frame.Height; y++)
        {
            for (int x = 0; x < frame.Width; x++)
            {
                float wx = ((x + 0.5f) * unit) - (size.X * 0.5f);
                float wz = (size.Y * 0.5f) - ((y + 0.5f) * unit);
                Color top = frame.GetPixel(x, y);
                Color under = Color.Black.WithAlpha(0f);
                if (MathF.Abs(wx) < clothW * 0.5f && MathF.Abs(wz) < clothH * 0.5f)
                {
                    float u = ((wx / clothW) + 0.5f) * ClothTiling.X;
                    float v = (0.5f - (wz / clothH)) * ClothTiling.Y;
                    under = Sample(felt, u, v - MathF.Floor(v));
                }

                float alpha = top.A + (under.A * (1f - top.A));
                Color mixed = alpha > 0f
                    ? new Color(
                        ((top.R * top.A) + (under.R * under.A * (1f - top.A))) / alpha,
                        ((top.G * top.A) + (under.G * under.A * (1f - top.A))) / alpha,
                        ((top.B * top.A) + (under.B * under.A * (1f - top.A))) / alpha,
                        alpha)
                    : top;
                float sight = Sdf.Coverage(Sight(new Vector2(wx + G.CenterX, wz)), unit);
                mixed = Color.Lerp(mixed, Pearl.WithAlpha(mixed.A), sight);
                bitmap.SetPixel(x, y, new Color(Math.Min(mixed.R * gain.X, 1f), Math.Min(mixed.G * gain.Y, 1f), Math.Min(mixed.B * gain.Z, 1f), mixed.A));
            }
        }

        return bitmap;
    }

    /// <summary>
    /// Where the match sets its sights on the rails (three between each pair of pockets on the long
    /// rails, three on each short rail), 0.4 across, for the preview.
    /// </summary>
    public static IReadOnlyList<Vector2> Sights { get; } = SightPositions();

    /// <summary>How often the felt repeats across the cloth in the match.</summary>
    public static Vector2 ClothTiling => new(3f, 1.5f);

    public static Bitmap Create(int design, int width = DefaultWidth)
    {
        FeltTextures.ThrowIfNotADesign(design);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 64);
        Vector2 size = WorldSize;
        int height = (int)MathF.Round(width * size.Y / size.X);
        float unit = size.X / width;
        Bitmap wood = RailTextures.Wood();
        Color cloth = FeltTextures.ClothColour(design);
        var grain = new TileableNoise(0xF2A4u + (ulong)design, 24, 16, 2);
        Cushion[] cushions = Cushions();
        var bitmap = new Bitmap(width, height);

        // Rows are independent and the picture is large, so they are drawn side by side.
        Parallel.For(0, height, y =>
        {
            for (int x = 0; x < width; x++)
            {
                var p = new Vector2(
                    G.CenterX - (size.X * 0.5f) + ((x + 0.5f) * unit),
                    (size.Y * 0.5f) - ((y + 0.5f) * unit));
                var at = new Vector2((float)x / width, (float)y / height);
                bitmap.SetPixel(x, y, Shade(p, unit, cloth, grain, at, wood, cushions));
            }
        });

        return bitmap;
    }

    private static Color Shade(Vector2 p, float unit, Color cloth, TileableNoise grain, Vector2 at, Bitmap wood, Cushion[] cushions)
    {
        float outerHalfX = (G.Width * 0.5f) + G.CushionDepth + G.RailWidth;
        float outerHalfZ = (G.Height * 0.5f) + G.CushionDepth + G.RailWidth;
        float outside = Sdf.RoundedBox(p, new Vector2(G.CenterX, 0f), new Vector2(outerHalfX, outerHalfZ), CornerRadius);
        if (outside > unit)
        {
            return Color.Black.WithAlpha(0f);
        }

        // The pockets come first: they are cut through everything else.
        (float hole, Vector2 centre, float radius) = NearestHole(p);
        Color colour;
        bool inPlay = p.X > G.LeftFace && p.X < G.RightFace && p.Y > G.BottomFace && p.Y < G.TopFace;

        // Most of the cloth is far from every cushion and pocket: only the lamp's fall-off reaches it.
        float fromFaces = MathF.Min(MathF.Min(p.X - G.LeftFace, G.RightFace - p.X), MathF.Min(p.Y - G.BottomFace, G.TopFace - p.Y));
        if (inPlay && fromFaces > 0.5f && hole > RimWidth + unit)
        {
            return Color.Black.WithAlpha(Lamp(p));
        }
        float cushion = float.MaxValue;
        float profile = 0f;

        // The cushions lie between the cloth's edge and the rails.
        Cushion[] near = IsRail(p) ? [] : cushions;
        foreach (Cushion c in near)
        {
            float d = Sdf.Polygon(p, c.Outline);
            if (d < cushion)
            {
                cushion = d;
                profile = c.Nose(p);
            }
        }

        if (inPlay && cushion > 0f)
        {
            colour = Playfield(p, cushions);
        }
        else if (cushion <= 0f)
        {
            colour = CushionShade(cloth, grain.Sample(at.X, at.Y), profile);
        }
        else if (!inPlay && IsRail(p))
        {
            colour = Rail(p, wood);
        }
        else
        {
            // The cloth between a cushion's jaw and the pocket: a gully that falls towards the throat.
            colour = Color.Lerp(cloth, Color.Black, 0.35f).WithAlpha(1f);
        }

        // The lamp lights the frame as it lights the cloth, fading towards the ends.
        float dim = 1f - (0.8f * Lamp(p));
        if (!(inPlay && cushion > 0f))
        {
            colour = Dim(colour, dim);
        }

        // The hole and its leather rim are cut through the cloth and the rails; the jaws stand over them as the colliders do.
        float open = 1f - Sdf.Coverage(cushion, unit);
        float rim = hole - RimWidth;
        if (rim < unit && !inPlay)
        {
            float lit = Vector2.Dot(Vector2.Normalize(p - centre + new Vector2(1e-4f)), Vector2.Normalize(new Vector2(-0.6f, 0.8f)));
            var leather = Color.Lerp(Leather, new Color(0.32f, 0.24f, 0.18f), Math.Clamp(0.35f + (0.35f * lit), 0f, 1f) * Sdf.SmoothStep(-RimWidth, 0f, -MathF.Abs(hole - (RimWidth * 0.45f))));
            colour = Color.Lerp(colour, Dim(leather, dim), Sdf.Coverage(rim, unit) * open);
        }

        if (hole < unit)
        {
            colour = Color.Lerp(colour, Dim(Throat(p, centre, radius), dim), Sdf.Coverage(hole, unit) * open);
        }

        return colour.WithAlpha(colour.A * Sdf.Coverage(outside, unit));
    }

    private static Color Dim(Color c, float dim) => new(c.R * dim, c.G * dim, c.B * dim, c.A);

    private static float Lamp(Vector2 p)
    {
        var q = new Vector2((p.X - G.CenterX) / (G.Width * 0.5f), p.Y / (G.Height * 0.5f));
        return 0.3f * Sdf.SmoothStep(0.45f, 1.25f, q.Length());
    }

    /// <summary>The playing cloth is left see-through, darkened by the cushions' shadow and towards the lamp's edge.</summary>
    private static Color Playfield(Vector2 p, Cushion[] cushions)
    {
        float nose = float.MaxValue;
        foreach (Cushion c in cushions)
        {
            nose = MathF.Min(nose, c.Nose(p));
        }

        float shadow = 0.42f * MathF.Pow(1f - Sdf.SmoothStep(0f, 0.35f, nose), 2f);
        float lamp = Lamp(p);
        float alpha = 1f - ((1f - shadow) * (1f - lamp));
        return Color.Black.WithAlpha(alpha);
    }

    /// <summary>
    /// Across the cushion from its nose: the dark line under the nose, the rubber's highlight, the
    /// bevel rising to the flat top, and the seam where the cushion meets the rail.
    /// </summary>
    private static Color CushionShade(Color cloth, float noise, float t)
    {
        float shade = t switch
        {
            < 0.05f => 0.55f + (4f * t),
            < 0.2f => 0.75f + (0.6f * MathF.Sin((t - 0.05f) / 0.15f * MathF.PI)),
            < 0.55f => 0.78f + (0.25f * Sdf.SmoothStep(0.2f, 0.55f, t)),
            < 0.84f => 0.92f,
            _ => 0.6f,
        };
        shade *= 1f + (0.05f * noise);
        float sheen = t is > 0.08f and < 0.16f ? 0.12f : 0f;
        var c = new Color(cloth.R * shade, cloth.G * shade, cloth.B * shade);
        return Color.Lerp(c, Color.White, sheen);
    }

    private static bool IsRail(Vector2 p)
    {
        float innerHalfX = (G.Width * 0.5f) + G.CushionDepth;
        float innerHalfZ = (G.Height * 0.5f) + G.CushionDepth;
        return MathF.Abs(p.X - G.CenterX) > innerHalfX || MathF.Abs(p.Y) > innerHalfZ;
    }

    /// <summary>Wood with its grain along the rail, a bevelled inner edge and a rounded outer one.</summary>
    private static Color Rail(Vector2 p, Bitmap wood)
    {
        float innerHalfX = (G.Width * 0.5f) + G.CushionDepth;
        float innerHalfZ = (G.Height * 0.5f) + G.CushionDepth;
        float acrossX = MathF.Abs(p.X - G.CenterX) - innerHalfX;
        float acrossZ = MathF.Abs(p.Y) - innerHalfZ;
        bool longRail = acrossZ > acrossX;
        float across = MathF.Max(acrossX, acrossZ);
        float u = longRail ? p.X / 7f : p.Y / 7f;
        float v = Math.Clamp(across / G.RailWidth, 0f, 1f);
        Color w = Sample(wood, u, (v * 0.9f) + (longRail ? 0f : 0.05f));
        float shade = across switch
        {
            < 0.06f => 0.45f,
            < 0.28f => 1.18f - (0.5f * MathF.Abs(across - 0.17f)),
            _ => 1f - (0.35f * Sdf.SmoothStep(G.RailWidth - 0.35f, G.RailWidth, across)),
        };
        return new Color(Math.Min(w.R * shade, 1f), Math.Min(w.G * shade, 1f), Math.Min(w.B * shade, 1f));
    }

    /// <summary>Inside the throat: a dark well, lighter on the side the lamp reaches, black at the bottom.</summary>
    private static Color Throat(Vector2 p, Vector2 centre, float radius)
    {
        Vector2 d = (p - centre) / radius;
        float depth = Sdf.SmoothStep(0.25f, 1f, d.Length());
        float wall = Math.Clamp(Vector2.Dot(d, Vector2.Normalize(new Vector2(0.6f, -0.8f))), 0f, 1f);
        float tone = 0.015f + (0.1f * depth * wall) + (0.03f * depth);
        return new Color(tone, tone * 0.95f, tone * 0.9f);
    }

    private static (float Distance, Vector2 Centre, float Radius) NearestHole(Vector2 p)
    {
        float best = float.MaxValue;
        Vector2 centre = Vector2.Zero;
        float radius = 0f;
        for (int i = 0; i < G.PocketMouths.Count; i++)
        {
            Vector2 c = HoleCentres[i];
            float r = HoleRadius(G.PocketMouths[i]);
            float d = Sdf.Circle(p, c, r);
            if (d < best)
            {
                (best, centre, radius) = (d, c, r);
            }
        }

        return (best, centre, radius);
    }

    private static Vector2[] SightPositions()
    {
        float railZ = G.TopFace + G.CushionDepth + (G.RailWidth * 0.5f);
        float railX = G.RightFace + G.CushionDepth + (G.RailWidth * 0.5f);
        var list = new List<Vector2>();
        foreach (float side in new[] { -1f, 1f })
        {
            for (int k = 1; k <= 7; k++)
            {
                if (k != 4)
                {
                    list.Add(new Vector2(G.LeftFace + (k * G.Width / 8f), side * railZ));
                }
            }

            for (int k = 1; k <= 3; k++)
            {
                float z = G.BottomFace + (k * G.Height / 4f);
                list.Add(new Vector2(side < 0 ? G.LeftFace - (railX - G.RightFace) : railX, z));
            }
        }

        return [.. list];
    }

    private static float Sight(Vector2 p)
    {
        float d = float.MaxValue;
        foreach (Vector2 s in Sights)
        {
            Vector2 q = Vector2.Abs(p - s);
            d = MathF.Min(d, ((q.X / 0.11f) + (q.Y / 0.18f) - 1f) * 0.09f);
        }

        return d;
    }

    private static Color Sample(Bitmap bitmap, float u, float v)
    {
        int x = (int)((u - MathF.Floor(u)) * bitmap.Width) % bitmap.Width;
        int y = Math.Clamp((int)(v * bitmap.Height), 0, bitmap.Height - 1);
        return bitmap.GetPixel(x, y);
    }

    /// <summary>The six cushions as the colliders place them, jaws and all.</summary>
    public static IReadOnlyList<CushionOutline> CushionOutlines => Scenes.Table.CushionLayout.Outlines;

    private static Cushion[] Cushions() => [.. CushionOutlines.Select(o => Cushion.Along(o.FaceStart, o.FaceEnd, o.BackStart, o.BackEnd))];

    /// <summary>A cushion's outline and its nose line (the cloth-facing edge and the two jaws).</summary>
    private sealed class Cushion
    {
        private readonly Vector2[] _nose;

        private Cushion(Vector2[] outline, Vector2[] nose)
        {
            Outline = outline;
            _nose = nose;
        }

        public Vector2[] Outline { get; }

        public static Cushion Along(Vector2 faceStart, Vector2 faceEnd, Vector2 backStart, Vector2 backEnd) =>
            new([faceStart, faceEnd, backEnd, backStart], [backStart, faceStart, faceEnd, backEnd]);

        /// <summary>Distance from the nose and jaws, which is how far up the cushion's profile a point lies.</summary>
        public float Nose(Vector2 p)
        {
            float d = float.MaxValue;
            for (int i = 1; i < _nose.Length; i++)
            {
                d = MathF.Min(d, Sdf.Segment(p, _nose[i - 1], _nose[i]));
            }

            return d;
        }
    }
}
