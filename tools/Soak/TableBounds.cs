using System.Numerics;
using G = Game.Scenes.Table.TableGeometry;

namespace Soak;

/// <summary>Whether a ball is off the table. A ball in a pocket's mouth, or falling into a pocket, may lie past a cushion face.</summary>
public static class TableBounds
{
    /// <summary>How far past a face a free ball may be before it counts as off the table.</summary>
    public const float FaceSlack = 1.0f;

    /// <summary>How far from the table plane a free ball may be.</summary>
    public const float HeightSlack = 0.5f;

    private const float RailEdge = G.CushionDepth + G.RailWidth;

    public static bool IsOutside(Vector3 p, bool kinematic)
    {
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z) || Beyond(p, RailEdge))
        {
            return true;
        }

        return !kinematic && (Beyond(p, FaceSlack) || MathF.Abs(p.Y - G.BallY) > HeightSlack);
    }

    private static bool Beyond(Vector3 p, float margin) =>
        p.X < G.LeftFace - margin || p.X > G.RightFace + margin || p.Z < G.BottomFace - margin || p.Z > G.TopFace + margin;
}
