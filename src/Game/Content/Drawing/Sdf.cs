using System.Numerics;

namespace Game.Content.Drawing;

/// <summary>Signed distances to simple shapes: negative inside, positive outside.</summary>
internal static class Sdf
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>A ring of the given centre-line radius and stroke width.</summary>
    public static float Ring(Vector2 p, Vector2 centre, float radius, float width) =>
        MathF.Abs(Vector2.Distance(p, centre) - radius) - (width * 0.5f);

    public static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 pa = p - a;
        Vector2 ba = b - a;
        float lengthSquared = ba.LengthSquared();
        float h = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(pa, ba) / lengthSquared, 0f, 1f) : 0f;
        return (pa - (ba * h)).Length();
    }

    /// <summary>A round-capped stroke through the points.</summary>
    public static float Stroke(Vector2 p, ReadOnlySpan<Vector2> points, float width)
    {
        float d = float.MaxValue;
        for (int i = 1; i < points.Length; i++)
        {
            d = MathF.Min(d, Segment(p, points[i - 1], points[i]));
        }

        return d - (width * 0.5f);
    }

    public static float RoundedBox(Vector2 p, Vector2 centre, Vector2 halfSize, float cornerRadius)
    {
        Vector2 q = Vector2.Abs(p - centre) - halfSize + new Vector2(cornerRadius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - cornerRadius;
    }

    /// <summary>Exact distance to a simple polygon (either winding).</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> vertices)
    {
        float d = Vector2.DistanceSquared(p, vertices[0]);
        float sign = 1f;
        for (int i = 0, j = vertices.Length - 1; i < vertices.Length; j = i, i++)
        {
            Vector2 e = vertices[j] - vertices[i];
            Vector2 w = p - vertices[i];
            Vector2 b = w - (e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f));
            d = MathF.Min(d, b.LengthSquared());

            bool c1 = p.Y >= vertices[i].Y;
            bool c2 = p.Y < vertices[j].Y;
            bool c3 = (e.X * w.Y) > (e.Y * w.X);
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                sign = -sign;
            }
        }

        return sign * MathF.Sqrt(d);
    }

    /// <summary>
    /// An ellipse turned by <paramref name="degrees"/>; the distance is approximate away from the
    /// edge, which is all edge coverage needs.
    /// </summary>
    public static float Ellipse(Vector2 p, Vector2 centre, Vector2 radii, float degrees)
    {
        float a = float.DegreesToRadians(degrees);
        Vector2 d = p - centre;
        var q = new Vector2((d.X * MathF.Cos(a)) + (d.Y * MathF.Sin(a)), (d.Y * MathF.Cos(a)) - (d.X * MathF.Sin(a)));
        float k0 = (q / radii).Length();
        float k1 = (q / (radii * radii)).Length();
        return k1 > 0f ? k0 * (k0 - 1f) / k1 : -MathF.Min(radii.X, radii.Y);
    }

    public static float Union(float a, float b) => MathF.Min(a, b);

    public static float Subtract(float a, float cut) => MathF.Max(a, -cut);

    public static float Intersect(float a, float b) => MathF.Max(a, b);

    /// <summary>Points along an elliptical arc, angles in degrees counter-clockwise from +x.</summary>
    public static Vector2[] Arc(Vector2 centre, Vector2 radii, float fromDegrees, float toDegrees, int segments)
    {
        var points = new Vector2[segments + 1];
        for (int i = 0; i <= segments; i++)
        {
            float a = float.DegreesToRadians(fromDegrees + ((toDegrees - fromDegrees) * i / segments));
            points[i] = centre + new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y);
        }

        return points;
    }

    /// <summary>Coverage of a pixel by a shape from its signed distance and the pixel's size.</summary>
    public static float Coverage(float distance, float pixelSize) => Math.Clamp(0.5f - (distance / pixelSize), 0f, 1f);

    public static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
