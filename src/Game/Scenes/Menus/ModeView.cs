/*
 * Builds the mode choice: a small heading plate and a row of four cards for Arcade, Challenge, the
 * computer match and the two-player match. Card makes one card and returns its transform, while
 * its image and Chinese face go straight into the menu script's fields. Each text is created in
 * English and then handed to Bilingual.Face with its Chinese wording. The row is switched off once
 * it is complete.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Core;
using Engine.UI;
using Game.Menus;
using Game.Scenes.Table;
using Game.UI;

namespace Game.Scenes.Menus;

/// <summary>The mode view: four large cards, each a push button for its mode.</summary>
internal static class ModeView
{
    public static void Build(Runtime rt, Transform root, MainMenuScript menu)
    {
        // A small holder for the plate and the heading, so that both move or hide together through
        // the one transform given to the menu.
        SceneObject small = UiFactory.Element(rt, "imageTittleSmall", root, new Vector2(0f, 450f), new Vector2(10f, 10f));
        Image plate = UiFactory.Panel(rt, "Plate", small.Transform, Vector2.Zero, new Vector2(420f, 74f), Theme.Panel, 24f);
        plate.OutlineColor = Theme.Gold;
        plate.OutlineWidth = 2f;
        plate.RaycastTarget = false;
        menu.imageTittleS = plate;
        Text heading = UiFactory.Label(rt, "Text", small.Transform, Vector2.Zero, new Vector2(400f, 60f), "CHOOSE A GAME", 34f, Theme.Gold, bold: true);
        menu.spriteTittleSmall = Bilingual.Face(plate, (heading, "选择游戏"));
        menu.imageTittleSmall = small.Transform;

        SceneObject modes = UiFactory.Element(rt, "modelSelect", root, new Vector2(0f, -20f), new Vector2(1200f, 360f));
        // Card centres are 300 apart and each card shows 260 wide, so 40 remains between
        // neighbours and the row spans -580 to 580 within its 1200. The out arguments write
        // directly into the menu script, so those members must stay fields; a property cannot be
        // passed as out.
        menu.button_Arcade = Card(rt, modes.Transform, "button_Arcade", -450f, ("ARCADE", "闯关"), ("4 stages, 30 tables each", "4 个阶段，每个 30 关"), 1, out menu.imageArcadeBt, out menu.spriteArcadeBt);
        menu.button_Challenge = Card(rt, modes.Transform, "button_Challenge", -150f, ("CHALLENGE", "挑战"), ("beat the clock", "与时间赛跑"), 5, out menu.imageChallengeBt, out menu.spriteChallengeBt);
        menu.button_VSComputer = Card(rt, modes.Transform, "button_VSComputer", 150f, ("VS COMPUTER", "人机对战"), ("8-ball against the machine", "与电脑打八球"), 8, out menu.imageVSComputerBt, out menu.spriteVSComputerBt);
        menu.button_TwoPeople = Card(rt, modes.Transform, "button_TwoPeople", 450f, ("TWO PLAYERS", "双人对战"), ("8-ball on one computer", "两人同机打八球"), 10, out menu.imageVSBt, out menu.spriteVSBt);
        menu.modelSelect = modes;
        modes.SetActive(false);
    }

    /// <summary>
    /// Adds the push button but no click listener; the caller gets the transform, image and Chinese
    /// face to work with.
    /// </summary>
    private static Transform Card(Runtime rt, Transform parent, string name, float x, (string English, string Chinese) title, (string English, string Chinese) line, int ball, out Image? image, out Sprite? chinese)
    {
        // Two thirds of the shown size, because the card is scaled by 1.5 below. Everything inside
        // is scaled too: the title's 18 shows as 27, and its 170 width as 255, just inside the
        // card's 260.
        var size = new Vector2(260f, 330f) / 1.5f;
        Image card = UiFactory.Panel(rt, name, parent, new Vector2(x, 0f), size, Theme.Panel, 20f);
        card.OutlineColor = Theme.Gold.WithAlpha(0.9f);
        card.OutlineWidth = 2f;
        card.Transform.LocalScale = new Vector3(1.5f);
        // The ball number completes the icon's path, so 8 loads "Icons/Ball8".
        UiFactory.Picture(rt, "Ball", card.Transform, new Vector2(0f, 40f), new Vector2(80f, 80f), rt.Assets.TryLoad<Sprite>("Icons/Ball" + ball)).RaycastTarget = false;
        Text titleText = UiFactory.Label(rt, "Title", card.Transform, new Vector2(0f, -30f), new Vector2(170f, 30f), title.English, 18f, Theme.Gold, bold: true);
        Text lineText = UiFactory.Label(rt, "Line", card.Transform, new Vector2(0f, -62f), new Vector2(170f, 40f), line.English, 10f, Color.White);
        // Comes after both labels, since each is passed along with the Chinese text that belongs
        // to it.
        chinese = Bilingual.Face(card, (titleText, title.Chinese), (lineText, line.Chinese));
        card.SceneObject.AddComponent<ZButton>();
        image = card;
        return card.Transform;
    }
}
