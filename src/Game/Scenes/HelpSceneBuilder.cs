using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Engine.Mathx;
using Engine.Rendering;
using Engine.UI;
using Game.Scenes.Help;
using Game.Scenes.Table;
using Game.Shell;
using Game.Shell.Help;
using Game.Shell.Views;

namespace Game.Scenes;

/// <summary>"HelpScene": the help book on its own, built as a view through the view manager, reached from the menus; it returns to the main menu.</summary>
public static class HelpSceneBuilder
{
    public const string Name = SceneExit.HelpScene;

    /// <summary>The book's view template, loaded through the view manager.</summary>
    public const string BookView = "Views/HelpBook";

    public static void Build(Scene scene) => Build(scene.Runtime);

    public static void Build(Runtime rt)
    {
        SceneObject cam = rt.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.Position = new Vector3(0f, 30f, 0f);
        cam.Transform.Rotation = MathUtil.Euler(90f, 0f, 0f);
        cam.AddComponent(new Camera { Orthographic = true, OrthographicSize = 10.5f, BackgroundColor = new Color(0.06f, 0.07f, 0.09f) });

        rt.CreateObject("EventSystem").AddComponent<EventSystem>();
        SceneObject sound = rt.CreateObject("AudioSourceButton");
        sound.Tag = "Audio";
        sound.AddComponent<AudioSource>();

        SceneObject maskCanvas = UiFactory.Canvas(rt, "MaskCanvas", 100);
        Image maskImage = UiFactory.Blocker(rt, "SceneMask", maskCanvas.Transform, Color.Black);
        maskImage.SceneObject.AddComponent(new SceneMask { currentImage = maskImage });

        ViewManagers.Ensure(rt);
        rt.CreateObject("HelpView").AddComponent(new ViewOpener { viewName = BookView });
    }

    public static void RegisterViews(Runtime rt) => rt.Assets.RegisterTemplate(BookView, new Template("HelpBook", BuildBook));

    private static SceneObject BuildBook(Runtime rt)
    {
        SceneObject canvas = UiFactory.Canvas(rt, "Canvas", 0);

        // Off before the controller is added: it starts when the view is shown, after it has its mask.
        canvas.SetActive(false);
        HelpBook book = HelpBookBuilder.Build(rt, canvas.Transform, pushButtons: false);
        canvas.AddComponent(HelpBookBuilder.Wire(new HelpSceneControl(), book));
        canvas.AddComponent<HelpBookView>();
        RulesCardBuilder.Build(rt, canvas.Transform);
        return canvas;
    }
}
