using System.Numerics;

namespace Game.Scenes.Table;

/// <summary>The table's measures in world units (ball diameter 1, ball centres at y = 1.4).</summary>
public static class TableGeometry
{
    public const float LeftFace = -14.35f;
    public const float RightFace = 12.95f;
    public const float TopFace = 6.95f;
    public const float BottomFace = -6.95f;
    public const float CenterX = -0.7f;
    public const float BallY = 1.4f;

    /// <summary>The cloth lies where the balls' bottoms touch it.</summary>
    public const float ClothY = 0.9f;

    /// <summary>The top of the wooden rails, a little above a resting ball's equator and under its top.</summary>
    public const float RailTopY = 1.7f;

    public const float CushionDepth = 0.9f;
    public const float RailWidth = 1.4f;

    /// <summary>A corner pocket's mouth, from one cushion's nose to the other's, as on a tournament table.</summary>
    public const float CornerMouth = 2f;

    /// <summary>A middle pocket's mouth: a little wider than a corner's, as the jaws there meet the ball squarer.</summary>
    public const float SideMouth = 2.25f;

    /// <summary>Between a cushion's nose and its jaw's facing: corner jaws narrow the throat only slightly.</summary>
    public const float CornerJawDegrees = 142f;

    public const float SideJawDegrees = 104f;

    /// <summary>How far past the mouth line a ball's centre goes before it is over the hole and drops: the pocket's shelf.</summary>
    public const float CornerShelf = 0.55f;

    public const float SideShelf = 0.15f;

    /// <summary>How far from a corner, along each rail, the cushions' noses stop.</summary>
    public const float CornerGap = CornerMouth / 1.41421356f;

    /// <summary>Half the width of a middle pocket's mouth.</summary>
    public const float SideGap = SideMouth * 0.5f;

    public static readonly Vector3 WhiteBallSpot = new(-6.5f, BallY, 0f);

    public static float Width => RightFace - LeftFace;

    public static float Height => TopFace - BottomFace;

    /// <summary>The pockets' centres: the middle of each mouth, between the two noses, where a ball is aimed.</summary>
    public static IReadOnlyList<Vector2> PocketMouths { get; } =
    [
        Corner(-1f, 1f), new(CenterX, TopFace), Corner(1f, 1f),
        Corner(-1f, -1f), new(CenterX, BottomFace), Corner(1f, -1f),
    ];

    public static bool IsMiddle(Vector2 mouth) => MathF.Abs(mouth.X - CenterX) < 1f;

    /// <summary>Straight into the pocket from the middle of its mouth: along the corner's diagonal, or square to the rail.</summary>
    public static Vector2 Inward(Vector2 mouth) =>
        IsMiddle(mouth) ? new Vector2(0f, MathF.Sign(mouth.Y)) : Vector2.Normalize(new Vector2(MathF.Sign(mouth.X - CenterX), MathF.Sign(mouth.Y)));

    public static float Shelf(Vector2 mouth) => IsMiddle(mouth) ? SideShelf : CornerShelf;

    private static Vector2 Corner(float sx, float sz) =>
        new((sx > 0f ? RightFace : LeftFace) - (sx * CornerGap * 0.5f), (sz * TopFace) - (sz * CornerGap * 0.5f));
}
