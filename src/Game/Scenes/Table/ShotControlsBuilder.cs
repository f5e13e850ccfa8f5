/*
 * Creates the table's input objects and its two UI canvases, then returns the pieces other code
 * must wire up as one ShotControls record. Controls used during a shot go on the lower canvas,
 * while the input mask and Ready panel go on the upper one. The helpers each build one control
 * under the canvas they are given and attach its interactive component; no listeners are added
 * here. Positions are measured from the centre of a 1280 x 720 canvas, so the side columns at x =
 * 585 either way lie 55 units from the edge.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.UI;
using Engine;
using Game.UI;

namespace Game.Scenes.Table;

/// <summary>
/// The table's UI laid out for a mouse: the power slider along the left edge, the hit point button and
/// the two fine-turn buttons in the right margin, the Ready panel in the middle.
/// </summary>
internal static class ShotControlsBuilder
{

    public static ShotControls Build(Runtime rt)
    {
        SceneObject es = rt.CreateObject("EventSystem");
        EventSystem events = es.AddComponent<EventSystem>();
        AddAudioSource(rt, "AudioSourceButton");
        AddAudioSource(rt, "AudioSourceAudience");

        SceneObject canvas = UiFactory.Canvas(rt, "Canvas", 0);
        Transform root = canvas.Transform;
        (Slider slider, EventTrigger powerUp) = BuildPowerSlider(rt, root);
        Button hitPoint = BuildHitPointButton(rt, root);
        ZButton left = BuildTurnButton(rt, root, "ButtonLeft", new Vector2(585f, -60f), "Icons/Left", "↺");
        ZButton right = BuildTurnButton(rt, root, "ButtonRight", new Vector2(585f, -170f), "Icons/Right", "↻");
        UiFactory.Label(rt, "TurnLabel", root, new Vector2(585f, -240f), new Vector2(120f, 30f), Bilingual.Pick("FINE TURN", "微调"), 15f, new Color(1f, 1f, 1f, 0.8f), bold: true);

        // Order 10 against 0 keeps this canvas above the shot controls. Within it, the Ready panel
        // is made after the mask so that it draws over it.
        SceneObject canvasUp = UiFactory.Canvas(rt, "CanvasUp", 10);
        // Alpha 0.01 is all but invisible: this mask is for catching the pointer, not for dimming.
        // It starts inactive, so the controls respond until something turns it on.
        SceneObject uiMask = UiFactory.Blocker(rt, "UIMask", canvasUp.Transform, new Color(0f, 0f, 0f, 0.01f)).SceneObject;
        uiMask.SetActive(false);
        CanvasGroup ready = BuildReadyPanel(rt, canvasUp.Transform);
        return new ShotControls(canvas, canvasUp, slider, powerUp, hitPoint, left, right, ready, uiMask, events);
    }

    /// <summary>
    /// The audio manager finds these objects by name, so the names passed in, like the tag, are
    /// part of a contract and not just labels.
    /// </summary>
    private static void AddAudioSource(Runtime rt, string name)
    {
        SceneObject o = rt.CreateObject(name);
        o.Tag = "Audio";
        o.AddComponent<AudioSource>();
    }

    private static (Slider, EventTrigger) BuildPowerSlider(Runtime rt, Transform root)
    {
        // The column's pieces are offsets from this point, so changing it moves them together. The
        // 96-wide back spans x from -633 to -537, inside the canvas edge at -640.
        var at = new Vector2(-585f, -30f);
        // Opaque: the cue passes under the power panel and must not show through it.
        UiFactory.Panel(rt, "PowerBack", root, at + new Vector2(0f, 10f), new Vector2(96f, 560f), Theme.Shade(1f), 24f);
        UiFactory.Label(rt, "PowerLabel", root, at + new Vector2(0f, 265f), new Vector2(96f, 30f), Bilingual.Pick("POWER", "力度"), 17f, Theme.Gold, bold: true);

        Image track = UiFactory.Panel(rt, "PowerSlider", root, at, new Vector2(44f, 460f), new Color(0.16f, 0.19f, 0.22f, 0.95f), 22f);
        track.OutlineColor = new Color(1f, 1f, 1f, 0.25f);
        track.OutlineWidth = 2f;
        // Starts with no height, matching a slider value of 0. It ignores the pointer so that
        // presses on it reach the track behind.
        Image fill = UiFactory.Panel(rt, "Fill", track.Transform, Vector2.Zero, new Vector2(36f, 0f), new Color(0.95f, 0.45f, 0.2f, 0.95f), 16f);
        fill.RaycastTarget = false;
        Image handle = UiFactory.Panel(rt, "Handle", track.Transform, Vector2.Zero, new Vector2(70f, 30f), Theme.Gold, 12f);
        handle.OutlineColor = new Color(0.2f, 0.12f, 0.02f, 0.8f);
        handle.OutlineWidth = 2f;

        // Top to bottom means 0 is at the top and full power, 1, at the bottom, like pulling a cue
        // back; the "drag down" hint relies on this direction.
        var slider = track.SceneObject.AddComponent(new Slider
        {
            Direction = SliderDirection.TopToBottom,
            MinValue = 0f,
            MaxValue = 1f,
            FillRect = fill.Rect,
            HandleRect = handle.Rect,
            TargetGraphic = handle,
        });
        UiFactory.Label(rt, "PowerHint", root, at + new Vector2(0f, -262f), new Vector2(120f, 30f), Bilingual.Pick("drag down", "向下拖动"), 14f, new Color(1f, 1f, 1f, 0.7f));
        // The trigger shares the track's object with the slider, so pointer events on the slider
        // can be listened to separately from its value.
        return (slider, track.SceneObject.AddComponent<EventTrigger>());
    }

    private static Button BuildHitPointButton(Runtime rt, Transform root)
    {
        var at = new Vector2(585f, 130f);
        // A corner radius of half the side turns the square into a circle. The face and dot on top
        // ignore the pointer, leaving this image to take the press for the Button added to it.
        Image back = UiFactory.Panel(rt, "ButtonHitPoint", root, at, new Vector2(104f, 104f), Theme.Shade(0.72f), 52f);
        Image face = UiFactory.Picture(rt, "BallFace", back.Transform, Vector2.Zero, new Vector2(76f, 76f), Art.Sprite(rt, "Textures/HitPoint"));
        face.RaycastTarget = false;
        UiFactory.Picture(rt, "ChosenPoint", face.Transform, Vector2.Zero, new Vector2(14f, 14f), Art.Sprite(rt, "Textures/Dot")).RaycastTarget = false;
        UiFactory.Label(rt, "HitPointLabel", root, at + new Vector2(0f, -72f), new Vector2(130f, 30f), Bilingual.Pick("HIT POINT", "击球点"), 15f, new Color(1f, 1f, 1f, 0.8f), bold: true);
        return back.SceneObject.AddComponent<Button>();
    }

    /// <summary>The push buttons rest at scale 1.5 (the press scales them to 1.3), so they are built at two thirds of their size.</summary>
    private static ZButton BuildTurnButton(Runtime rt, Transform root, string name, Vector2 at, string icon, string fallback)
    {
        // 64 units at scale 1.5 show as 96, so the two buttons, 110 apart, keep a gap of 14.
        // Changing the scale or size alone would alter that gap.
        Image back = UiFactory.Panel(rt, name, root, at, new Vector2(64f, 64f), Theme.Shade(0.72f), 32f);
        back.Transform.LocalScale = new Vector3(1.5f);
        // Loaded directly rather than through Art.Sprite, because a missing icon is an expected
        // case here: the fallback character is drawn instead and no warning is logged.
        var sprite = rt.Assets.TryLoad<Engine.Assets.Sprite>(icon);
        if (sprite is not null)
        {
            UiFactory.Picture(rt, "Icon", back.Transform, Vector2.Zero, new Vector2(40f, 40f), sprite).RaycastTarget = false;
        }
        else
        {
            UiFactory.Label(rt, "Icon", back.Transform, Vector2.Zero, new Vector2(60f, 60f), fallback, 34f, bold: true);
        }

        return back.SceneObject.AddComponent<ZButton>();
    }

    /// <summary>
    /// Left active; a scene that opens differently switches it off afterwards, as the one-player
    /// builder does. The returned group sits on the panel's root, so its opacity covers the panel
    /// and both labels together.
    /// </summary>
    private static CanvasGroup BuildReadyPanel(Runtime rt, Transform root)
    {
        Image panel = UiFactory.Panel(rt, "Panel_Ready", root, new Vector2(0f, 40f), new Vector2(420f, 150f), new Color(0.04f, 0.05f, 0.07f, 0.8f), 28f);
        panel.OutlineColor = Theme.Gold.WithAlpha(0.9f);
        panel.OutlineWidth = 3f;
        panel.RaycastTarget = false;
        UiFactory.Label(rt, "ReadyText", panel.Transform, new Vector2(0f, 8f), new Vector2(400f, 90f), Bilingual.Pick("READY", "准备"), 72f, Theme.Gold, bold: true);
        UiFactory.Label(rt, "ReadyHint", panel.Transform, new Vector2(0f, -50f), new Vector2(400f, 30f), Bilingual.Pick("aim with the mouse, pull the power bar", "用鼠标瞄准，拉动力度条"), 18f, new Color(1f, 1f, 1f, 0.85f));
        return panel.SceneObject.AddComponent<CanvasGroup>();
    }
}
