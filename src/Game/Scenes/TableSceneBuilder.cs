using Engine.Core;
using Game.Modes.Practice;
using Game.Scenes.Table;

namespace Game.Scenes;

/// <summary>"TableScene": the racked table in free play, to try the shot and look at the table.</summary>
public static class TableSceneBuilder
{
    public const string Name = "TableScene";

    public static void Build(Scene scene) => Build(scene, "BattleScene");

    /// <summary>The free-play table laid out from another level file (layout 1).</summary>
    public static TableParts Build(Scene scene, string levelFile)
    {
        TableParts table = TableBuilder.Build(scene.Runtime);
        TableBuilder.AddEightBallArm(table);
        table.GameControl.AddComponent(new PracticeControl { whiteBall = table.WhiteBall, levelFile = levelFile });
        return table;
    }
}
