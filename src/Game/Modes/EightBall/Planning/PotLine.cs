using System.Numerics;

namespace Game.Modes.EightBall.Planning;

/// <summary>
/// One way to pot a ball: where the white ball must meet it (the ghost ball), the aimed ball's line
/// (straight in, or off one cushion), and how likely it is to drop.
/// </summary>
public readonly record struct PotLine(
    int Ball,
    Vector2 Pocket,
    Vector2 Ghost,
    Vector2 Path,
    Vector2 Aim,
    float CosCut,
    float ToGhost,
    float ToPocket,
    float Chance,
    bool Bank,
    Vector2 Via = default)
{
    /// <summary>Sine of the cut: the share of the pace the white ball keeps.</summary>
    public float SinCut => MathF.Sqrt(MathF.Max(0f, 1f - (CosCut * CosCut)));
}
