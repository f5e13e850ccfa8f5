namespace LevelGen;

/// <summary>
/// Writes the eight-ball rack under the folder given (src/Game/Content/Xmls). The one-player
/// levels are drawn here too, but written only once proven: tools/LevelSolver does that.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("Usage: LevelGen OUTPUT_FOLDER   (normally src/Game/Content/Xmls)");
            return 2;
        }

        string dir = args[0];
        Directory.CreateDirectory(dir);
        OnePlayerLayouts.Save(RackLayout.Build(), Path.Combine(dir, "BattleScene.xml"));
        Console.WriteLine("Wrote BattleScene.xml. The Arcade and Challenge levels are written, proven, by tools/LevelSolver.");
        return 0;
    }
}
