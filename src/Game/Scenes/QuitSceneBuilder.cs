/*
 * Builds the leave-the-game scene in a single pass. The event system, button sound and backdrop
 * canvas come first, and the title, question panel and three buttons are then laid out under that
 * canvas. The fade mask goes on a canvas of its own. The last step hands the finished pieces to a
 * QuiteScript component, so it has to stay after all of them.
 */
using System.Numerics;
using Engine;
using Engine.Core;
using Engine.UI;
using Game.Scenes.Shell;
using Game.Scenes.Table;
using Game.Shell;
using Game.UI;

namespace Game.Scenes;

/// <summary>"QuitScene": asks whether to leave the game, with yes, no and a third button.</summary>
public static class QuitSceneBuilder
{
    public const string Name = SceneNames.QuitScene;

    private static readonly Color Yes = new(0.72f, 0.2f, 0.16f);
    private static readonly Color No = new(0.13f, 0.45f, 0.27f);
    private static readonly Color More = new(0.16f, 0.2f, 0.26f);

    public static void Build(Scene scene)
    {
        Runtime rt = scene.Runtime;
        ShellLayout.EventSystem(rt);
        ShellLayout.AudioSource(rt, "AudioSourceButton");
        Transform root = ShellLayout.Backdrop(rt);
        ShellLayout.Title(rt, root, 250f, 70f);

        // Everything below is placed from this panel's centre, which sits 20 units under the
        // canvas centre: the heading at 120 shows at canvas height 100.
        Image panel = UiFactory.Panel(rt, "Panel", root, new Vector2(0f, -20f), new Vector2(640f, 380f), Theme.Panel, 30f);
        panel.OutlineColor = Theme.Gold.WithAlpha(0.8f);
        panel.OutlineWidth = 2f;
        Transform p = panel.Transform;
        // A fully transparent holder. It gives the heading an Image for QuiteScript to refer to,
        // with the English words as a child label.
        Image title = UiFactory.Panel(rt, "ImageTittle", p, new Vector2(0f, 120f), new Vector2(520f, 70f), Color.Clear, 0f);
        title.RaycastTarget = false;
        UiFactory.Label(rt, "TittleText", title.Transform, Vector2.Zero, new Vector2(520f, 70f), "Leave the game?", 44f, Color.White, bold: true);
        // The hint has no Image or Chinese sprite handed to QuiteScript, so its language is picked
        // here, while the scene is built.
        UiFactory.Label(rt, "Hint", p, new Vector2(0f, 65f), new Vector2(560f, 30f), Bilingual.Pick("Your records and settings are kept.", "你的记录和设置都会保留。"), 20f, Theme.Faint);

        (ZButton yes, Image yesBack) = ShellLayout.Button(rt, p, "ButtonYes", new Vector2(-140f, -30f), new Vector2(230f, 78f), "YES", "Icons/Check", Yes);
        (ZButton no, Image noBack) = ShellLayout.Button(rt, p, "ButtonNo", new Vector2(140f, -30f), new Vector2(230f, 78f), "NO", "Icons/Close", No);
        (ZButton more, Image moreBack) = ShellLayout.Button(rt, p, "ButtonMore", new Vector2(0f, -130f), new Vector2(300f, 60f), "MORE GAMES", null, More);
        more.SceneObject.AddComponent<HostOnlyButton>();
        SceneMask mask = ShellLayout.Mask(rt);

        // The labels above were given English words only; the Chinese faces are made here from the
        // same images that are passed along, so each sprite must stay paired with its own image.
        rt.CreateObject("QuitControl").AddComponent(new QuiteScript
        {
            buttonYes = yes.SceneObject,
            buttonNo = no.SceneObject,
            buttonMore = more.SceneObject,
            mask = mask,
            imageTittle = title,
            imageYes = yesBack,
            imageNo = noBack,
            imageMore = moreBack,
            spriteTittle = Bilingual.Face(title, "退出游戏？"),
            spriteYes = Bilingual.Face(yesBack, "是"),
            spriteNo = Bilingual.Face(noBack, "否"),
            spriteMore = Bilingual.Face(moreBack, "更多游戏"),
        });
    }
}
