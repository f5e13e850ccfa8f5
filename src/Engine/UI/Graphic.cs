using Engine.Core;

namespace Engine.UI;

/// <summary>Something drawn on a canvas: a colour, and whether it takes the pointer.</summary>
public abstract class Graphic : Component
{
    private UIRect? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplies the colour; selectables tint through it so the colour set by the game stays.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Whether pointer hits stop here.</summary>
    public bool RaycastTarget { get; set; } = true;

    public UIRect Rect => _rect ??= GetComponent<UIRect>() ?? SceneObject.AddComponent<UIRect>();

    /// <summary>The colour's alpha times the alphas of the groups above.</summary>
    public float EffectiveAlpha => Color.A * Tint.A * UISystem.GroupAlpha(SceneObject);

    /// <summary>The colour to draw: colour times tint, alpha times the groups' alphas.</summary>
    public Color DrawColor => (Color * Tint).WithAlpha(EffectiveAlpha);

    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        Runtime.Tweens.Kill(this);
        Runtime.Tweens.To(() => Color.A, a => Color = Color.WithAlpha(a), alpha, duration)
            .SetEase(Tweens.Ease.Linear)
            .SetUnscaled(ignoreTimeScale)
            .SetTarget(this);
    }
}
