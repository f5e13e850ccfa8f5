using Engine.Core;
using Game.Modes.Practice;
using Game.Scenes.Table;

namespace Game.Scenes;

/// <summary>"TableScene": the racked table in free play, to try the shot and look at the table.</summary>
public static class TableSceneBuilder
{
    public const string Name = "TableScene";

    public static void Build(Scene scene)
    {
        TableParts table = TableBuilder.Build(scene.Runtime);
        TableBuilder.AddEightBallArm(table);
        table.GameControl.AddComponent(new PracticeControl { whiteBall = table.WhiteBall });
    }
}
