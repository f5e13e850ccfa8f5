using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.UI;
using Game.Core;

namespace Game.Modes.Arcade;

/// <summary>
/// A floating time label of the clock mode: a bonus label lingers, then slides to the clock while it
/// fades; a penalty label slides down from the clock at once, lingers and fades. Each removes itself.
/// </summary>
public sealed class TimeLableFadeOut : Component
{
    public const float bonusWait = 1.2f;
    public const float penaltyWait = 1.3f;
    public const float fadeTime = 0.4f;
    public const float moveTime = 0.3f;

    public Vector3 targetPosition = new(-160f, 220f, 0f);
    public Vector3 reduectionPosition = new(-208f, 135f, 0f);
    public bool up = true;
    public Image? imageCurrent;
    public Sprite? spUp;
    public Sprite? spReduction;

    protected override void OnCreate()
    {
        if (imageCurrent is null)
        {
            Log.Error("TimeLableFadeOut: the label has no image to fade; it removes itself.");
            Runtime.Destroy(SceneObject);
            return;
        }

        Sprite? chinese = up ? spUp : spReduction;
        if (GameManager.Instance.LanguageIsChinese && chinese is not null)
        {
            imageCurrent.Sprite = chinese;
            imageCurrent.SetNativeSize();
        }

        Image image = imageCurrent;
        Transform t = Transform;
        Engine.Tweens.Tween fade = Runtime.Tweens.To(() => image.Color.A, a => image.Color = image.Color.WithAlpha(a), 0f, fadeTime)
            .SetDelay(up ? bonusWait : penaltyWait)
            .SetUnscaled()
            .SetTarget(t);
        if (up)
        {
            Runtime.Tweens.MoveLocal(t, targetPosition, moveTime).SetDelay(bonusWait).SetUnscaled().SetTarget(t).OnComplete(() => Runtime.Destroy(SceneObject));
            return;
        }

        fade.OnComplete(() => Runtime.Destroy(SceneObject));
        Runtime.Tweens.MoveLocal(t, reduectionPosition, moveTime).SetUnscaled().SetTarget(t);
    }
}
