/*
 * Drives the quit confirmation scene without a window and checks what the player's taps and the
 * fading mask lead to. Most tests load the registered "QuitScene" in a GameHost, step frames until
 * the mask has faded, tap a canvas point, and then read the log, the active scene and the quit
 * flag. The language test builds its own small scene with BuildQuit instead, because it needs
 * pictures of known sizes. Frames have to be stepped before a tap, since the mask swallows touches
 * while it is up.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.UI;
using Game.Shell;
using Game.UI;

namespace Game.Tests.Shell;

public class QuiteScriptTests
{
    /// <summary>
    /// These are canvas points, which Tap converts with GameHost.Canvas. They must lie on the
    /// buttons of the quit scene, so moving a button there means changing them here.
    /// </summary>
    private static readonly Vector2 Yes = new(-140f, -50f);
    private static readonly Vector2 No = new(140f, -50f);
    private static readonly Vector2 More = new(0f, -150f);

    [Fact]
    public void OnCreationTheBannerHidesTheRectangleShowsAndTheSceneFadesIn()
    {
        using var game = new GameHost("QuitScene");
        QuiteScript quit = Script(game);
        Assert.True(quit.mask!.IsPlayTween);

        game.Step(20);

        List<string> lines = [.. game.Runtime.Log.Entries.Select(e => e.Message)];
        int banner = lines.FindIndex(l => l.EndsWith(">>ShowBanner:False", StringComparison.Ordinal));
        int rect = lines.FindIndex(l => l.EndsWith(">>ShowRectAd:True", StringComparison.Ordinal));
        // FindIndex gives -1 for a line that was not logged, so the range demands that the banner
        // line exists and comes before the rectangle line. A missing rectangle line makes the
        // upper bound -2, which no index can meet.
        Assert.InRange(banner, 0, rect - 1);
        Assert.NotNull(game.Runtime.Find("Advertisement"));
        Assert.False(quit.mask.IsPlayTween);
        Assert.Equal(0f, quit.mask.currentImage!.Color.A);
    }

    [Fact]
    public void NoReturnsToTheMenusFirstPageAndHidesTheRectangle()
    {
        using var game = new GameHost("QuitScene");
        game.Runtime.Scenes.Register("MainMenuScene", s => s.Runtime.CreateObject("Menu"));
        // Any page other than 1 will do; starting on 3 makes the reset visible.
        game.Gm.mainMenuIndex = 3;
        game.Step(20);

        Tap(game, No);

        Assert.Equal(1, game.Gm.mainMenuIndex);
        Assert.True(game.Runtime.Log.Contains(">>ShowRectAd:False"));
        Assert.True(Script(game).mask!.IsPlayTween);
        Assert.True(game.StepUntil(() => game.Runtime.ActiveScene.Name == "MainMenuScene", 30));
        Assert.NotNull(game.Runtime.Find("Menu"));
    }

    [Fact]
    public void WithoutAMainMenuNoFadesBackToTheQuitSceneWhichStaysUsable()
    {
        using var game = new GameHost("QuitScene");
        game.Runtime.Scenes.Unregister("MainMenuScene");
        QuiteScript quit = Script(game);
        game.Step(20);

        Tap(game, No);
        // The 40 frames cover the fade out, the failed load and the fade back, so that the mask no
        // longer blocks the Yes tap below.
        game.Step(40);

        Assert.Equal("QuitScene", game.Runtime.ActiveScene.Name);
        Assert.True(game.Runtime.Log.Contains("Scene 'MainMenuScene' cannot be loaded"));
        Assert.False(quit.mask!.IsPlayTween);
        Assert.Equal(0f, quit.mask.currentImage!.Color.A);

        Tap(game, Yes);
        Assert.True(game.Runtime.QuitRequested);
    }

    [Theory]
    [InlineData("Yes", 20, true)]
    [InlineData("More", 20, false)]
    [InlineData("Yes", 0, false)]
    public void YesEndsTheApplicationMoreDoesNothingAndTheMaskBlocksTouchesWhileUp(string button, int wait, bool quits)
    {
        using var game = new GameHost("QuitScene");
        // The row with wait 0 still gets one frame, because Math.Max(0, 1) is 1. The mask is then
        // still up and the Yes tap must be lost.
        game.Step(Math.Max(wait, 1));

        Tap(game, button == "Yes" ? Yes : More);
        // Stepping on after the tap gives a late quit or scene change time to appear, so an
        // expected false is not just an early look.
        game.Step(30);

        Assert.Equal(quits, game.Runtime.QuitRequested);
        Assert.Equal("QuitScene", game.Runtime.ActiveScene.Name);
    }

    [Theory]
    [InlineData("en", false)]
    [InlineData("zh-CN", true)]
    public void InChineseThePicturesAreSwappedAndTheTitleTakesItsPicturesSize(string language, bool swapped)
    {
        using var game = new GameHost();
        game.Host.Platform.HeadlessScreen.Language = language;
        game.Gm.InitGameData();
        var title = new Sprite("TitleC", new Bitmap(300, 60));
        var yes = new Sprite("YesC", new Bitmap(4, 4));
        game.Runtime.Scenes.Register("Quit", s => BuildQuit(s.Runtime, title, yes));
        game.Runtime.Scenes.LoadNow("Quit");
        QuiteScript quit = Script(game);

        Assert.Equal(swapped ? title : null, quit.imageTittle!.Sprite);
        Assert.Equal(swapped ? new Vector2(300f, 60f) : new Vector2(10f, 10f), quit.imageTittle.Rect.Size);
        Assert.Equal(swapped ? yes : null, quit.imageYes!.Sprite);
        // BuildQuit supplies no replacement picture for No, so this image stays without a sprite
        // even in the Chinese row.
        Assert.Null(quit.imageNo!.Sprite);
    }

    private static void BuildQuit(Runtime rt, Sprite title, Sprite yes)
    {
        SceneObject canvas = rt.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        Image Picture(string name)
        {
            SceneObject o = rt.CreateObject(name, canvas.Transform);
            // The 10 by 10 start size differs from the 300 by 60 title bitmap, which lets the test
            // tell a resized title from an untouched one.
            o.AddComponent<UIRect>().Size = new Vector2(10f, 10f);
            return o.AddComponent(new Image());
        }

        rt.CreateObject("QuitControl").AddComponent(new QuiteScript
        {
            imageTittle = Picture("Title"),
            imageYes = Picture("Yes"),
            imageNo = Picture("No"),
            spriteTittle = title,
            spriteYes = yes,
        });
    }

    private static QuiteScript Script(GameHost game) => game.Runtime.FindFirst<QuiteScript>()!;

    private static void Tap(GameHost game, Vector2 canvasPoint)
    {
        // Fails at once when the scene holds no button, so a tap that could hit nothing is not
        // taken for a button that did nothing.
        Assert.NotNull(game.Runtime.FindFirst<ZButton>());
        game.Host.Tap(GameHost.Canvas(canvasPoint.X, canvasPoint.Y));
    }
}
