using Engine.Assets;
using Engine.Core;
using Engine.UI;
using Game.Core;

namespace Game.Shell.Help;

/// <summary>
/// The three-page help book every help controller shares: "next" turns the page and ends the help
/// after the last one, "again" goes back to the first page and shows only on the last. The
/// controllers differ in how they begin and how they end.
/// </summary>
public abstract class HelpPaging : Component
{
    public const string keyFirst = "first";
    public const int pageCount = 3;

    public Image? imageAgain;
    public Sprite? spriteAgain;

    /// <summary>The pages in the default language; each is a picture composed of UI images and texts.</summary>
    public SceneObject?[] helpSprite = [];

    /// <summary>The pages in Chinese; a missing page falls back to the default one.</summary>
    public SceneObject?[] helpSpriteC = [];

    public SceneObject? buttonSkip;
    public SceneObject? buttonAgain;

    /// <summary>Optional: ends the help at once, as "next" on the last page does.</summary>
    public SceneObject? buttonSkipAll;

    /// <summary>The page shown, 0 to 2; 3 once the help is finished.</summary>
    public int index;

    protected GameManager _gameManager = null!;

    public void SkipHelp()
    {
        index++;
        if (index < pageCount)
        {
            ShowPage(index);
        }

        if (index == pageCount)
        {
            EndHelp();
        }
        else if (index == pageCount - 1)
        {
            buttonAgain?.SetActive(true);
        }
    }

    public void ShowHelpAgain()
    {
        index = 0;
        buttonAgain?.SetActive(false);
        ShowPage(0);
    }

    /// <summary>Leaves the help from any page, the way the last "next" does.</summary>
    public void SkipAllHelp()
    {
        if (index >= pageCount)
        {
            return;
        }

        index = pageCount;
        buttonAgain?.SetActive(false);
        EndHelp();
    }

    /// <summary>What the controller does once "next" is pressed on the last page.</summary>
    protected abstract void EndHelp();

    /// <summary>Binds the two buttons' clicks; the scene help and its overlays use the toolkit's plain buttons.</summary>
    protected virtual void BindButtons()
    {
        BindPlain(buttonAgain, ShowHelpAgain);
        BindPlain(buttonSkip, SkipHelp);
        if (buttonSkipAll is not null)
        {
            BindPlain(buttonSkipAll, SkipAllHelp);
        }
    }

    protected override void OnCreate()
    {
        _gameManager = GameManager.Instance;
        ShowPage(0);
        if (_gameManager.LanguageIsChinese && imageAgain is not null && spriteAgain is not null)
        {
            imageAgain.Sprite = spriteAgain;
        }
    }

    protected override void OnFirstFrame()
    {
        index = 0;
        BindButtons();
    }

    /// <summary>Shows one page of the language's book and hides every other page.</summary>
    protected void ShowPage(int page)
    {
        SceneObject? shown = PageOf(page);
        foreach (SceneObject? p in helpSprite.Concat(helpSpriteC))
        {
            p?.SetActive(p == shown);
        }

        if (shown is null)
        {
            Log.Error($"{GetType().Name}: help page {page} is missing.");
        }
    }

    private SceneObject? PageOf(int page)
    {
        if (_gameManager.LanguageIsChinese && page < helpSpriteC.Length && helpSpriteC[page] is { } chinese)
        {
            return chinese;
        }

        return page < helpSprite.Length ? helpSprite[page] : null;
    }

    private void BindPlain(SceneObject? target, Action callback)
    {
        Button? button = target?.GetComponent<Button>();
        if (button is null)
        {
            Log.Error($"{GetType().Name}: a help button has no button to click.");
            return;
        }

        button.OnClick.AddListener(callback);
    }
}
