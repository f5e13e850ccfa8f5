/*
 * Keeps the switch's text in step with the follow camera setting: the first frame shows it and
 * binds the button, and a click flips it before the label is drawn again.
 */
using Engine.Core;
using Engine.UI;
using Game.Core;
using Game.Table;
using Game.UI;

namespace Game.Menus;

/// <summary>The settings panel's "follow camera" switch: shows the stored setting and flips it on a click.</summary>
public sealed class FollowCameraSwitch : Component
{
    public Transform? button;
    public Text? label;

    public void Click()
    {
        FollowCameraView.Toggle(Runtime);
        ShowLabel();
    }

    protected override void OnFirstFrame()
    {
        ShowLabel();
        button.SetButtonClick(Click);
    }

    /// <summary>
    /// Reads the setting afresh, so no copy kept here can go stale; without a label the click still
    /// flips it.
    /// </summary>
    private void ShowLabel()
    {
        if (label is null)
        {
            return;
        }

        bool on = FollowCameraView.IsOn(Runtime.Settings);
        bool chinese = GameManager.Instance.LanguageIsChinese;
        label.Value = on ? (chinese ? SettingPanel.textOnC : SettingPanel.textOn) : (chinese ? SettingPanel.textOffC : SettingPanel.textOff);
    }
}
