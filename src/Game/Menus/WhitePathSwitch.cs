using Engine.Core;
using Engine.UI;
using Game.Core;
using Game.Table;
using Game.UI;

namespace Game.Menus;

/// <summary>The settings panel's "white ball path" switch: the aim guide's lines for the white ball, on or off (stored).</summary>
public sealed class WhitePathSwitch : Component
{
    public Transform? button;
    public Text? label;

    public void Click()
    {
        WhitePathGuide.Set(Runtime.Settings, !WhitePathGuide.IsOn(Runtime.Settings));
        ShowLabel();
    }

    protected override void OnFirstFrame()
    {
        ShowLabel();
        button.SetButtonClick(Click);
    }

    private void ShowLabel()
    {
        if (label is null)
        {
            return;
        }

        bool on = WhitePathGuide.IsOn(Runtime.Settings);
        bool chinese = GameManager.Instance.LanguageIsChinese;
        label.Value = on ? (chinese ? SettingPanel.textOnC : SettingPanel.textOn) : (chinese ? SettingPanel.textOffC : SettingPanel.textOff);
    }
}
