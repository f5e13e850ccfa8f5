using Game.Scenes;

namespace MemoryRun;

/// <summary>Opens the game's scenes one after another, each shown for two seconds of game time.</summary>
internal static class SceneChanges
{
    private static readonly string[] Scenes =
    [
        MainMenuSceneBuilder.Name,
        EightBallSceneBuilder.TwoPeopleScene,
        ArcadeSceneBuilder.Name,
        HelpSceneBuilder.Name,
        ChallengeSceneBuilder.Name,
        EightBallSceneBuilder.VSComputerScene,
        TableSceneBuilder.Name,
    ];

    public static void Run(WindowGame game, int changes)
    {
        for (int i = 0; i < changes; i++)
        {
            game.Runtime.Scenes.LoadNow(Scenes[i % Scenes.Length]);
            game.Step(120);
            game.Rounds = i + 1;
        }
    }
}
