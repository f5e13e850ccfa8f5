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
        SceneObject small = UiFactory.Element(rt, "imageTittleSmall", root, new Vector2(0f, 450f), new Vector2(10f, 10f));
        Image plate = UiFactory.Panel(rt, "Plate", small.Transform, Vector2.Zero, new Vector2(420f, 74f), Theme.Panel, 24f);
        plate.OutlineColor = Theme.Gold;
        plate.OutlineWidth = 2f;
        plate.RaycastTarget = false;
        menu.imageTittleS = plate;
        UiFactory.Label(rt, "Text", small.Transform, Vector2.Zero, new Vector2(400f, 60f), "CHOOSE A GAME", 34f, Theme.Gold, bold: true);
        menu.imageTittleSmall = small.Transform;

        SceneObject modes = UiFactory.Element(rt, "modelSelect", root, new Vector2(0f, -20f), new Vector2(1200f, 360f));
        menu.button_Arcade = Card(rt, modes.Transform, "button_Arcade", -450f, "ARCADE", "4 stages, 30 tables each", 1, out menu.imageArcadeBt);
        menu.button_Challenge = Card(rt, modes.Transform, "button_Challenge", -150f, "CHALLENGE", "beat the clock", 5, out menu.imageChallengeBt);
        menu.button_VSComputer = Card(rt, modes.Transform, "button_VSComputer", 150f, "VS COMPUTER", "8-ball against the machine", 8, out menu.imageVSComputerBt);
        menu.button_TwoPeople = Card(rt, modes.Transform, "button_TwoPeople", 450f, "TWO PLAYERS", "8-ball on one computer", 10, out menu.imageVSBt);
        menu.modelSelect = modes;
        modes.SetActive(false);
    }

    private static Transform Card(Runtime rt, Transform parent, string name, float x, string title, string line, int ball, out Image? image)
    {
        var size = new Vector2(260f, 330f) / 1.5f;
        Image card = UiFactory.Panel(rt, name, parent, new Vector2(x, 0f), size, Theme.Panel, 20f);
        card.OutlineColor = Theme.Gold.WithAlpha(0.9f);
        card.OutlineWidth = 2f;
        card.Transform.LocalScale = new Vector3(1.5f);
        UiFactory.Picture(rt, "Ball", card.Transform, new Vector2(0f, 40f), new Vector2(80f, 80f), rt.Assets.TryLoad<Sprite>("Icons/Ball" + ball)).RaycastTarget = false;
        UiFactory.Label(rt, "Title", card.Transform, new Vector2(0f, -30f), new Vector2(170f, 30f), title, 18f, Theme.Gold, bold: true);
        UiFactory.Label(rt, "Line", card.Transform, new Vector2(0f, -62f), new Vector2(170f, 40f), line, 10f, Color.White);
        card.SceneObject.AddComponent<ZButton>();
        image = card;
        return card.Transform;
    }
}
