/*
 * Assembles the main menu scene in code. Build makes the event system, click sound and camera,
 * then three canvases: the views at 0, the letterbox bars at 50 and the black scene mask at 100.
 * One MainMenuScript is created early and passed to the view builders, which store their objects
 * in it, and it joins the scene only at the end.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Engine.UI;
using Game.Content;
using Game.Menus;
using Game.UI;
using Game.Scenes.Menus;
using Game.Scenes.Table;
using Game.Shell;

namespace Game.Scenes;

/// <summary>"MainMenuScene": the title, the mode choice, the Arcade stage carousel and level grid, and the settings panel.</summary>
public static class MainMenuSceneBuilder
{
    public const string Name = "MainMenuScene";


    public static void Build(Scene scene)
    {
        Runtime rt = scene.Runtime;
        rt.CreateObject("EventSystem").AddComponent<EventSystem>();
        SceneObject click = rt.CreateObject("AudioSourceButton");
        click.Tag = "Audio";
        click.AddComponent<AudioSource>();
        SceneObject camera = rt.CreateObject("Main Camera");
        camera.Tag = Engine.Rendering.Camera.MainCameraTag;
        camera.AddComponent(new Engine.Rendering.Camera { BackgroundColor = new Color(0.04f, 0.16f, 0.1f) });
        camera.AddComponent<AudioListener>();

        SceneObject canvas = UiFactory.Canvas(rt, "Canvas", 0);
        Transform root = canvas.Transform;
        Backdrop(rt, root);

        Letterbox(rt);
        SceneObject maskCanvas = UiFactory.Canvas(rt, "MaskCanvas", 100);
        Image maskImage = UiFactory.Blocker(rt, "SceneMask", maskCanvas.Transform, Color.Black);
        SceneMask mask = maskImage.SceneObject.AddComponent(new SceneMask { currentImage = maskImage });

        // Not yet attached to an object: the builders below still have to fill in its fields.
        var menu = new MainMenuScript { canvas = canvas, sceneMask = mask };
        TitleView.Build(rt, root, menu);
        ModeView.Build(rt, root, menu);
        StageView.Build(rt, root, menu);
        LevelView.Build(rt, root, menu, mask);
        menu.SettingPanel = SettingPanelBuilder.Build(rt, root, new Vector2(0f, -8f), mask).SceneObject;
        menu.SettingPanel.SetActive(false);
        // The panel must have a child named ButtonClose; without it this line fails while the
        // scene is being built.
        menu.SettingPanel.Transform.Find("ButtonClose")!.SetButtonClick(menu.ButtonBackClick);
        // Parked at y 450, above the visible edge at 360, and switched off as well.
        menu.button_Back = MenuButtons.Round(rt, root, "button_Back", new Vector2(-570f, 450f), "Icons/Home", Bilingual.Pick("BACK", "返回")).Transform;
        menu.button_Back.SceneObject.SetActive(false);
        // Reads menu.modelSelect, which has to be set by then, so this call must stay behind the
        // views above.
        OnlineView.Build(rt, root, menu.modelSelect!, mask);
        // Attached last, so the script starts with its references in place.
        rt.CreateObject("MainMenu").AddComponent(menu);
    }

    /// <summary>
    /// The menu's views are laid out for a 16:9 screen and slide out of it above and below; a taller
    /// window (4:3, 5:4) would show them parked there, so bars of the backdrop's colour cover all beyond it.
    /// </summary>
    private static void Letterbox(Runtime rt)
    {
        SceneObject bars = UiFactory.Canvas(rt, "Letterbox", 50);
        foreach (float side in new[] { 1f, -1f })
        {
            // Each bar is 2000 high and centred 1360 from the middle, so its inner edge lies at
            // 360, half of the 720-high layout, and it reaches out to 2360.
            Image bar = UiFactory.Panel(rt, side > 0 ? "Top" : "Bottom", bars.Transform, new Vector2(0f, side * (360f + 1000f)), new Vector2(6000f, 2000f), new Color(0.03f, 0.12f, 0.08f), 0f);
            bar.RaycastTarget = false;
        }
    }

    private static void Backdrop(Runtime rt, Transform root)
    {
        // A quarter larger than the 1280 by 720 layout and built before the views, so it lies
        // behind them.
        Image backdrop = UiFactory.Picture(rt, "Backdrop", root, Vector2.Zero, new Vector2(1600f, 900f), rt.Assets.TryLoad<Sprite>(MenuBackdrop.Path));
        backdrop.PreserveAspect = false;
        backdrop.RaycastTarget = false;
    }
}
