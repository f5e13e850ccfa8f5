using Engine.Core;
using Game.Table;

namespace Game.Scenes.Table;

/// <summary>The ball arm's scene objects, for wiring whichever ball arm component a scene uses.</summary>
public sealed record BallArmParts(
    Transform BallArm,
    Transform RayOrigin,
    Transform VirtualBall,
    Transform FirstLine,
    Transform SecondLine,
    Transform Stick,
    WhitePathGuide WhitePath);
