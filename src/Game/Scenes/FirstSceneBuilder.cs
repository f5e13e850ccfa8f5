/*
 * Lays out the loading screen and hands control to a LoadingMenuScript, which receives the mask,
 * the picture and its Chinese face. The backdrop comes first because the title, picture and words
 * are its children. Development mode adds a light map helper with two plain coloured sprites.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Core;
using Engine.UI;
using Game.Scenes.Shell;
using Game.Scenes.Table;
using Game.Shell;

namespace Game.Scenes;

/// <summary>The first scene: the title and a loading picture while the shared services start.</summary>
public static class FirstSceneBuilder
{
    public const string Name = SceneNames.FirstScene;

    public static void Build(Scene scene)
    {
        Runtime rt = scene.Runtime;
        Transform root = ShellLayout.Backdrop(rt);
        (Text title, Text? line) = ShellLayout.Title(rt, root, 170f, 110f, "eight-ball  ·  arcade  ·  challenge");
        // If this picture has no sprite, loadingC stays null and no Chinese words are registered,
        // so the script must accept a null there.
        Image loading = UiFactory.Picture(rt, "Loading", root, new Vector2(0f, -60f), new Vector2(150f, 150f), Art.Sprite(rt, "Icons/Ball8"));
        Text words = UiFactory.Label(rt, "LoadingText", root, new Vector2(0f, -175f), new Vector2(400f, 44f), "Loading…", 32f, Theme.Faint, bold: true);

        // Built before the language is read, so every word here follows the loading picture's swap.
        Sprite? loadingC = loading.Sprite is null ? null : Bilingual.Face(loading, (words, "加载中…"), (title, ShellLayout.Name.Chinese), (line!, "八球  ·  闯关  ·  挑战"));
        ShellLayout.AudioSource(rt, "AudioSourceBgMusic");
        SceneMask mask = ShellLayout.Mask(rt);

        rt.CreateObject("LoadingMenu").AddComponent(new LoadingMenuScript { sceneMask = mask, loading = loading, loadingC = loadingC });
        if (GameSetup.DevMode)
        {
            rt.CreateObject("LightMapAid").AddComponent(new InitLightMap
            {
                greenLightMap = PlainMap("GreenLightMap", new Color(0.3f, 0.9f, 0.4f)),
                redLightMap = PlainMap("RedLightMap", new Color(0.95f, 0.3f, 0.25f)),
            });
        }
    }

    /// <summary>
    /// Makes a 4 by 4 sprite of one colour in memory, so the helper needs no image files.
    /// </summary>
    private static Sprite PlainMap(string name, Color color)
    {
        var bitmap = new Bitmap(4, 4);
        bitmap.Fill(color);
        return new Sprite(name, bitmap);
    }
}
