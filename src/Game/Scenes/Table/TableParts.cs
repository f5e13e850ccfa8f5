using Engine.Core;
using Engine.Rendering;
using Game.Shell;
using Game.Table;

namespace Game.Scenes.Table;

/// <summary>Everything the shared table builder made, for the scene that wires its mode onto it.</summary>
public sealed record TableParts(
    Camera Camera,
    SceneObject Table,
    IReadOnlyList<HoleManager> Pockets,
    WhiteBallController WhiteBall,
    BallArmParts Arm,
    ShotControls Controls,
    HitPointControler HitPoint,
    SceneMask SceneMask,
    SceneObject GameControl);
