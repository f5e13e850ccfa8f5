using System.Xml.Linq;

namespace LevelGen;

/// <summary>Writes the level files under the folder given (src/Game/Content/Xmls).</summary>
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
        Save(RackLayout.Build(), Path.Combine(dir, "BattleScene.xml"));
        Save(OnePlayerLayouts.Challenge(), Path.Combine(dir, "ChallengeScene.xml"));
        string stages = Path.Combine(dir, "Stage");
        Directory.CreateDirectory(stages);
        for (int stage = 1; stage <= 4; stage++)
        {
            for (int level = 1; level <= 30; level++)
            {
                Save(OnePlayerLayouts.Arcade(stage, level), Path.Combine(stages, $"{stage}_{level}.xml"));
            }
        }
        return 0;
    }

    private static void Save(XDocument doc, string path)
    {
        using var writer = new StreamWriter(path, append: false, new System.Text.UTF8Encoding(false));
        doc.Save(writer);
        Console.Out.Flush();
    }
}
