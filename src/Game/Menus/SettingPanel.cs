/*
 * Binds the main menu's settings controls to shared state held by GameManager and AudioManager.
 * OnFirstFrame must run before any click, because it fetches both managers, writes the labels from
 * their current state, loads the stored table index and only then attaches the handlers. Both
 * arrows go through ChooseTable, which updates the index, the preview and the stored value
 * together. Scene references may be null, in which case the matching control is skipped.
 */
using Engine.Assets;
using Engine.Core;
using Engine.UI;
using Game.Core;
using Game.Shell;
using Game.UI;

namespace Game.Menus;

/// <summary>
/// The settings panel of the main menu: the music and effect switches with their ON/OFF labels, the
/// way to the help scene, and the choice among the four table designs, stored at once.
/// </summary>
public sealed class SettingPanel : Component
{
    public const string textOn = "ON";
    public const string textOff = "OFF";
    public const string textOnC = "开";
    public const string textOffC = "关";
    public const string textHelpC = "游戏帮助";

    public Transform? buttonHelp;
    public Image? imageBg;
    public Sprite? spriteBg;
    public Text? textSound;
    public Text? textEffect;
    public Text? textHelp;
    public Image? imageTable;
    public Sprite?[] spriteTable = [];
    public Transform? btEffect;
    public Transform? btSound;
    public Transform? btTableLeft;
    public Transform? btTableRight;
    public SceneMask? sceneMask;

    private GameManager _gameManager = null!;
    private AudioManager _audioManager = null!;
    private int tableIndex;

    public void SoundClick()
    {
        // The state is read before the toggle call, so it is negated to show what the click leads
        // to. If the order is changed, the negation has to go too.
        SetLabel(textSound, !_audioManager.BgMusicIsOn);
        _audioManager.ToggleBgMusic();
    }

    public void EffectClick()
    {
        SetLabel(textEffect, !_audioManager.EffectMusicIsOn);
        _audioManager.ToggleEffectMusic();
    }

    public void HelpClick()
    {
        if (SceneExit.CanLoad(this, SceneExit.HelpScene))
        {
            SceneExit.FadeTo(sceneMask, this, SceneExit.HelpScene, 0.2f);
        }
    }

    /// <summary>
    /// Wraps around: with four designs, left from 0 gives 3, and right from 3 gives 0.
    /// </summary>
    public void TableLeft() => ChooseTable(tableIndex == 0 ? spriteTable.Length - 1 : tableIndex - 1);

    public void TableRight() => ChooseTable(tableIndex >= spriteTable.Length - 1 ? 0 : tableIndex + 1);

    protected override void OnFirstFrame()
    {
        _gameManager = GameManager.Instance;
        _audioManager = AudioManager.Instance;
        if (_gameManager.LanguageIsChinese)
        {
            if (textHelp is not null)
            {
                textHelp.Value = textHelpC;
            }

            if (imageBg is not null && spriteBg is not null)
            {
                imageBg.Sprite = spriteBg;
            }
        }

        SetLabel(textEffect, _audioManager.EffectMusicIsOn);
        SetLabel(textSound, _audioManager.BgMusicIsOn);

        tableIndex = _gameManager.CurrentTableIndex;
        // Only the local index falls back to 0. The stored value stays as it was until an arrow is
        // pressed.
        if (tableIndex < 0 || tableIndex >= spriteTable.Length)
        {
            Log.Error($"SettingPanel: the stored table design {tableIndex} does not exist; design 0 is shown until one is chosen.");
            tableIndex = 0;
        }

        ShowTable();
        btEffect.SetButtonClick(EffectClick);
        btSound.SetButtonClick(SoundClick);
        buttonHelp.SetButtonClick(HelpClick);
    }

    private void ChooseTable(int design)
    {
        // With no designs TableLeft passes -1 and TableRight passes 0, so leaving here keeps
        // either from being stored.
        if (spriteTable.Length == 0)
        {
            return;
        }

        tableIndex = design;
        ShowTable();
        _gameManager.CurrentTableIndex = tableIndex;
    }

    private void ShowTable()
    {
        // The bound matters when the array is empty: OnFirstFrame then calls this with index 0 and
        // length 0.
        if (imageTable is not null && tableIndex < spriteTable.Length)
        {
            imageTable.Sprite = spriteTable[tableIndex];
        }
    }

    private void SetLabel(Text? label, bool isOn)
    {
        if (label is null)
        {
            return;
        }

        // Read on each call, so a label follows the language in force when it is written.
        bool chinese = _gameManager.LanguageIsChinese;
        label.Value = isOn ? (chinese ? textOnC : textOn) : (chinese ? textOffC : textOff);
    }
}
