using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.UI;
using Game.Content;
using Game.Core;
using Game.Menus;
using Game.Scenes.Table;
using Game.Shell;
using Game.UI;

namespace Game.Scenes.Menus;

/// <summary>
/// The settings panel for the main menu to place: music and effect switches, the table designs with
/// arrows either side of the picture, and the help button. The arrows are bound here, as the scene's part.
/// </summary>
public static class SettingPanelBuilder
{
    public static readonly Vector2 PanelSize = new(600f, 656f);
    public static readonly Vector2 ClothSize = new(210f, 105f);

    public static SettingPanel Build(Runtime rt, Transform parent, Vector2 at, SceneMask? sceneMask)
    {
        Image frame = MenuWidgets.Frame(rt, "SettingPanel", parent, at, PanelSize);

        // Opaque enough that the title behind the panel does not show through.
        frame.Color = frame.Color.WithAlpha(1f);
        Transform f = frame.Transform;
        Text title = UiFactory.Label(rt, "Title", f, new Vector2(0f, 280f), new Vector2(520f, 56f), "SETTINGS", 42f, Theme.Gold, bold: true);
        UiFactory.Panel(rt, "Rule", f, new Vector2(0f, 244f), new Vector2(480f, 2f), Theme.Gold.WithAlpha(0.5f), 1f).RaycastTarget = false;

        RowLabel(rt, f, 196f, Bilingual.Pick("MUSIC", "音乐"));
        Image sound = MenuWidgets.PushButton(rt, "ButtonSound", f, new Vector2(150f, 196f), new Vector2(170f, 54f), "Icons/MusicOn", SettingPanel.textOn, primary: false);
        RowLabel(rt, f, 138f, Bilingual.Pick("SOUND EFFECTS", "音效"));
        Image effect = MenuWidgets.PushButton(rt, "ButtonEffect", f, new Vector2(150f, 138f), new Vector2(170f, 54f), "Icons/SoundOn", SettingPanel.textOn, primary: false);
        RowLabel(rt, f, 80f, Bilingual.Pick("FOLLOW CAMERA", "跟随镜头"));
        Image follow = MenuWidgets.PushButton(rt, "ButtonFollowCamera", f, new Vector2(150f, 80f), new Vector2(170f, 54f), "Icons/Camera", SettingPanel.textOff, primary: false);
        RowLabel(rt, f, 22f, Bilingual.Pick("WHITE BALL PATH", "白球路线"));
        Image whitePath = MenuWidgets.PushButton(rt, "ButtonWhitePath", f, new Vector2(150f, 22f), new Vector2(170f, 54f), "Icons/WhitePath", SettingPanel.textOn, primary: false);
        RowLabel(rt, f, -36f, Bilingual.Pick("COMPUTER", "电脑难度"));
        Image strength = MenuWidgets.PushButton(rt, "ButtonComputerStrength", f, new Vector2(150f, -36f), new Vector2(170f, 54f), "Icons/Computer", "NORMAL", primary: false);

        // The caption clear above the picture, the picture clear above the help button.
        UiFactory.Label(rt, "TableLabel", f, new Vector2(0f, -90f), new Vector2(300f, 30f), Bilingual.Pick("TABLE", "球桌"), 22f, Theme.Faint, bold: true);
        Image cloth = TablePicture.BuildPreview(rt, f, new Vector2(0f, -173f), ClothSize.X + 10f);
        Image left = MenuWidgets.RoundButton(rt, "ButtonTableLeft", f, new Vector2(-200f, -173f), 60f, "Icons/Left");
        Image right = MenuWidgets.RoundButton(rt, "ButtonTableRight", f, new Vector2(200f, -173f), 60f, "Icons/Right");

        // Closes the panel as the menu's BACK does (bound by the menu scene).
        MenuWidgets.RoundButton(rt, "ButtonClose", f, new Vector2(PanelSize.X / 2f - 38f, PanelSize.Y / 2f - 38f), 44f, "Icons/Close");

        Image help = MenuWidgets.PushButton(rt, "ButtonHelp", f, new Vector2(0f, -270f), new Vector2(200f, 56f), "Icons/Help", "HELP", primary: true);

        // In the corner, clear of the help button: which build a player has, when they report a fault.
        // No Chinese word for it: the bundled CJK glyphs are only those the game already uses.
        Text version = UiFactory.Label(rt, "Version", f, new Vector2(190f, -305f), new Vector2(160f, 22f), Bilingual.Pick("VERSION ", "版本 ") + GameVersion.Number, 15f, Theme.Faint);
        version.Alignment = TextAlign.Right;

        var designs = new Sprite?[FeltTextures.DesignCount];
        for (int d = 0; d < designs.Length; d++)
        {
            designs[d] = Art.Sprite(rt, TableFrameTextures.PreviewPath(d));
        }

        cloth.Sprite = designs[Math.Clamp(rt.Settings.GetInt(GameManager.keyTableIndex, 0), 0, designs.Length - 1)];
        var panel = frame.SceneObject.AddComponent(new SettingPanel
        {
            buttonHelp = help.Transform,
            imageBg = frame,
            spriteBg = Bilingual.Face(frame, (title, "设置")),
            textSound = Caption(sound),
            textEffect = Caption(effect),
            textHelp = Caption(help),
            imageTable = cloth,
            spriteTable = designs,
            btEffect = effect.Transform,
            btSound = sound.Transform,
            btTableLeft = left.Transform,
            btTableRight = right.Transform,
            sceneMask = sceneMask,
        });
        frame.SceneObject.AddComponent(new FollowCameraSwitch { button = follow.Transform, label = Caption(follow) });
        frame.SceneObject.AddComponent(new WhitePathSwitch { button = whitePath.Transform, label = Caption(whitePath) });
        frame.SceneObject.AddComponent(new ComputerStrengthSwitch { button = strength.Transform, label = Caption(strength) });
        left.Transform.SetButtonClick(panel.TableLeft);
        right.Transform.SetButtonClick(panel.TableRight);
        return panel;
    }

    /// <summary>
    /// The label spans X from -260 to 40 and is left aligned, so captions of different lengths
    /// start at one edge and end before the buttons, which begin at 65.
    /// </summary>
    private static void RowLabel(Runtime rt, Transform parent, float y, string text)
    {
        Text label = UiFactory.Label(rt, "Label", parent, new Vector2(-110f, y), new Vector2(300f, 40f), text, 24f, Engine.Color.White, bold: true);
        label.Alignment = TextAlign.Left;
    }

    /// <summary>
    /// Finds the text by the child name "Caption"; a button without that child, or without a Text
    /// on it, gives null, which the callers store as it is.
    /// </summary>
    private static Text? Caption(Image button) => button.Transform.Find("Caption")?.SceneObject.GetComponent<Text>();
}
