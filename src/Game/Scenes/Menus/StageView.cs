/*
 * Builds the hidden stage-choice view and wires it to the main menu. Build makes the title and the
 * pager's content, then loops over four stages, each time taking a card and its texts from
 * StageCard and storing them in both the menu and an ArcadeManager. One ZUICenterOnChild, placed
 * on the content with the four lights, is shared by the manager and the menu. The view is switched
 * off at the end, when the menu has its reference to it.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Core;
using Engine.UI;
using Game.Menus;
using Game.Modes.Arcade;
using Game.Scenes.Table;
using Game.UI;

namespace Game.Scenes.Menus;

/// <summary>The Arcade stage carousel: four stage cards on a pager, with a light per stage below.</summary>
internal static class StageView
{
    /// <summary>
    /// Used for the pager and for the card positions, which must agree. Cards are 420 wide on
    /// screen, so 520 leaves 100 between neighbours.
    /// </summary>
    private const float Spacing = 520f;

    public static void Build(Runtime rt, Transform root, MainMenuScript menu)
    {
        SceneObject arcade = UiFactory.Element(rt, "ArcadeMode", root, Vector2.Zero, new Vector2(1280f, 720f));
        // Placed at Y 550, above the view's top edge at 360, so the title starts out of sight.
        SceneObject title = UiFactory.Element(rt, "image_Arcade", arcade.Transform, new Vector2(0f, 550f), new Vector2(10f, 10f));
        Image plate = UiFactory.Panel(rt, "Plate", title.Transform, Vector2.Zero, new Vector2(360f, 74f), Theme.Panel, 24f);
        plate.OutlineColor = Theme.Gold;
        plate.OutlineWidth = 2f;
        plate.RaycastTarget = false;
        Text heading = UiFactory.Label(rt, "Text", title.Transform, Vector2.Zero, new Vector2(340f, 60f), "ARCADE", 38f, Theme.Gold, bold: true);
        menu.image_Arcade = title.Transform;
        menu.imageArcade = plate;
        menu.spriteArcade = Bilingual.Face(plate, (heading, "闯关"));

        Transform content = MenuPager.View(rt, arcade.Transform, "StageView", new Vector2(0f, -10f), new Vector2(1280f, 430f), 4, Spacing);

        // Created loose so that the loop can fill its fields; it joins the scene through
        // AddComponent after the pager has been set.
        var manager = new ArcadeManager();
        var lights = new ZToggle?[4];
        // Stages count from 1, as in the card and icon names, while the arrays count from 0, hence
        // s - 1 throughout.
        for (int s = 1; s <= 4; s++)
        {
            Image card = StageCard(rt, content, s, out Text levels, out Text stars, out Sprite chinese);
            Transform button = card.Transform;
            manager.textLevel[s - 1] = levels;
            manager.textStartNumber[s - 1] = stars;
            // The menu and the manager have separate fields per stage, so each number needs its
            // own case. Stage 4 is the default; with a longer loop, stage 5 would land there and
            // overwrite it, and would also run past the end of lights.
            switch (s)
            {
                case 1:
                    menu.button_Stage1 = button;
                    (manager.imageStage1, manager.spriteStage1) = (card, chinese);
                    break;
                case 2:
                    menu.button_Stage2 = button;
                    (manager.imageStage2, manager.spriteStage2) = (card, chinese);
                    break;
                case 3:
                    menu.button_Stage3 = button;
                    (manager.imageStage3, manager.spriteStage3) = (card, chinese);
                    break;
                default:
                    menu.button_Stage4 = button;
                    (manager.imageStage4, manager.spriteStage4) = (card, chinese);
                    break;
            }

            // Puts the lights at X -75, -25, 25 and 75, centred under the cards.
            lights[s - 1] = MenuPager.Light(rt, arcade.Transform, "Light", new Vector2(-75f + ((s - 1) * 50f), -270f), 22f);
        }

        var pager = content.SceneObject.AddComponent(new ZUICenterOnChild { lightPoint = lights });
        manager.centerControl = pager;
        menu.centerControl = pager;
        arcade.AddComponent(manager);
        UiFactory.Label(rt, "Hint", arcade.Transform, new Vector2(0f, -305f), new Vector2(600f, 30f), Bilingual.Pick("drag sideways to choose a stage, click it to open", "左右拖动选择阶段，点击进入"), 18f, new Color(1f, 1f, 1f, 0.8f));
        menu.ArcadeMode = arcade;
        arcade.SetActive(false);
    }

    private static Image StageCard(Runtime rt, Transform content, int stage, out Text levels, out Text stars, out Sprite chinese)
    {
        // The size is divided by 1.5 because the card is scaled up by 1.5 below: 280 wide becomes
        // 420 on screen. Everything inside is laid out in the smaller units, so the 28-point title
        // appears as 42. Stage 1 sits at X 0 and stage 3 at 1040.
        Image card = UiFactory.Panel(rt, "button_Stage" + stage, content, new Vector2((stage - 1) * Spacing, 0f), new Vector2(420f, 340f) / 1.5f, Theme.Panel, 22f);
        card.OutlineColor = Theme.Gold;
        card.OutlineWidth = 2f;
        card.Transform.LocalScale = new Vector3(1.5f);
        // The number stands between two picks because Chinese needs words on both sides: "STAGE 2"
        // or "第 2 阶段".
        UiFactory.Label(rt, "Title", card.Transform, new Vector2(0f, 80f), new Vector2(260f, 40f), Bilingual.Pick("STAGE ", "第 ") + stage + Bilingual.Pick(string.Empty, " 阶段"), 28f, Theme.Gold, bold: true);
        UiFactory.Picture(rt, "Ball", card.Transform, new Vector2(0f, 20f), new Vector2(64f, 64f), rt.Assets.TryLoad<Sprite>("Icons/Ball" + stage)).RaycastTarget = false;
        // These figures are starting text; both labels go back to Build, which stores them in the
        // manager's arrays under the stage's index.
        levels = UiFactory.Label(rt, "Levels", card.Transform, new Vector2(-55f, -55f), new Vector2(110f, 30f), "0/30", 18f, Color.White, bold: true);
        stars = UiFactory.Label(rt, "Stars", card.Transform, new Vector2(60f, -55f), new Vector2(110f, 30f), "0/90", 18f, Theme.Gold, bold: true);
        Text tables = UiFactory.Label(rt, "LevelsCaption", card.Transform, new Vector2(-55f, -80f), new Vector2(110f, 20f), "tables", 11f, new Color(1f, 1f, 1f, 0.7f));
        Text starWord = UiFactory.Label(rt, "StarsCaption", card.Transform, new Vector2(60f, -80f), new Vector2(110f, 20f), "stars", 11f, new Color(1f, 1f, 1f, 0.7f));
        chinese = Bilingual.Face(card, (tables, "关卡"), (starWord, "星星"));
        card.SceneObject.AddComponent<ZButton>();
        return card;
    }
}
