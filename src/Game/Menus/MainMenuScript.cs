/*
 * Prepares the main menu when its scene opens and supplies the helpers its transitions rely on.
 * OnCreate fetches the managers, resets the daily counters, picks the language's pictures and
 * binds the buttons; OnFirstFrame then takes the menu index held by GameManager and shows that
 * menu. Because the index lives in GameManager, another scene can choose where the player lands:
 * leaving an Arcade level sets it to 4 before loading the menu. SetIndex keeps that copy and
 * currentMenuIndex equal. View changes can go through FadeOutIn, which still works without a mask,
 * while the back key and the back button share one handler.
 */
using System.Globalization;
using Engine.Assets;
using Engine.Core;
using Engine.Tweens;
using Engine.UI;
using Game.Core;
using Game.Host;
using Game.Shell;
using Game.UI;
using static Game.UI.UiValues;

namespace Game.Menus;

/// <summary>
/// The main menu: title, mode choice, Arcade stage carousel and level grid, and the settings panel
/// over the title; forward with buttons, back with the back button or key, every change faded.
/// </summary>
public sealed partial class MainMenuScript : Component
{
    /// <summary>
    /// Scene parts may be absent, so these references are nullable; Show and Slide below accept
    /// null, and other uses need their own test.
    /// </summary>
    public SceneObject? canvas;
    public Transform? button_Play;
    public Transform? button_Back;
    public Transform? button_More;
    public Transform? button_Setting;
    public Transform? button_rate;
    public Transform? button_help;
    public Transform? button_Arcade;
    public Transform? button_Challenge;
    public Transform? button_VSComputer;
    public Transform? button_TwoPeople;
    public Transform? button_Stage1;
    public Transform? button_Stage2;
    public Transform? button_Stage3;
    public Transform? button_Stage4;
    public SceneObject? modelSelect;
    public Transform? imageTittleSmall;
    public Transform? image_Tittle;
    public SceneObject? ArcadeMode;
    public Transform? image_Arcade;
    public ZUICenterOnChild? centerControl;
    public SceneObject? stage;
    public SceneObject? SettingPanel;
    public SceneMask? sceneMask;
    /// <summary>
    /// From here on the image and sprite fields come in pairs: SwapToChinese puts each sprite on
    /// the image declared just before it.
    /// </summary>
    public Image? imageTittle;
    public Sprite? spriteTittle;
    public Image? imageTittleS;
    public Sprite? spriteTittleSmall;
    public Image? imagePlay;
    public Sprite? spritePlay;
    public Image? imageMore;
    public Sprite? spriteMore;
    public Image? imageArcade;
    public Sprite? spriteArcade;
    public Image? imageArcadeBt;
    public Sprite? spriteArcadeBt;
    public Image? imageChallengeBt;
    public Sprite? spriteChallengeBt;
    public Image? imageVSComputerBt;
    public Sprite? spriteVSComputerBt;
    public Image? imageVSBt;
    public Sprite? spriteVSBt;
    /// <summary>
    /// A copy of GameManager's mainMenuIndex; change it through SetIndex, or the next opening of
    /// the menu reads an outdated value.
    /// </summary>
    public int currentMenuIndex;

    /// <summary>
    /// These three are empty until OnCreate fills them, so code that can run before it must not
    /// touch them.
    /// </summary>
    private GameManager _gameManager = null!;
    private AudioManager _audioManager = null!;
    private Advertisement _advertisement = null!;

    public void MusicToggle(bool on) => _audioManager.ToggleBgMusic();

    public void EffectToggle(bool on) => _audioManager.ToggleEffectMusic();

    protected override void OnCreate()
    {
        // An Arcade level stops time with a scale of 0 when it ends; normal speed is set again
        // here so that tweens on scaled time can move.
        Time.TimeScale = 1f;
        _gameManager = GameManager.Instance;
        _audioManager = AudioManager.Instance;
        _advertisement = Advertisement.Instance;
        Nativebridge.Instance.ShowBanner(true);
        DailyReset();
        _audioManager.PlayBgMusic();
        if (_gameManager.LanguageIsChinese)
        {
            SwapToChinese();
        }

        BindButtons();
        if (button_Play is not null)
        {
            // A time of 0 puts the scale at 1.5 with no visible growth.
            Runtime.Tweens.Scale(button_Play, 1.5f, 0f);
        }

        if (image_Tittle is not null)
        {
            Runtime.Tweens.Scale(image_Tittle, 1.5f, 0f);
        }
    }

    /// <summary>
    /// Runs whenever the menu is enabled and uses none of the manager fields, so it does not depend
    /// on OnCreate having filled them.
    /// </summary>
    protected override void OnEnable() => Slide(button_Back, 277f, 0.3f, bounce: true);

    protected override void OnFirstFrame()
    {
        // Read before the mask test, so the index is taken over even when a missing mask stops the
        // menu from being shown.
        currentMenuIndex = _gameManager.mainMenuIndex;
        if (sceneMask is null)
        {
            Log.Error("-----MainMenuScipt---mask---is--null");
            return;
        }

        ShowSpecificMenu();
    }

    protected override void OnFrame()
    {
        // The online panel takes the back key itself while it covers the menu.
        if (Input.BackPressed && !OnlineMenu.IsOpen)
        {
            ButtonBackClick();
        }
    }

    /// <summary>Resets the daily advertisement counters on the first start of a new local day.</summary>
    internal void DailyReset()
    {
        float lastDay = Runtime.Settings.GetFloat("lastDay", 0f);
        if (lastDay is < 0f or > LatestDay)
        {
            // A moment no calendar holds counts as no moment: the counters start the day afresh.
            Log.Error($"The stored 'lastDay' is {lastDay.ToString(CultureInfo.InvariantCulture)}, not a date; it counts as absent.");
            lastDay = 0f;
        }

        // The stored seconds are UTC and are turned into local time before the dates are compared,
        // so the day changes at local midnight. A start at 23:50 and the next at 00:10 reset the
        // counters, while 00:10 and 23:50 of one day do not. An absent value of 0 gives a date
        // around 1970, which differs from today and so resets too.
        DateTime last = DateTime.UnixEpoch.AddSeconds(Math.Truncate(lastDay)).ToLocalTime();
        DateTime now = Clock();
        if (last.Date == now.Date)
        {
            return;
        }

        // The counters and the date belong together: the date records that today's reset is done,
        // and without it the next start on the same day would clear the counters again.
        using (Runtime.Settings.Batch())
        {
            Runtime.Settings.SetInt("roundCount1", 0);
            Runtime.Settings.SetInt("roundCount", 0);
            Runtime.Settings.SetInt("roundCount0", 0);
            Log.Info("记录本次登录时间:" + now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
            Runtime.Settings.SetFloat("lastDay", (float)(now.ToUniversalTime() - DateTime.UnixEpoch).TotalSeconds);
        }
    }

    /// <summary>Seconds from 1970 to a day before the calendar ends, so any local offset still makes a date.</summary>
    private const float LatestDay = 253_402_000_000f;

    /// <summary>The local time now; tests replace it to cross midnight.</summary>
    private static readonly PerRuntime<Func<DateTime>> LocalClock = new(static () => static () => DateTime.Now);

    internal static Func<DateTime> Clock
    {
        get => LocalClock.Value;
        set => LocalClock.Value = value;
    }

    /// <summary>
    /// Writes both copies; GameManager's is the one OnFirstFrame reads when the menu scene is
    /// opened again.
    /// </summary>
    private void SetIndex(int index)
    {
        currentMenuIndex = index;
        _gameManager.mainMenuIndex = index;
    }

    private static void Show(Transform? t, bool show) => t?.SceneObject.SetActive(show);

    private static void Show(SceneObject? o, bool show) => o?.SetActive(show);

    /// <summary>
    /// Moves a part to the local height y and runs done at the end. For a missing part done runs at
    /// once and null is returned, so steps chained on done still happen; callers must allow for the
    /// null tween.
    /// </summary>
    private Tween? Slide(Transform? t, float y, float time, bool bounce = false, Action? done = null)
    {
        if (t is null)
        {
            done?.Invoke();
            return null;
        }

        Tween tween = Runtime.Tweens.MoveLocalY(t, y, time);
        if (bounce)
        {
            tween.SetEase(Ease.OutBounce);
        }

        if (done is not null)
        {
            tween.OnComplete(done);
        }

        return tween;
    }

    private void HideMask() => sceneMask?.SceneObject.SetActive(false);

    private void Report(string name, string view) =>
        Nativebridge.Instance.ReportAnalytics("Button", new EventParams("button", name, "0", view));

    /// <summary>
    /// The dark action is meant for changes the player should not see, such as switching views, and
    /// clear for what follows once the picture is back. With no mask both run immediately in that
    /// same order, so neither may count on time passing between them.
    /// </summary>
    private void FadeOutIn(Action dark, Action clear)
    {
        if (sceneMask is null)
        {
            dark();
            clear();
            return;
        }

        // HideMask leaves the mask's object inactive, so it is activated before the fade begins.
        sceneMask.SceneObject.SetActive(true);
        sceneMask.FadeOutToIn(0.2f, 0.2f, dark, clear);
    }

    /// <summary>
    /// OnCreate calls this after fetching the managers, so a click cannot reach a handler while
    /// those fields are still empty.
    /// </summary>
    private void BindButtons()
    {
        UIEventExtend.SetButtonClick(button_Play, ButtonPlayClick);
        UIEventExtend.SetButtonClick(button_Back, ButtonBackClick);
        UIEventExtend.SetButtonClick(button_More, ButtonMoreClick);
        UIEventExtend.SetButtonClick(button_Setting, SettingButtonClick);
        UIEventExtend.SetButtonClick(button_rate, rate);
        UIEventExtend.SetButtonClick(button_help, help);
        UIEventExtend.SetButtonClick(button_Arcade, ButtonArcadeClick);
        UIEventExtend.SetButtonClick(button_Challenge, ButtonChallengeClick);
        UIEventExtend.SetButtonClick(button_VSComputer, ButtonVSComputerClick);
        UIEventExtend.SetButtonClick(button_TwoPeople, ButtonTwoPeopleClick);
        UIEventExtend.SetButtonClick(button_Stage1, ButtonStage1Click);
        UIEventExtend.SetButtonClick(button_Stage2, ButtonStage2Click);
        UIEventExtend.SetButtonClick(button_Stage3, ButtonStage3Click);
        UIEventExtend.SetButtonClick(button_Stage4, ButtonStage4Click);
    }

    /// <summary>
    /// Called from OnCreate when the language is Chinese; otherwise the images keep the sprites
    /// they came with. Another translated picture needs an image field, a sprite field and a line
    /// here.
    /// </summary>
    private void SwapToChinese()
    {
        Swap(imageTittle, spriteTittle, native: true);
        Swap(imageTittleS, spriteTittleSmall, native: true);
        Swap(imagePlay, spritePlay);
        Swap(imageMore, spriteMore);
        Swap(imageArcade, spriteArcade);
        Swap(imageArcadeBt, spriteArcadeBt);
        Swap(imageChallengeBt, spriteChallengeBt);
        Swap(imageVSComputerBt, spriteVSComputerBt);
        Swap(imageVSBt, spriteVSBt);
    }
}
