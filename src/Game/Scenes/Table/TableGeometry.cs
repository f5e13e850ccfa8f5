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

    /// <summary>How far from a corner the cushions stop, leaving the pocket's mouth.</summary>
    public const float CornerGap = 1.05f;

    /// <summary>Half the width of a middle pocket's mouth.</summary>
    public const float SideGap = 0.85f;

    public static readonly Vector3 WhiteBallSpot = new(-6.5f, BallY, 0f);

    public static float Width => RightFace - LeftFace;

    public static float Height => TopFace - BottomFace;

    /// <summary>The pockets' centres on the cloth: four corners and the middle of the long rails.</summary>
    public static IReadOnlyList<Vector2> PocketMouths { get; } =
    [
        new(LeftFace, TopFace), new(CenterX, TopFace + 0.15f), new(RightFace, TopFace),
        new(LeftFace, BottomFace), new(CenterX, BottomFace - 0.15f), new(RightFace, BottomFace),
    ];
}
