/*
 * Loads each listed scene in English and in Chinese, switches on whatever starts hidden, then
 * checks the pictures and texts of the whole object tree. Screens supplies the rows, Open prepares
 * the game, Everything flattens the tree and Fonts decides whether a text can be drawn. The
 * language has to be set before the game data is initialised and the scene is loaded. A second
 * test holds the hand-written list against the registered scene names, so a newly registered scene
 * fails until it is listed.
 */
using System.Text.RegularExpressions;
using Engine.Core;
using Engine.UI;
using Game.Content;
using Game.UI;

namespace Game.Tests.Shell;

/// <summary>Every screen in both languages: Chinese pictures shown, and no character the bundled fonts cannot draw.</summary>
public partial class ChineseScreensTests
{
    /// <summary>
    /// Eleven scenes in two languages give 22 rows. The names are plain strings, so a renamed scene
    /// shows up as a failed load in Open.
    /// </summary>
    public static TheoryData<string, string> Screens()
    {
        var data = new TheoryData<string, string>();
        foreach (string scene in new[] { "FirstScene", "MainMenuScene", "MiddleScene", "TwoPeopleScene", "VSComputerScene", "HelpScene", "QuitScene", "TableScene", "ArcadeScene", "ChallengeScene", "OnlineScene" })
        {
            data.Add(scene, "en");
            data.Add(scene, "zh-CN");
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryChinesePictureIsShownAndEveryTextCanBeDrawn(string scene, string language)
    {
        using GameHost game = Open(scene, language);
        bool chinese = language.StartsWith("zh", StringComparison.Ordinal);
        List<SceneObject> all = Everything(game.Runtime);

        // A scene without any PictureWords passes this part with nothing compared; its texts are
        // still checked below.
        List<PictureWords> faces = [.. all.SelectMany(o => o.Components.OfType<PictureWords>())];
        foreach (PictureWords w in faces)
        {
            string where = $"{scene}: '{w.image!.SceneObject.Name}'";
            Text label = w.SceneObject.GetComponent<Text>()!;
            if (chinese)
            {
                Assert.True(w.image.Sprite == w.face, $"{where} does not show its Chinese picture");
                Assert.Equal(w.words, label.Value);
            }
            else
            {
                // English is checked too, since a component that swapped the picture whatever the
                // language would pass the Chinese rows.
                Assert.True(w.image.Sprite != w.face, $"{where} shows its Chinese picture in English");
                Assert.NotEqual(w.words, label.Value);
            }
        }

        Fonts fonts = Fonts.Bundled.Value;
        foreach (Text text in all.SelectMany(o => o.Components.OfType<Text>()))
        {
            string where = $"{scene}: '{text.SceneObject.Name}' reads \"{text.Value}\"";
            Assert.True(fonts.CanDraw(text.Value, text.Bold), $"{where}, which the bundled fonts cannot draw");
            if (chinese)
            {
                // Two or more Latin letters in a row count as English, so "Play" fails while a
                // lone "A" or the key name "Esc" passes.
                Assert.False(EnglishWord().IsMatch(text.Value), $"{where}, English in the Chinese game");
            }
        }
    }

    [Fact]
    public void TheSceneListCoversEveryRegisteredScene()
    {
        using var game = new GameHost();
        var listed = Screens().Select(row => (string)row[0]).ToHashSet();
        // Only this direction is tested here: a listed name that is not registered fails at
        // LoadNow in Open instead.
        Assert.DoesNotContain(game.Runtime.Scenes.Names, n => !listed.Contains(n));
    }

    private static GameHost Open(string scene, string language)
    {
        var game = new GameHost();
        // Set ahead of InitGameData and the load, so that both run with the language already in
        // place.
        game.Host.Platform.HeadlessScreen.Language = language;
        game.Gm.InitGameData();
        Assert.True(game.Runtime.Scenes.LoadNow(scene));
        game.Step(2);

        // Panels that only appear later (pause, results, settings) are opened, as a player would see them.
        foreach (SceneObject o in Everything(game.Runtime).Where(o => !o.ActiveSelf))
        {
            // Everything has returned a finished list, so activating objects cannot disturb the
            // walk. The filter is lazy and reads ActiveSelf only on reaching each object.
            o.SetActive(true);
        }

        // Objects switched on just now get two frames to run before their pictures and texts are
        // read.
        game.Step(2);
        return game;
    }

    private static List<SceneObject> Everything(Runtime rt)
    {
        var all = new List<SceneObject>();
        // Goes depth first, parent before children, without filtering on activity; Open depends on
        // that to find the hidden panels.
        void Walk(Transform t)
        {
            all.Add(t.SceneObject);
            foreach (Transform c in t.Children)
            {
                Walk(c);
            }
        }

        foreach (SceneObject root in rt.ActiveScene.Roots)
        {
            Walk(root.Transform);
        }

        return all;
    }

    // Key names stay as printed on the keyboard.
    [GeneratedRegex(@"(?!Esc\b)\b[A-Za-z]{2,}")]
    private static partial Regex EnglishWord();

    /// <summary>The desktop's choice: the Latin font when it has every character, else the CJK font for text with Chinese in it.</summary>
    private sealed class Fonts(IReadOnlySet<int> regular, IReadOnlySet<int> bold, IReadOnlySet<int> cjk)
    {
        /// <summary>
        /// The font files are read once, on first use, and shared by all rows. A failed read is
        /// remembered by Lazy and fails each later use as well.
        /// </summary>
        public static readonly Lazy<Fonts> Bundled = new(() => new Fonts(Read(FontFiles.Regular), Read(FontFiles.Bold), Read(FontFiles.Cjk)));

        public bool CanDraw(string text, bool isBold)
        {
            // Control characters such as line breaks need no glyph and are dropped. An empty text
            // leaves no codepoints and so counts as drawable.
            int[] cps = [.. Codepoints(text).Where(c => c >= 32)];
            // One font must cover the entire text; coverage is not pooled. A text mixing digits
            // and Chinese fails the Latin font and needs both in the CJK one, while a text without
            // Chinese never gets to try the CJK font.
            return cps.All((isBold ? bold : regular).Contains) || (cps.Any(c => CjkText.IsCjk(c)) && cps.All(cjk.Contains));
        }

        private static IReadOnlySet<int> Read(string path)
        {
            IReadOnlySet<int> set = TrueTypeFont.CharactersOf(path, out string? error);
            Assert.True(error is null, error);
            return set;
        }

        private static IEnumerable<int> Codepoints(string s)
        {
            for (int i = 0; i < s.Length; i++)
            {
                // The first half is read before ++i steps onto the second, so a pair yields one
                // codepoint: "a" followed by U+1F600 has length 3 and gives 97, then 128512.
                yield return char.IsSurrogatePair(s, i) ? char.ConvertToUtf32(s[i], s[++i]) : s[i];
            }
        }
    }
}
