using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Scenes.Table;
using Game.Shell;
using Game.UI;

namespace Game.Scenes.Shell;

/// <summary>The shared look of the shell's scenes: the cloth-green backdrop, the title, the buttons and the fade mask.</summary>
internal static class ShellLayout
{


    /// <summary>The camera (it clears the screen), the backdrop canvas and its cloth; returns the canvas for the scene's UI.</summary>
    public static Transform Backdrop(Runtime rt)
    {
        SceneObject cam = rt.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent(new Camera { BackgroundColor = Theme.ClothEdge });

        SceneObject canvas = UiFactory.Canvas(rt, "Canvas", 0);
        Transform root = canvas.Transform;
        UiFactory.Blocker(rt, "Background", root, Theme.ClothEdge).RaycastTarget = false;
        UiFactory.Panel(rt, "Cloth", root, Vector2.Zero, new Vector2(1180f, 640f), Theme.Cloth, 60f).RaycastTarget = false;
        return root;
    }

    /// <summary>The game's name in large gold letters, with a line under it when given.</summary>
    public static (Text Title, Text? Subtitle) Title(Runtime rt, Transform root, float y, float size, string? subtitle = null)
    {
        Text title = UiFactory.Label(rt, "Title", root, new Vector2(0f, y), new Vector2(900f, size * 1.3f), Bilingual.Pick(Name.English, Name.Chinese), size, Theme.Gold, bold: true);
        Text? line = subtitle is null ? null : UiFactory.Label(rt, "Subtitle", root, new Vector2(0f, y - (size * 0.85f)), new Vector2(900f, 36f), subtitle, 24f, Theme.Faint);
        return (title, line);
    }

    /// <summary>The game's name in both languages.</summary>
    public static (string English, string Chinese) Name => ("POOL", "台球");

    /// <summary>The full-screen black mask above every other canvas, opaque until the scene fades in.</summary>
    public static SceneMask Mask(Runtime rt)
    {
        SceneObject canvas = UiFactory.Canvas(rt, "MaskCanvas", 100);
        Image image = UiFactory.Blocker(rt, "SceneMask", canvas.Transform, Color.Black);
        return image.SceneObject.AddComponent(new SceneMask { currentImage = image });
    }

    public static void EventSystem(Runtime rt) => rt.CreateObject("EventSystem").AddComponent<EventSystem>();

    /// <summary>A scene object tagged "Audio" with a sound source, found by name by the audio manager.</summary>
    public static SceneObject AudioSource(Runtime rt, string name)
    {
        SceneObject o = rt.CreateObject(name);
        o.Tag = "Audio";
        o.AddComponent<AudioSource>();
        return o;
    }

    /// <summary>
    /// A rounded push button with an icon and a label. The push button rests at scale 1.5 (1.3 while
    /// held), so it is built at two thirds of the size it shows.
    /// </summary>
    public static (ZButton Button, Image Back) Button(Runtime rt, Transform root, string name, Vector2 at, Vector2 size, string label, string? icon, Color color)
    {
        Vector2 built = size / 1.5f;
        Image back = UiFactory.Panel(rt, name, root, at, built, color, built.Y * 0.5f);
        back.OutlineColor = new Color(1f, 1f, 1f, 0.55f);
        back.OutlineWidth = 1.5f;
        back.Transform.LocalScale = new Vector3(1.5f);
        float textX = 0f;
        if (icon is not null && Art.Sprite(rt, icon) is { } sprite)
        {
            float side = built.Y * 0.62f;
            textX = side * 0.5f;
            float iconX = -(built.X * 0.5f) + (built.Y * 0.5f) + 2f;
            UiFactory.Picture(rt, "Icon", back.Transform, new Vector2(iconX, 0f), new Vector2(side, side), sprite).RaycastTarget = false;
        }

        UiFactory.Label(rt, "Label", back.Transform, new Vector2(textX, 0f), new Vector2(built.X - (textX * 2f), built.Y), label, built.Y * 0.42f, Color.White, bold: true);
        ZButton button = back.SceneObject.AddComponent(new ZButton { TargetGraphic = back });
        return (button, back);
    }
}
