using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Core;
using Engine.UI;
using Game.Modes.Arcade;
using Game.Scenes.Table;
using Game.UI;

namespace Game.Scenes.OnePlayer;

/// <summary>The popups the one-player scenes create while playing: the pockets' combo popup and the clock's time labels.</summary>
public static class OnePlayerTemplates
{
    public static readonly Color Gold = new(0.98f, 0.76f, 0.25f);
    public static readonly Color BonusColor = new(0.03f, 0.28f, 0.11f);
    public static readonly Color PenaltyColor = new(0.72f, 0.14f, 0.12f);

    /// <summary>The combo popup: the points in big gold figures, the combo count on a plate below.</summary>
    public static Template ComboPopup() => new("ContinuousGoalPanel", BuildComboPopup);

    /// <summary>A time-bonus label; its caption reads "+TIME" until the mode writes the seconds.</summary>
    public static Template TimeBonusLabel() => new("TimeLabelUp", rt => BuildTimeLabel(rt, up: true));

    /// <summary>A time-penalty label reading "-10 s" until the mode writes the seconds.</summary>
    public static Template TimePenaltyLabel() => new("TimeLabelReduce", rt => BuildTimeLabel(rt, up: false));

    /// <summary>The caption of a time label made from these templates, for the mode to write the seconds into.</summary>
    public static Text? TimeLabelCaption(SceneObject label) => label.Transform.Find("Caption")?.SceneObject.GetComponent<Text>();

    private static SceneObject BuildComboPopup(Runtime rt)
    {
        SceneObject root = rt.CreateObject("ContinuousGoalPanel");
        root.AddComponent<UIRect>().Size = new Vector2(220f, 110f);
        CanvasGroup group = root.AddComponent(new CanvasGroup { BlocksRaycasts = false, Interactable = false });
        Text goal = UiFactory.Label(rt, "TextGoal", root.Transform, new Vector2(0f, 18f), new Vector2(220f, 56f), "+0", 46f, Gold, bold: true);
        goal.RaycastTarget = false;

        SceneObject combo = UiFactory.Element(rt, "ComboGo", root.Transform, new Vector2(0f, -28f), new Vector2(150f, 34f));
        Image plate = UiFactory.Panel(rt, "ImageCombo", combo.Transform, Vector2.Zero, new Vector2(150f, 34f), new Color(0.05f, 0.07f, 0.09f, 0.85f), 17f);
        plate.OutlineColor = Gold.WithAlpha(0.8f);
        plate.OutlineWidth = 2f;
        plate.RaycastTarget = false;
        Text caption = UiFactory.Label(rt, "ComboCaption", combo.Transform, new Vector2(-22f, 0f), new Vector2(100f, 30f), "COMBO", 19f, Color.White, bold: true);
        caption.RaycastTarget = false;
        Text count = UiFactory.Label(rt, "TextContinuous", combo.Transform, new Vector2(46f, 0f), new Vector2(50f, 30f), "2", 24f, Gold, bold: true);
        count.RaycastTarget = false;

        root.AddComponent(new ContinuousGoalPanel
        {
            panelGroup = group,
            imageCombo = plate,
            textGoal = goal,
            ComboGo = combo,
            textContinuous = count,
            comboC = Bilingual.Face(plate, (caption, "连击")),
        });
        return root;
    }

    private static SceneObject BuildTimeLabel(Runtime rt, bool up)
    {
        SceneObject root = rt.CreateObject(up ? "TimeLabelUp" : "TimeLabelReduce");
        root.AddComponent<UIRect>().Size = new Vector2(120f, 44f);
        Image image = root.AddComponent(new Image { Color = up ? BonusColor : PenaltyColor, CornerRadius = 22f, RaycastTarget = false });
        Text caption = UiFactory.Label(rt, "Caption", root.Transform, Vector2.Zero, new Vector2(116f, 40f), up ? Bilingual.Pick("+TIME", "+时间") : Bilingual.Pick("-10 s", "-10 秒"), 26f, Color.White, bold: true);
        caption.RaycastTarget = false;
        caption.SceneObject.AddComponent(new BannerLabel { banner = image });

        // The mode writes the seconds into the caption, so the Chinese picture carries no words of its own.
        Sprite chinese = Bilingual.Face(image);
        root.AddComponent(new TimeLableFadeOut { up = up, imageCurrent = image, spUp = up ? chinese : null, spReduction = up ? null : chinese });
        return root;
    }
}
