/*
 * Builds the loading scene: backdrop, title, picture, caption, progress bar and percentage. The
 * slider is the link between the parts: MiddleLoading receives it, and a listener added here turns
 * each change of its value into the percentage text. The MiddleLoading object is created last,
 * since it takes the slider, mask and picture as fields.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Core;
using Engine.UI;
using Game.Scenes.Shell;
using Game.Scenes.Table;
using Game.Shell;

namespace Game.Scenes;

/// <summary>"MiddleScene": a loading picture and a progress bar while the chosen game scene loads.</summary>
public static class MiddleSceneBuilder
{
    public const string Name = SceneNames.MiddleScene;

    private const float BarWidth = 720f;

    public static void Build(Scene scene)
    {
        Runtime rt = scene.Runtime;
        Transform root = ShellLayout.Backdrop(rt);
        ShellLayout.Title(rt, root, 210f, 80f, Bilingual.Pick("getting the table ready", "正在摆好球桌"));
        Image picture = UiFactory.Picture(rt, "ImageLoading", root, new Vector2(0f, 20f), new Vector2(140f, 140f), Art.Sprite(rt, "Icons/Ball0"));
        Text words = UiFactory.Label(rt, "LoadingText", root, new Vector2(0f, -85f), new Vector2(500f, 40f), "Loading…", 28f, Theme.Faint, bold: true);
        // With no picture sprite loaded, no Chinese face is made and spriteLoading is null.
        Sprite? loadingC = picture.Sprite is null ? null : Bilingual.Face(picture, (words, "加载中…"));
        Slider slider = Bar(rt, root, new Vector2(0f, -150f));
        Text percent = UiFactory.Label(rt, "Percent", root, new Vector2(0f, -200f), new Vector2(200f, 36f), "0%", 24f, Theme.Gold, bold: true);
        // Turns the slider's 0 to 1 into a whole percentage: 0.456 shows "46%". Exact halves round
        // to the even number, so 0.125 shows "12%". The label keeps its built-in "0%" until the
        // value first changes.
        slider.OnValueChanged.AddListener(v => percent.Value = string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(v * 100f):0}%"));
        SceneMask mask = ShellLayout.Mask(rt);

        rt.CreateObject("MiddleLoading").AddComponent(new MiddleLoading { sliderLoading = slider, mask = mask, imageLoading = picture, spriteLoading = loadingC });
    }

    /// <summary>A rounded track with a gold fill; shown only, never dragged.</summary>
    private static Slider Bar(Runtime rt, Transform root, Vector2 at)
    {
        // The frame is 16 larger than the track both ways, which leaves an 8-wide border around
        // it.
        UiFactory.Panel(rt, "BarFrame", root, at, new Vector2(BarWidth + 16f, 44f), Theme.Panel, 22f);
        Image track = UiFactory.Panel(rt, "SliderLoading", root, at, new Vector2(BarWidth, 28f), new Color(0.16f, 0.19f, 0.22f, 0.95f), 14f);
        track.OutlineColor = new Color(1f, 1f, 1f, 0.25f);
        track.OutlineWidth = 1.5f;
        // Starts with zero width; the slider receives this rect as its FillRect and stretches it
        // as the value grows. At 22 high inside a 28-high track, it leaves 3 above and below.
        Image fill = UiFactory.Panel(rt, "Fill", track.Transform, Vector2.Zero, new Vector2(0f, 22f), Theme.Gold, 11f);
        fill.RaycastTarget = false;
        Slider slider = track.SceneObject.AddComponent(new Slider
        {
            MinValue = 0f,
            MaxValue = 1f,
            FillRect = fill.Rect,
            Transition = Transition.None,
        });
        slider.Interactable = false;
        return slider;
    }
}
