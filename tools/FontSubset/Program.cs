using System.Globalization;
using Engine.UI;
using FontSubset;
using Game.Content;

// Cuts the CJK font down to the characters the game's sources use (plus printable ASCII and the
// font's own punctuation, for what is mixed into Chinese texts), so only a small file is checked in.
if (args.Length < 3)
{
    Console.Error.WriteLine("Usage: FontSubset FONT[:FACE] OUTPUT.ttf SOURCE_FOLDER...");
    return 2;
}

string[] fontArg = args[0].Split(':');
int face = fontArg.Length > 1 ? int.Parse(fontArg[1], CultureInfo.InvariantCulture) : 0;
var characters = new SortedSet<int>(Enumerable.Range(32, 95));
var extras = new SortedSet<int>();
foreach (string folder in args[2..])
{
    foreach (string file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
    {
        string text = File.ReadAllText(file);
        for (int i = 0; i < text.Length; i++)
        {
            int c = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
            if (CjkText.IsCjk(c))
            {
                characters.Add(c);
            }
            else if (c > 126)
            {
                // Punctuation mixed into Chinese texts must be in the same font as the characters.
                extras.Add(c);
            }
        }
    }
}

TrueTypeFont font = TrueTypeFont.Read(File.ReadAllBytes(fontArg[0]), face);
characters.UnionWith(extras.Where(font.CharacterMap().ContainsKey));
byte[] subset = Subsetter.Subset(font, characters, out IReadOnlyList<int> missing);
File.WriteAllBytes(args[1], subset);
Console.WriteLine($"{characters.Count} characters, {subset.Length} bytes -> {args[1]}");
foreach (int c in missing)
{
    Console.Error.WriteLine($"The font has no glyph for U+{c:X4} '{char.ConvertFromUtf32(c)}'.");
}

return missing.Count == 0 ? 0 : 1;
