/*
 * Builds the pieces of the title view directly under the menu's root and stores them in the fields
 * of MainMenuScript. Each button is made, its transform is put in the menu's field, and Play and
 * More also hand over their image and Chinese face. Clicks are not bound here, and the sliding is
 * left to other code: this sets the starting places alone.
 */
using System.Numerics;
using Engine;
using Engine.Core;
using Engine.UI;
using Game.Menus;
using Game.Scenes.Table;

namespace Game.Scenes.Menus;

/// <summary>The title view: the game's name, Play, and the help, settings and rate buttons; they slide in from off screen.</summary>
internal static class TitleView
{
    public static void Build(Runtime rt, Transform root, MainMenuScript menu)
    {
        // Y 550 lies beyond the top edge of a 720-high view (360), and Play mirrors it at -550.
        SceneObject title = UiFactory.Element(rt, "image_Tittle", root, new Vector2(0f, 550f), new Vector2(10f, 10f));
        // The menu scales the title to 1.5 when it opens, so it is built at two thirds of its size.
        Image plate = UiFactory.Panel(rt, "Plate", title.Transform, Vector2.Zero, new Vector2(360f, 118f), Theme.Panel, 26f);
        plate.OutlineColor = Theme.Gold;
        plate.OutlineWidth = 3f;
        plate.RaycastTarget = false;
        menu.imageTittle = plate;
        Text name = UiFactory.Label(rt, "Name", title.Transform, new Vector2(0f, 16f), new Vector2(340f, 70f), "POOL", 58f, Theme.Gold, bold: true);
        Text sub = UiFactory.Label(rt, "Sub", title.Transform, new Vector2(0f, -34f), new Vector2(340f, 28f), "8 - B A L L", 18f, Color.White, bold: true);
        menu.spriteTittle = Bilingual.Face(plate, (name, "台球"), (sub, "八 球"));
        // Five balls at X -80 to 80 in steps of 40, centred under the name; the inline array picks
        // their numbers, which puts the 8 in the middle at X 0.
        for (int i = 0; i < 5; i++)
        {
            UiFactory.Picture(rt, "Ball" + i, title.Transform, new Vector2(-80f + (i * 40f), -80f), new Vector2(30f, 30f), rt.Assets.TryLoad<Engine.Assets.Sprite>("Icons/Ball" + (new[] { 1, 9, 8, 3, 11 })[i])).RaycastTarget = false;
        }

        menu.image_Tittle = title.Transform;
        Image play = MenuButtons.Pill(rt, root, "button_Play", new Vector2(0f, -550f), new Vector2(320f, 96f), "PLAY", 40f);
        menu.imagePlay = play;
        menu.spritePlay = Bilingual.Face(play, "开始");
        menu.button_Play = play.Transform;
        menu.button_help = MenuButtons.Round(rt, root, "button_help", new Vector2(400f, 450f), "Icons/Help", Bilingual.Pick("HELP", "帮助")).Transform;
        menu.button_Setting = MenuButtons.Round(rt, root, "button_Setting", new Vector2(490f, 450f), "Icons/Settings", Bilingual.Pick("SETTINGS", "设置")).Transform;
        menu.button_rate = MenuButtons.Round(rt, root, "button_rate", new Vector2(580f, 450f), "Icons/Star", Bilingual.Pick("RATE", "评分")).Transform;
        // Rate and More carry this extra component; help and settings do without it.
        menu.button_rate.SceneObject.AddComponent<Game.UI.HostOnlyButton>();
        // Placed at Y -285, inside a 720-high view, unlike the other buttons, which start at 450
        // or further from the centre.
        Image more = MenuButtons.Round(rt, root, "button_More", new Vector2(-570f, -285f), "Icons/Menu", "MORE");
        menu.imageMore = more;
        menu.spriteMore = Bilingual.Face(more, "更多");
        menu.button_More = more.Transform;
        more.SceneObject.AddComponent<Game.UI.HostOnlyButton>();
    }
}
