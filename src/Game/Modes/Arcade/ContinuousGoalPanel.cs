/*
 * Shows the points of one shot and the running combo, then removes its own object. SetGoal fills
 * the texts, while OnFirstFrame starts a rise and a fade that share one delay and one duration.
 * The end of the fade destroys the popup. Both tweens use unscaled time, so they keep moving while
 * the time scale is zero.
 */
using Engine.Assets;
using Engine.Core;
using Engine.UI;
using Game.Core;
using Game.Table;

namespace Game.Modes.Arcade;

/// <summary>
/// The combo popup a pocket raises when a ball drops in a one-player mode: the points just earned
/// and, from the second scoring shot in a row, the combo count. It rises, fades and goes.
/// </summary>
public sealed class ContinuousGoalPanel : Component, IComboPopup
{
    public const float riseDelay = 0.7f;
    public const float riseTime = 1.2f;
    public const float riseHeight = 160f;

    public CanvasGroup? panelGroup;
    public Image? imageCombo;
    public Sprite? comboC;
    public Text? textGoal;
    public SceneObject? ComboGo;
    public Text? textContinuous;

    public void SetGoal(int goal, int continuous)
    {
        if (textGoal is not null)
        {
            textGoal.Value = "+" + goal.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        // The count shown is one above the argument: 0 or less hides the combo, 1 shows "2".
        if (continuous + 1 <= 1)
        {
            ComboGo?.SetActive(false);
            return;
        }

        ComboGo?.SetActive(true);
        if (textContinuous is not null)
        {
            textContinuous.Value = (continuous + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    protected override void OnCreate()
    {
        if (GameManager.Instance.LanguageIsChinese && imageCombo is not null && comboC is not null)
        {
            imageCombo.Sprite = comboC;
        }
    }

    protected override void OnFirstFrame()
    {
        // The fade's completion is what removes the popup, so without a group it has to be
        // destroyed here.
        if (panelGroup is null)
        {
            Log.Error("ContinuousGoalPanel: the popup has no group to fade; it goes at once.");
            Runtime.Destroy(SceneObject);
            return;
        }

        Transform t = Transform;
        CanvasGroup group = panelGroup;
        // The rise is measured from where the popup stands on its first frame, so it must be
        // positioned before then.
        Runtime.Tweens.MoveLocalY(t, t.LocalPosition.Y + riseHeight, riseTime).SetDelay(riseDelay).SetUnscaled().SetTarget(t);
        Runtime.Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, riseTime)
            .SetDelay(riseDelay)
            .SetUnscaled()
            .SetTarget(t)
            .OnComplete(() => Runtime.Destroy(SceneObject));
    }
}
