using System.Numerics;
using Game.Content;
using G = Game.Scenes.Table.TableGeometry;

namespace Game.Scenes.Table;

/// <summary>
/// The six cushions seen from above: each nose runs between two pocket mouths and turns at each end
/// into the jaw's facing, cut back at the jaw's angle to the cushion's back. The colliders and both
/// drawings of the frame are made from these outlines.
/// </summary>
public static class CushionLayout
{
    /// <summary>Two long cushions on each long rail, then the short ones.</summary>
    public static IReadOnlyList<CushionOutline> Outlines { get; } = Build();

    private static CushionOutline[] Build()
    {
        float left = G.LeftFace + G.CornerGap;
        float right = G.RightFace - G.CornerGap;
        float midL = G.CenterX - G.SideGap;
        float midR = G.CenterX + G.SideGap;
        var list = new List<CushionOutline>();
        foreach (float side in new[] { 1f, -1f })
        {
            float face = side * G.TopFace;
            list.Add(Along(new(left, face), new(midL, face), new(0f, side), G.CornerJawDegrees, G.SideJawDegrees));
            list.Add(Along(new(midR, face), new(right, face), new(0f, side), G.SideJawDegrees, G.CornerJawDegrees));
            float x = side > 0 ? G.RightFace : G.LeftFace;
            list.Add(Along(new(x, G.BottomFace + G.CornerGap), new(x, G.TopFace - G.CornerGap), new(side, 0f), G.CornerJawDegrees, G.CornerJawDegrees));
        }

        return [.. list];
    }

    /// <summary>
    /// A cushion whose nose runs from <paramref name="start"/> to <paramref name="end"/>, its back
    /// towards <paramref name="outward"/>; each facing leaves the nose at its jaw's angle and ends on the back line.
    /// </summary>
    private static CushionOutline Along(Vector2 start, Vector2 end, Vector2 outward, float startDegrees, float endDegrees)
    {
        Vector2 along = Vector2.Normalize(end - start);
        return new CushionOutline(start, end, Facing(start, -along, outward, startDegrees), Facing(end, along, outward, endDegrees));
    }

    private static Vector2 Facing(Vector2 tip, Vector2 intoPocket, Vector2 outward, float degrees)
    {
        float turn = (180f - degrees) * MathF.PI / 180f;
        Vector2 f = (intoPocket * MathF.Cos(turn)) + (outward * MathF.Sin(turn));
        return tip + (f * (G.CushionDepth / MathF.Sin(turn)));
    }
}
