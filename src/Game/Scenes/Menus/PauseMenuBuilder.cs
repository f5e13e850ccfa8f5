/*
 * Builds the pause button and the pause panel for a table, then gives the pieces to one
 * GamePauseControl added to the table's game control. Build runs straight through: the button goes
 * on Canvas, the mask and panel go on CanvasUp, the cloth sprites are loaded, and the component
 * comes last because its fields need all of these. No click is bound and nothing moves here; the
 * control gets the transforms together with the shown and hidden positions.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Content;
using Game.Menus;
using Game.Scenes.Table;

namespace Game.Scenes.Menus;

/// <summary>
/// The pause button in the bottom right corner (below the fine-turn buttons, clear of the power bar on
/// the left and the players' bars along the top) and the pause panel that slides in over the table.
/// </summary>
public static class PauseMenuBuilder
{
    public static readonly Vector2 PauseButtonAt = new(585f, -312f);
    public static readonly Vector3 PanelShown = new(0f, 10f, 0f);
    /// <summary>
    /// The panel is 440 wide, so at this X its right edge lies at -1500 + 220 = -1280.
    /// </summary>
    public const float PanelHiddenX = -1500f;

    public static GamePauseControl Build(TableParts t)
    {
        Runtime rt = t.GameControl.Runtime;
        Image pause = MenuWidgets.RoundButton(rt, "Button_Pause", t.Controls.Canvas.Transform, PauseButtonAt, 66f, "Icons/Pause");

        Transform up = t.Controls.CanvasUp.Transform;
        SceneObject mask = UiFactory.Blocker(rt, "PauseMask", up, new Color(0f, 0f, 0f, 0.55f)).SceneObject;
        mask.SetActive(false);

        // Starts at the hidden X but already at the shown Y, so the two positions differ in X
        // alone and the slide stays level.
        Image panel = MenuWidgets.Frame(rt, "PausePanel", up, new Vector2(PanelHiddenX, PanelShown.Y), new Vector2(440f, 490f));
        Text title = UiFactory.Label(rt, "Title", panel.Transform, new Vector2(0f, 200f), new Vector2(400f, 56f), "PAUSED", 44f, Theme.Gold, bold: true);
        UiFactory.Panel(rt, "Rule", panel.Transform, new Vector2(0f, 162f), new Vector2(340f, 2f), Theme.Gold.WithAlpha(0.5f), 1f).RaycastTarget = false;
        // Shared by the three buttons: their centres are 78 apart (100, 22, -56), which leaves 16
        // between buttons 62 high.
        var size = new Vector2(300f, 62f);
        Image resume = MenuWidgets.PushButton(rt, "Button_Resume", panel.Transform, new Vector2(0f, 100f), size, "Icons/Play", "RESUME", primary: true);
        Image restart = MenuWidgets.PushButton(rt, "Button_Restart", panel.Transform, new Vector2(0f, 22f), size, "Icons/Restart", "RESTART", primary: false);
        Image menu = MenuWidgets.PushButton(rt, "Button_Menu", panel.Transform, new Vector2(0f, -56f), size, "Icons/Home", "MENU", primary: false);
        var music = MenuWidgets.IconToggle(rt, "Toggle_Music", panel.Transform, new Vector2(-70f, -150f), 72f, "Icons/MusicOn", "Icons/MusicOff", Bilingual.Pick("MUSIC", "音乐"));
        var effects = MenuWidgets.IconToggle(rt, "Toggle_EffectMusic", panel.Transform, new Vector2(70f, -150f), 72f, "Icons/SoundOn", "Icons/SoundOff", Bilingual.Pick("SOUNDS", "音效"));
        panel.SceneObject.SetActive(false);

        var cloths = new Sprite?[FeltTextures.DesignCount];
        // The index is both the array slot and the number in the texture name, so cloths[2] comes
        // from "Textures/Felt2"; a changed order would show the wrong design.
        for (int d = 0; d < cloths.Length; d++)
        {
            cloths[d] = Art.Sprite(rt, "Textures/Felt" + d);
        }

        // The cloth renderer is looked up by the child name "Cloth"; if the table has no such
        // child, bgRender is null instead of the build failing.
        return t.GameControl.AddComponent(new GamePauseControl
        {
            button_Pause = pause.Transform,
            uiMask = mask,
            pausePanel = panel.Transform,
            button_Resume = resume.Transform,
            button_Restart = restart.Transform,
            button_Menu = menu.Transform,
            toggle_Music = music,
            toggle_EffectMusic = effects,
            sceneMask = t.SceneMask,
            bgRender = t.Table.Transform.Find("Cloth")?.SceneObject.GetComponent<MeshRenderer>(),
            bgSprite = cloths,
            imageBg = panel,
            imageResume = resume,
            imageRestart = restart,
            imageMenu = menu,
            spriteBg = Bilingual.Face(panel, (title, "暂停")),
            spriteResume = Bilingual.Face(resume, "继续"),
            spriteRestart = Bilingual.Face(restart, "重新开始"),
            spriteMenu = Bilingual.Face(menu, "主菜单"),
            panelShownPosition = PanelShown,
            panelHiddenX = PanelHiddenX,
        });
    }
}
