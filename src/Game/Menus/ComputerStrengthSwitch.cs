/*
 * Steps the computer strength round on each click and shows its word in the game's language. The
 * component keeps no copy of the strength: click and label both ask StoredStrength.
 */
using Engine.Core;
using Engine.UI;
using Game.Core;
using Game.Modes.EightBall;
using Game.UI;

namespace Game.Menus;

/// <summary>The settings panel's computer strength: each click takes the next of easy, normal and hard (stored).</summary>
public sealed class ComputerStrengthSwitch : Component
{
    public Transform? button;
    public Text? label;

    public static string Words(ComputerStrength strength, bool chinese) => strength switch
    {
        ComputerStrength.Easy => chinese ? "简单" : "EASY",
        ComputerStrength.Hard => chinese ? "困难" : "HARD",
        _ => chinese ? "普通" : "NORMAL",
    };

    public void Click()
    {
        // Normal gives Hard; Hard, or a value not listed, wraps round to Easy.
        ComputerStrength next = VScomputerControl.StoredStrength(GameManager.Instance) switch
        {
            ComputerStrength.Easy => ComputerStrength.Normal,
            ComputerStrength.Normal => ComputerStrength.Hard,
            _ => ComputerStrength.Easy,
        };
        Runtime.Settings.SetInt(VScomputerControl.keyComputerStrength, (int)next);
        // Comes after the write, because ShowLabel reads the strength again and is not handed the
        // new one.
        ShowLabel();
    }

    protected override void OnFirstFrame()
    {
        ShowLabel();
        button.SetButtonClick(Click);
    }

    private void ShowLabel()
    {
        // Without a label a click still changes the setting; only the display is skipped.
        if (label is not null)
        {
            GameManager gm = GameManager.Instance;
            label.Value = Words(VScomputerControl.StoredStrength(gm), gm.LanguageIsChinese);
        }
    }
}
