using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Core;
using Engine.Mathx;
using Engine.Rendering;
using Engine.UI;
using Game.Scenes.Help;
using Game.Scenes.Table;
using Game.Shell;
using Game.Shell.Help;

namespace Game.Scenes;

/// <summary>"HelpScene": the help book on its own, reached from the menus; it returns to the main menu.</summary>
public static class HelpSceneBuilder
{
    public const string Name = SceneExit.HelpScene;

    public static void Build(Scene scene) => Build(scene.Runtime);

    public static HelpSceneControl Build(Runtime rt)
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

        SceneObject canvas = UiFactory.Canvas(rt, "Canvas", 0);
        HelpBook book = HelpBookBuilder.Build(rt, canvas.Transform, pushButtons: false);

        SceneObject maskCanvas = UiFactory.Canvas(rt, "MaskCanvas", 100);
        Image maskImage = UiFactory.Blocker(rt, "SceneMask", maskCanvas.Transform, Color.Black);
        SceneMask mask = maskImage.SceneObject.AddComponent(new SceneMask { currentImage = maskImage });
        return canvas.AddComponent(HelpBookBuilder.Wire(new HelpSceneControl { sceneMask = mask }, book));
    }
}
