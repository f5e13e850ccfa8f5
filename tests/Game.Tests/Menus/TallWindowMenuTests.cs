/*
 * Opens the main menu in a window taller than 16:9, goes to the mode view, and compares canvas
 * rectangles to see that the title which slid up lies behind the top bar.
 */
using Engine.UI;
using Game.Menus;
using Game.Scenes;

namespace Game.Tests.Menus;

/// <summary>A window taller than 16:9: the views the menu slides out above and below stay out of sight behind its bars.</summary>
public sealed class TallWindowMenuTests
{
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 1024)]
    public void TheTitleSlidOutOfTheModeViewIsHiddenBehindTheBar(int width, int height)
    {
        using var game = new GameHost();
        // The window size is set before the menu loads, so bars and canvas are laid out for the
        // tall shape.
        game.Host.Platform.HeadlessScreen.Width = width;
        game.Host.Platform.HeadlessScreen.Height = height;
        Assert.True(game.Runtime.Scenes.LoadNow(MainMenuSceneBuilder.Name));
        game.Step(60);
        MainMenuScript menu = game.Runtime.FindFirst<MainMenuScript>()!;
        menu.ButtonPlayClick();
        // The title has to finish its slide before it is measured.
        game.Step(90);

        // The title's lowest picture: its plate reaches furthest down.
        CanvasRect title = menu.image_Tittle!.SceneObject.GetComponentsInChildren<Image>().Select(static i => i.Rect.GetCanvasRect()).MinBy(static r => r.Min.Y);
        Image bar = game.Runtime.Find("Letterbox")!.Transform.Find("Top")!.SceneObject.GetComponent<Image>()!;
        CanvasRect top = bar.Rect.GetCanvasRect();
        float visibleTop = bar.Rect.Canvas!.VisibleSize.Y / 2f;
        // 360 is half the height of a 720 unit band. This check and the next make sure that the
        // title has left the band yet still reaches into the window, as otherwise the bar would
        // have nothing to hide and the last check would prove nothing.
        Assert.True(title.Max.Y > 360f, "the title never left the 16:9 band");
        Assert.True(title.Min.Y < visibleTop, "the title is off the screen anyway; the test shows nothing");
        Assert.True(top.Min.Y <= title.Min.Y && top.Max.Y >= visibleTop, $"the title ({title.Min.Y}-{title.Max.Y}) shows above the bar ({top.Min.Y})");
    }
}
