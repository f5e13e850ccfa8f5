/*
 * Drives the help scene by tapping canvas points and checks its paging, its way out to the main
 * menu, its Chinese pages and the rules card over it. Open loads the scene and waits until the
 * fade mask is gone, so taps come after it. AssertPage and AssertChinesePage then compare the
 * visible page with the expected one. Each case runs in its own GameHost, so scenes registered or
 * removed by one test do not affect the next.
 */
using Engine.Core;
using Engine.Logging;
using Game.Scenes;
using Game.Scenes.Help;
using Game.Shell;
using Game.Shell.Help;

namespace Game.Tests.Shell;

public sealed class HelpSceneTests : IDisposable
{
    private static readonly System.Numerics.Vector2 Next = GameHost.Canvas(HelpBookBuilder.NextAt.X, HelpBookBuilder.NextAt.Y);
    private static readonly System.Numerics.Vector2 Again = GameHost.Canvas(HelpBookBuilder.AgainAt.X, HelpBookBuilder.AgainAt.Y);

    private readonly GameHost _game = new();

    private HelpSceneControl Help => _game.Runtime.FindFirst<HelpSceneControl>()!;

    [Fact]
    public void OpeningTheHelpAsksTheHostToHideTheBanner()
    {
        Open();
        Assert.Contains(_game.Runtime.Log.Entries, e => e.Message.EndsWith(">>ShowBanner:False", StringComparison.Ordinal));
    }

    [Fact]
    public void NextTurnsThePagesAndAgainShowsOnlyOnTheLastPage()
    {
        Open();
        AssertPage(0, againShown: false);
        _game.Host.Tap(Next);
        AssertPage(1, againShown: false);
        _game.Host.Tap(Next);
        AssertPage(2, againShown: true);

        // Again must reset the paging itself and not just the picture, so the book is walked to
        // its end a second time.
        _game.Host.Tap(Again);
        AssertPage(0, againShown: false);
        _game.Host.Tap(Next);
        _game.Host.Tap(Next);
        AssertPage(2, againShown: true);
    }

    [Fact]
    public void FinishingWithoutTheMainMenuSceneLogsAndKeepsTheLastPageUsable()
    {
        Open();
        // With the menu unregistered, the third Next asks for a scene that cannot be loaded.
        _game.Runtime.Scenes.Unregister("MainMenuScene");
        for (int i = 0; i < 3; i++)
        {
            _game.Host.Tap(Next);
        }

        _game.Step(30);
        Assert.Contains(_game.Runtime.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("'MainMenuScene' is not there", StringComparison.Ordinal));
        Assert.Equal(HelpSceneBuilder.Name, _game.Runtime.ActiveScene.Name);
        // A mask left on after the failed exit would cover the book, so it must be absent or
        // inactive.
        Assert.False(_game.Runtime.Find("SceneMask") is { ActiveSelf: true });
        AssertPage(2, againShown: true);

        // A tap on Again shows that the book still takes input after the failed exit.
        _game.Host.Tap(Again);
        AssertPage(0, againShown: false);
    }

    [Fact]
    public void FinishingFadesOutToTheMainMenu()
    {
        // A one-object scene under the menu's name is enough, as only the name of the active scene
        // is checked.
        _game.Runtime.Scenes.Register(SceneExit.MainMenuScene, static s => s.Runtime.CreateObject("Menu"));
        Open();
        for (int i = 0; i < 3; i++)
        {
            _game.Host.Tap(Next);
        }

        // Straight after the last tap the help is still the active scene, which shows that the
        // change waits for the fade; it then has 60 frames to finish.
        Assert.Equal(HelpSceneBuilder.Name, _game.Runtime.ActiveScene.Name);
        Assert.True(_game.StepUntil(() => _game.Runtime.ActiveScene.Name == SceneExit.MainMenuScene, 60));
    }

    [Fact]
    public void InChineseTheChinesePagesShowFromTheFirstAndPagingKeepsToThem()
    {
        // Set before the scene loads, so the control finds the language in place when it starts.
        _game.Gm.languageIsChinese = true;
        var again = new Engine.Assets.Sprite("AgainC", new Engine.Assets.Bitmap(1, 1));
        _game.Runtime.Scenes.Register("ChineseHelp", s =>
        {
            Runtime rt = s.Runtime;
            rt.CreateObject("EventSystem").AddComponent<Engine.UI.EventSystem>();
            SceneObject canvas = Scenes.Table.UiFactory.Canvas(rt, "Canvas", 0);
            HelpBook book = HelpBookBuilder.Build(rt, canvas.Transform, pushButtons: false);
            var control = HelpBookBuilder.Wire(new HelpSceneControl { spriteAgain = again }, book);
            // Empty objects do as pages here, because AssertChinesePage looks only at ActiveSelf.
            control.helpSpriteC = [.. Enumerable.Range(0, 3).Select(i => rt.CreateObject("PageC" + i, book.Frame.Transform))];
            // Added last, with the sprite and both sets of pages already assigned, so the control
            // does not start half wired.
            canvas.AddComponent(control);
        });
        Assert.True(_game.Runtime.Scenes.LoadNow("ChineseHelp"));
        _game.Step(2);

        AssertChinesePage(0);
        // Compared by reference: the button must carry the very sprite handed to spriteAgain.
        Assert.Same(again, Help.imageAgain!.Sprite);
        _game.Host.Tap(Next);
        AssertChinesePage(1);
        _game.Host.Tap(Next);
        AssertChinesePage(2);
        _game.Host.Tap(Again);
        AssertChinesePage(0);
    }

    [Fact]
    public void TheRulesButtonOpensTheEightBallRulesOverTheBookAndTheCloseButtonShutsThem()
    {
        Open();
        RulesCard rules = _game.Runtime.FindFirst<RulesCard>()!;
        Assert.False(rules.IsOpen);

        _game.Host.Tap(GameHost.Canvas(RulesCardBuilder.OpenAt.X, RulesCardBuilder.OpenAt.Y));
        Assert.True(rules.IsOpen);
        string words = string.Join(" ", rules.card!.GetComponentsInChildren<Engine.UI.Text>(includeInactive: true).Select(t => t.Value));
        foreach (string must in new[] { "EIGHT-BALL RULES", "solids (1-7)", "stripes (9-15)", "ball in hand", "black ball" })
        {
            Assert.Contains(must, words, StringComparison.Ordinal);
        }

        // Open, the card takes the clicks: NEXT under it does not turn the page.
        _game.Host.Tap(Next);
        // The index is read directly, since a page turned beneath the card could go unnoticed by
        // eye.
        Assert.Equal(0, Help.index);

        // The tap point comes from the button's laid-out rectangle, so moving the close button
        // does not break the test.
        Engine.UI.UIRect close = rules.buttonClose!.GetComponent<Engine.UI.UIRect>()!;
        _game.Host.Tap(GameHost.Canvas(close.GetCanvasRect().Center.X, close.GetCanvasRect().Center.Y));
        Assert.False(rules.IsOpen);
        _game.Host.Tap(Next);
        AssertPage(1, againShown: false);
    }

    public void Dispose() => _game.Dispose();

    private void Open()
    {
        Assert.True(_game.Runtime.Scenes.LoadNow(HelpSceneBuilder.Name));
        Assert.True(_game.StepUntil(() => _game.Runtime.Find("SceneMask") is null, 60), "the mask never cleared");
    }

    /// <summary>
    /// Checks all three pages, so two pages showing at once fails as surely as the wrong one, and
    /// ties the visible page to the control's index.
    /// </summary>
    private void AssertPage(int page, bool againShown)
    {
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(i == page, Help.helpSprite[i]!.ActiveSelf);
        }

        Assert.Equal(againShown, Help.buttonAgain!.ActiveSelf);
        Assert.Equal(page, Help.index);
    }

    private void AssertChinesePage(int page)
    {
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(i == page, Help.helpSpriteC[i]!.ActiveSelf);
            // The English page must be off at each index, or it would show together with the
            // Chinese one.
            Assert.False(Help.helpSprite[i]!.ActiveSelf);
        }
    }
}
