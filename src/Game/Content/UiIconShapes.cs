/*
 * Builds each button picture as a function that takes a point and returns a signed distance,
 * negative inside the shape. UiIcons.Create calls For once per picture and hands the function to
 * Canvas.Fill. Builders that need outlines or arcs compute them before returning, so the returned
 * lambda captures them and only combines Sdf primitives for each point. Mirrored, Slashed and
 * Strokes make or wrap such functions, which lets one picture be built from another.
 */
using System.Numerics;
using Game.Content.Drawing;

namespace Game.Content;

/// <summary>The icons as signed distances over [-1, 1]², y up, each kept within about 0.9 of the centre.</summary>
internal static class UiIconShapes
{
    /// <summary>
    /// Default stroke width, in the same units as the [-1, 1] square; Restart thins it to 0.18.
    /// </summary>
    private const float Line = 0.2f;

    /// <summary>
    /// Builds a new function on each call. A value without a picture throws here, before
    /// UiIcons.Create makes its canvas.
    /// </summary>
    public static Func<Vector2, float> For(UiIcon icon) => icon switch
    {
        UiIcon.Pause => p => Sdf.Union(
            Sdf.RoundedBox(p, new Vector2(-0.3f, 0f), new Vector2(0.15f, 0.62f), 0.07f),
            Sdf.RoundedBox(p, new Vector2(0.3f, 0f), new Vector2(0.15f, 0.62f), 0.07f)),
        UiIcon.Play => Play(),
        UiIcon.Restart => Restart(),
        UiIcon.Home => Home(),
        UiIcon.Menu => p => Sdf.Union(
            Sdf.RoundedBox(p, new Vector2(0f, 0.46f), new Vector2(0.72f, 0.1f), 0.1f),
            Sdf.Union(
                Sdf.RoundedBox(p, Vector2.Zero, new Vector2(0.72f, 0.1f), 0.1f),
                Sdf.RoundedBox(p, new Vector2(0f, -0.46f), new Vector2(0.72f, 0.1f), 0.1f))),
        UiIcon.Left => ArrowLeft(),
        UiIcon.Right => Mirrored(ArrowLeft()),
        UiIcon.MusicOn => Music(),
        UiIcon.MusicOff => Slashed(Music()),
        UiIcon.SoundOn => SoundOn(),
        UiIcon.SoundOff => SoundOff(),
        UiIcon.Help => Help(),
        UiIcon.Settings => Gear(),
        UiIcon.Star => Star(0.92f, 0.4f, filled: true),
        UiIcon.StarEmpty => Star(0.84f, 0.37f, filled: false),
        UiIcon.Lock => Lock(),
        UiIcon.Check => Strokes([new Vector2(-0.62f, 0.02f), new(-0.2f, -0.42f), new(0.66f, 0.5f)]),
        UiIcon.Close => Strokes(
            [new(-0.56f, -0.56f), new(0.56f, 0.56f)],
            [new(-0.56f, 0.56f), new(0.56f, -0.56f)]),
        UiIcon.Camera => Camera(),
        UiIcon.Replay => Replay(),
        UiIcon.WhitePath => WhitePath(),
        UiIcon.Computer => Computer(),
        _ => throw new ArgumentOutOfRangeException(nameof(icon), icon, "no picture for this icon"),
    };

    /// <summary>A camera body with its viewfinder and a ringed lens.</summary>
    private static Func<Vector2, float> Camera()
    {
        // Both lens circles share this centre: the 0.38 hole is cut first, then the 0.22 disc is
        // added back, leaving a clear ring 0.16 wide. Adding the disc before the cut would erase
        // it.
        var lens = new Vector2(0f, -0.1f);
        return p => Sdf.Union(
            Sdf.Subtract(
                Sdf.Union(
                    Sdf.RoundedBox(p, new Vector2(0f, -0.1f), new Vector2(0.84f, 0.54f), 0.14f),
                    Sdf.RoundedBox(p, new Vector2(-0.32f, 0.5f), new Vector2(0.26f, 0.14f), 0.06f)),
                Sdf.Circle(p, lens, 0.38f)),
            Sdf.Circle(p, lens, 0.22f));
    }

    /// <summary>The restart arrow turned the other way round a small play mark: the shot again.</summary>
    private static Func<Vector2, float> Replay()
    {
        // Restart runs clockwise, so its mirror image runs counter-clockwise.
        Func<Vector2, float> around = Mirrored(Restart());
        Vector2[] triangle = [new(-0.14f, 0.24f), new(0.24f, 0f), new(-0.14f, -0.24f)];
        // Subtracting from a distance moves the edge outwards by that much and rounds the corners.
        return p => Sdf.Union(around(p), Sdf.Polygon(p, triangle) - 0.03f);
    }

    /// <summary>A ball and the two ways that leave its contact: the aimed ball's and the white ball's.</summary>
    private static Func<Vector2, float> WhitePath()
    {
        // Both ways start about 0.3 from this centre, near the ring's radius of 0.26, so they meet
        // the ring and leave the ball's middle open.
        var ball = new Vector2(-0.42f, -0.42f);
        Func<Vector2, float> ways = Strokes(0.14f, [new(-0.2f, -0.2f), new(0.66f, 0.66f)], [new(-0.18f, -0.56f), new(0.62f, -0.2f)]);
        return p => Sdf.Union(Sdf.Ring(p, ball, 0.26f, 0.13f), ways(p));
    }

    /// <summary>A screen on its stand.</summary>
    private static Func<Vector2, float> Computer() => p => Sdf.Union(
        Sdf.Subtract(
            Sdf.RoundedBox(p, new Vector2(0f, 0.18f), new Vector2(0.78f, 0.52f), 0.1f),
            Sdf.RoundedBox(p, new Vector2(0f, 0.2f), new Vector2(0.6f, 0.36f), 0.04f)),
        Sdf.Union(
            Sdf.RoundedBox(p, new Vector2(0f, -0.46f), new Vector2(0.1f, 0.16f), 0.02f),
            Sdf.RoundedBox(p, new Vector2(0f, -0.64f), new Vector2(0.42f, 0.07f), 0.05f)));

    private static Func<Vector2, float> Play()
    {
        // The tip reaches further right than the base does left, which puts the centroid at x =
        // -0.04, so the triangle looks centred.
        Vector2[] triangle = [new(-0.4f, 0.64f), new(0.68f, 0f), new(-0.4f, -0.64f)];
        return p => Sdf.Polygon(p, triangle) - 0.07f;
    }

    private static Func<Vector2, float> Restart()
    {
        const float radius = 0.56f;
        const float end = 120f;
        // Runs from 60 down to -240 degrees, a clockwise sweep of 300 that ends at the same place
        // as 120 degrees and leaves a gap at the top.
        Vector2[] arc = Sdf.Arc(Vector2.Zero, new Vector2(radius), 60f, end - 360f, 48);
        float a = float.DegreesToRadians(end);
        var radial = new Vector2(MathF.Cos(a), MathF.Sin(a));
        // The radial direction turned a quarter clockwise, the way the arc is heading at its end;
        // at 120 degrees it is about (0.87, 0.5), so the head points into the gap.
        var along = new Vector2(radial.Y, -radial.X);
        Vector2 tail = radial * radius;
        Vector2[] head = [tail + (along * 0.34f), tail + (radial * 0.27f) - (along * 0.06f), tail - (radial * 0.27f) - (along * 0.06f)];
        return p => Sdf.Union(Sdf.Stroke(p, arc, Line * 0.9f), Sdf.Polygon(p, head) - 0.02f);
    }

    private static Func<Vector2, float> Home()
    {
        Vector2[] house =
        [
            new(0f, 0.82f), new(0.86f, 0.04f), new(0.62f, 0.04f), new(0.62f, -0.7f),
            new(-0.62f, -0.7f), new(-0.62f, 0.04f), new(-0.86f, 0.04f),
        ];
        // The door reaches below the floor line, so the cut leaves it open at the bottom.
        return p => Sdf.Subtract(
            Sdf.Polygon(p, house) - 0.04f,
            Sdf.RoundedBox(p, new Vector2(0f, -0.5f), new Vector2(0.16f, 0.34f), 0.06f));
    }

    private static Func<Vector2, float> ArrowLeft() => Strokes(
        [new(0.64f, 0f), new(-0.58f, 0f)],
        [new(-0.08f, 0.52f), new(-0.62f, 0f), new(-0.08f, -0.52f)]);

    private static Func<Vector2, float> Music()
    {
        var headSize = new Vector2(0.25f, 0.18f);
        // The beam rises by 0.16 from left to right, as do the note heads and the stems, so both
        // notes keep the same length.
        Vector2[] beam = [new(-0.23f, 0.5f), new(0.7f, 0.66f), new(0.7f, 0.86f), new(-0.23f, 0.7f)];
        return p => Sdf.Union(
            Sdf.Union(Sdf.Ellipse(p, new Vector2(-0.45f, -0.5f), headSize, 25f), Sdf.Ellipse(p, new Vector2(0.46f, -0.34f), headSize, 25f)),
            Sdf.Union(
                Sdf.Union(
                    Sdf.RoundedBox(p, new Vector2(-0.28f, 0.08f), new Vector2(0.05f, 0.56f), 0.02f),
                    Sdf.RoundedBox(p, new Vector2(0.64f, 0.24f), new Vector2(0.05f, 0.56f), 0.02f)),
                Sdf.Polygon(p, beam) - 0.02f));
    }

    private static Func<Vector2, float> Speaker()
    {
        Vector2[] cone =
        [
            new(-0.7f, 0.24f), new(-0.34f, 0.24f), new(0.06f, 0.62f),
            new(0.06f, -0.62f), new(-0.34f, -0.24f), new(-0.7f, -0.24f),
        ];
        return p => Sdf.Polygon(p, cone) - 0.05f;
    }

    private static Func<Vector2, float> SoundOn()
    {
        Func<Vector2, float> speaker = Speaker();
        // Both waves are centred just right of the cone's mouth at x = 0.06, so they spread out
        // from it.
        Vector2[] near = Sdf.Arc(new Vector2(0.08f, 0f), new Vector2(0.3f), -48f, 48f, 16);
        Vector2[] far = Sdf.Arc(new Vector2(0.08f, 0f), new Vector2(0.58f), -50f, 50f, 24);
        return p => Sdf.Union(speaker(p), Sdf.Union(Sdf.Stroke(p, near, 0.13f), Sdf.Stroke(p, far, 0.13f)));
    }

    private static Func<Vector2, float> SoundOff()
    {
        Func<Vector2, float> speaker = Speaker();
        Func<Vector2, float> cross = Strokes(0.13f, [new(0.34f, 0.22f), new(0.78f, -0.22f)], [new(0.34f, -0.22f), new(0.78f, 0.22f)]);
        // Subtracting an offset from the sampled point moves the shape by that offset: the speaker
        // goes 0.06 left to make room for the cross.
        return p => Sdf.Union(speaker(p - new Vector2(-0.06f, 0f)), cross(p));
    }

    private static Func<Vector2, float> Help()
    {
        // The arc goes clockwise over the top from 165 to -55 degrees; the two added points carry
        // the same stroke down to the stem, which ends above the dot.
        Vector2[] hook = [.. Sdf.Arc(new Vector2(0f, 0.32f), new Vector2(0.34f, 0.32f), 165f, -55f, 32), new(0f, -0.08f), new(0f, -0.2f)];
        return p => Sdf.Union(Sdf.Stroke(p, hook, Line), Sdf.Circle(p, new Vector2(0f, -0.58f), 0.13f));
    }

    private static Func<Vector2, float> Gear()
    {
        const int teeth = 8;
        const float sector = 2f * MathF.PI / teeth;
        return p =>
        {
            // Fold every point into one tooth's sector.
            float angle = MathF.Atan2(p.Y, p.X);
            // Rounding picks the nearest tooth, so the result stays within half a sector, 22.5
            // degrees either way. For example, 100 degrees is 2.22 sectors, rounds to 2 and folds
            // to 10.
            float folded = angle - (sector * MathF.Round(angle / sector));
            Vector2 q = new Vector2(MathF.Cos(folded), MathF.Sin(folded)) * p.Length();
            // Only the tooth on the positive x axis is described; folding repeats it eight times.
            // It starts inside the 0.6 disc, so no seam shows.
            float body = Sdf.Union(
                Sdf.Circle(q, Vector2.Zero, 0.6f),
                Sdf.RoundedBox(q, new Vector2(0.72f, 0f), new Vector2(0.16f, 0.15f), 0.05f));
            return Sdf.Subtract(body, Sdf.Circle(q, Vector2.Zero, 0.25f));
        };
    }

    private static Func<Vector2, float> Star(float outer, float inner, bool filled)
    {
        var points = new Vector2[10];
        for (int i = 0; i < points.Length; i++)
        {
            float a = float.DegreesToRadians(90f + (36f * i));
            float r = i % 2 == 0 ? outer : inner;
            // The shift is scaled by r too: outer points drop by about 0.055. That evens out the
            // star's height, as its top point reaches further from the centre than its lower ones.
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a) - 0.06f) * r;
        }

        // The absolute value turns the outline into a band 0.07 to each side. It also grows
        // outwards, so For passes the empty star smaller radii.
        return filled
            ? p => Sdf.Polygon(p, points) - 0.03f
            : p => MathF.Abs(Sdf.Polygon(p, points)) - 0.07f;
    }

    private static Func<Vector2, float> Lock()
    {
        // The legs run down to y = -0.1, below the body's top edge at 0.12, so the shackle joins
        // the body.
        Vector2[] shackle =
        [
            new(0.34f, -0.1f), .. Sdf.Arc(new Vector2(0f, 0.3f), new Vector2(0.34f), 0f, 180f, 24), new(-0.34f, -0.1f),
        ];
        // Starts inside the round part of the keyhole, so both cuts merge into one.
        Vector2[] slot = [new(-0.06f, -0.24f), new(0.06f, -0.24f), new(0.09f, -0.56f), new(-0.09f, -0.56f)];
        return p => Sdf.Subtract(
            Sdf.Union(Sdf.RoundedBox(p, new Vector2(0f, -0.32f), new Vector2(0.58f, 0.44f), 0.12f), Sdf.Stroke(p, shackle, 0.17f)),
            Sdf.Union(Sdf.Circle(p, new Vector2(0f, -0.22f), 0.12f), Sdf.Polygon(p, slot)));
    }

    // The "off" look: a diagonal bar across the picture with a clear gap either side of it.
    private static Func<Vector2, float> Slashed(Func<Vector2, float> shape)
    {
        var from = new Vector2(-0.78f, 0.78f);
        var to = new Vector2(0.78f, -0.78f);
        return p =>
        {
            float bar = Sdf.Segment(p, from, to);
            // Clears everything within 0.16 of the diagonal, then draws the bar within 0.07,
            // leaving a gap of 0.09 on each side. The cut must come first or it would remove the
            // bar.
            return Sdf.Union(Sdf.Subtract(shape(p), bar - 0.16f), bar - 0.07f);
        };
    }

    /// <summary>
    /// Flips the sampled point, not the shape; a reflection keeps lengths, so the distances stay
    /// true.
    /// </summary>
    private static Func<Vector2, float> Mirrored(Func<Vector2, float> shape) => p => shape(new Vector2(-p.X, p.Y));

    private static Func<Vector2, float> Strokes(params Vector2[][] strokes) => Strokes(Line, strokes);

    private static Func<Vector2, float> Strokes(float width, params Vector2[][] strokes) => p =>
    {
        // The smallest distance wins, which unites the strokes without linking one's end to the
        // next. With no strokes, every point counts as far outside.
        float d = float.MaxValue;
        foreach (Vector2[] stroke in strokes)
        {
            d = MathF.Min(d, Sdf.Stroke(p, stroke, width));
        }

        return d;
    };
}
