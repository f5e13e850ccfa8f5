using System.Globalization;
using Engine.Platform;
using Game.Scenes;

namespace Desktop.Tests;

/// <summary>
/// What the renderer makes on the GPU for the game's scenes, counted through the engine's native
/// object counts on the headless engine: nothing may be made again as scenes come and go, a picture
/// still shown must not be made again, and everything made is freed when the renderer closes.
/// </summary>
public sealed class NativeObjectTests
{
    private static readonly string[] Scenes =
    [
        MainMenuSceneBuilder.Name,
        EightBallSceneBuilder.TwoPeopleScene,
        ArcadeSceneBuilder.Name,
        HelpSceneBuilder.Name,
        ChallengeSceneBuilder.Name,
        EightBallSceneBuilder.VSComputerScene,
        TableSceneBuilder.Name,
    ];

    private static readonly NativeKind[] Kinds = Enum.GetValues<NativeKind>();

    /// <summary>
    /// Once every scene has been shown, loading them again makes nothing new: a scene built again
    /// makes new sprites of the same pictures (the Chinese faces of its panels), which must find the
    /// textures already made. Closing the renderer then frees everything, each object once.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("zh-CN")]
    public void FiftySceneLoadsMakeNothingAfterTheFirstRoundAndClosingFreesAll(string language)
    {
        using var frames = new HeadlessFrames(language);
        long[] afterFirstRound = [];
        for (int load = 0; load < 50; load++)
        {
            frames.Load(Scenes[load % Scenes.Length]);
            frames.Step(90);
            if (load == Scenes.Length - 1)
            {
                afterFirstRound = [.. Kinds.Select(frames.Counts.MadeCount)];
            }
        }

        Assert.Empty(frames.Gpu.Faults);
        Assert.True(frames.Counts.MadeCount(NativeKind.Texture) > 0 && frames.Counts.MadeCount(NativeKind.Mesh) > 0 && frames.Counts.MadeCount(NativeKind.Font) > 0, frames.Counts.ToString());
        string[] madeAgain = [.. Kinds
            .Where((k, i) => frames.Counts.MadeCount(k) != afterFirstRound[i])
            .Select((k, i) => string.Create(CultureInfo.InvariantCulture, $"{k}: {frames.Counts.MadeCount(k)} made after 50 loads, {afterFirstRound[Array.IndexOf(Kinds, k)]} after the first {Scenes.Length}"))];
        Assert.True(madeAgain.Length == 0, string.Join("; ", madeAgain));

        frames.Release();
        Assert.Empty(frames.Gpu.Faults);
        Assert.All(Kinds, k => Assert.True(frames.Counts.Live(k) == 0, $"{k} left live after closing: {frames.Counts}"));
    }

    /// <summary>
    /// The cloth and the frame are drawn from the kept static picture, so their textures are only
    /// marked as needed, never fetched again: that must keep them as fetching does.
    /// </summary>
    [Fact]
    public void ATableShownForAMinuteMakesNoPictureTwice()
    {
        using var frames = new HeadlessFrames("en");
        frames.Load(EightBallSceneBuilder.TwoPeopleScene);
        frames.Step(120);
        long made = frames.Counts.MadeCount(NativeKind.Texture);
        frames.Step(60 * 60);
        Assert.Equal(made, frames.Counts.MadeCount(NativeKind.Texture));
        Assert.Equal(0, frames.Counts.FreedCount(NativeKind.Texture));
    }

    /// <summary>
    /// A level lays out only some of the balls, the next level others: every ball's picture is made
    /// with the table's first frames, so later levels make nothing new.
    /// </summary>
    [Fact]
    public void ATableMakesEveryBallPictureWithItsFirstFrames()
    {
        using var frames = new HeadlessFrames("en");
        frames.Load(ArcadeSceneBuilder.Name);
        frames.Step(3);
        string[] balls = [.. Enumerable.Range(0, 16).Select(n => "Ball" + n.ToString(CultureInfo.InvariantCulture))];
        Assert.Empty(balls.Except(frames.Gpu.Pictures));
    }

    /// <summary>
    /// A panel shown once in a while (a run's results) keeps its picture while its scene is loaded,
    /// hidden or not, so the picture is not made and freed over and over; once no loaded object
    /// holds it, it is let go after ten minutes unused.
    /// </summary>
    [Fact]
    public void AHiddenPanelKeepsItsPictureWhileItsSceneIsLoaded()
    {
        using var frames = new HeadlessFrames("en");
        frames.Load(MainMenuSceneBuilder.Name);
        Engine.Core.SceneObject canvas = frames.Runtime.CreateObject("HeldCanvas");
        canvas.AddComponent<Engine.UI.Canvas>();
        Engine.Core.SceneObject panel = frames.Runtime.CreateObject("HeldPanel", canvas.Transform);
        panel.AddComponent<Engine.UI.UIRect>().Size = new System.Numerics.Vector2(100f, 100f);
        var bitmap = new Engine.Assets.Bitmap(4, 4);
        bitmap.Fill(Engine.Color.White);
        panel.AddComponent<Engine.UI.Image>().Sprite = new Engine.Assets.Sprite("Held", bitmap);
        frames.Step(2);
        Assert.Contains("Held", frames.Gpu.Pictures);
        long freed = frames.Counts.FreedCount(NativeKind.Texture);

        panel.SetActive(false);
        frames.Step(TenMinutes + 600);
        Assert.Equal(freed, frames.Counts.FreedCount(NativeKind.Texture));

        frames.Load(HelpSceneBuilder.Name);
        frames.Step(TenMinutes + 600);
        Assert.True(frames.Counts.FreedCount(NativeKind.Texture) > freed, frames.Counts.ToString());
    }

    private const int TenMinutes = 60 * 60 * 10;
}
