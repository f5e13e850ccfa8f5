using Engine.Core;
using Engine.UI;
using Game.Core;
using Game.UI;

namespace Game.Menus;

/// <summary>A settings panel switch for a stored on/off setting: its label shows the setting, a click flips it.</summary>
public abstract class OnOffSwitch : Component
{
    public Transform? button;
    public Text? label;

    protected abstract bool IsOn { get; }

    public void Click()
    {
        Flip();
        ShowLabel();
    }

    protected abstract void Flip();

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

        bool chinese = GameManager.Instance.LanguageIsChinese;
        label.Value = IsOn ? (chinese ? SettingPanel.textOnC : SettingPanel.textOn) : (chinese ? SettingPanel.textOffC : SettingPanel.textOff);
    }
}
