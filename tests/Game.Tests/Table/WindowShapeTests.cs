/*
 * Runs the two-person scene in a headless host at each listed window size and checks the picture
 * it would give. The test steps some frames, calls AssertFits, then resizes the same running host
 * and calls it again. AssertFits projects pockets and cloth corners to screen pixels, brings the
 * controls' canvas rectangles into those same pixels, and compares them.
 */
using System.Numerics;
using Engine.UI;
using Game.Menus;
using Game.Scenes;
using Game.Table;

namespace Game.Tests.Table;

/// <summary>
/// Windows of every shape from 4:3 to 21:9, and one dragged tall: the whole table with its six pockets
/// in view, and no shot control or the pause button over the cloth; also after the window changes shape.
/// </summary>
public sealed class WindowShapeTests
{
    public static TheoryData<int, int> Sizes => new()
    {
        { 800, 600 },
        { 1024, 768 },
        { 900, 600 },
        { 1280, 800 },
        { 1920, 1200 },
        { 1280, 720 },
        { 1920, 1080 },
        { 2560, 1080 },
        { 640, 720 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void TheWholeTableIsInViewAndNoControlLiesOnTheCloth(int width, int height)
    {
        // The first size is set before the scene loads, so this half covers starting in a shape
        // and the second half covers changing to it.
        using var game = new GameHost();
        game.Host.Platform.HeadlessScreen.Width = width;
        game.Host.Platform.HeadlessScreen.Height = height;
        Assert.True(game.Runtime.Scenes.LoadNow(EightBallSceneBuilder.TwoPeopleScene));
        game.Step(30);
        AssertFits(game, width, height);

        // The same window turned to another shape while the match is open.
        (int w2, int h2) = width > height * 1.5f ? (1024, 768) : (1920, 1080);
        // The second shape lies across the 1.5 ratio from the first: 1280 x 720 (1280 > 1080)
        // turns to 1024 x 768, while 900 x 600 (900 is not above 900) turns to 1920 x 1080.
        game.Host.Platform.HeadlessScreen.Width = w2;
        game.Host.Platform.HeadlessScreen.Height = h2;
        game.Step(3);
        AssertFits(game, w2, h2);
    }

    /// <summary>
    /// The width and height must be those the host's screen has now, since they give both the
    /// bounds and the canvas centre.
    /// </summary>
    private static void AssertFits(GameHost game, int width, int height)
    {
        string size = $"{width} x {height}";
        for (int i = 1; i <= 6; i++)
        {
            Vector2 p = game.Screen(game.Runtime.Find("Pocket" + i)!.Transform.Position);
            Assert.True(p.X >= 0 && p.X <= width && p.Y >= 0 && p.Y <= height, $"{size}: pocket {i} is off the screen at {p}");
        }

        // Opposite corners of the cloth at height 1.4; projection may swap which is smaller on an
        // axis, so they are sorted into min and max before the overlap test.
        Vector2 a = game.Screen(new Vector3(Scenes.Table.TableGeometry.LeftFace, 1.4f, Scenes.Table.TableGeometry.BottomFace));
        Vector2 b = game.Screen(new Vector3(Scenes.Table.TableGeometry.RightFace, 1.4f, Scenes.Table.TableGeometry.TopFace));
        (Vector2 clothMin, Vector2 clothMax) = (Vector2.Min(a, b), Vector2.Max(a, b));

        BallArmControl arm = BallArmControl.instance!;
        GamePauseControl pause = game.Runtime.FindFirst<GamePauseControl>()!;
        foreach ((string name, Engine.Core.Transform? t) in new (string, Engine.Core.Transform?)[]
        {
            ("power slider", arm.sliderPower.Transform), ("hit point", arm.buttonHitPoint?.Transform), ("fine turn left", arm.buttonLeft?.Transform),
            ("fine turn right", arm.buttonRight?.Transform), ("pause", pause.button_Pause),
        })
        {
            // A control that is missing fails the test here instead of being skipped.
            UIRect rect = t!.SceneObject.GetComponent<UIRect>()!;
            float scale = rect.Canvas!.ScaleFactor;
            var centre = new Vector2(width * 0.5f, height * 0.5f);
            CanvasRect r = rect.GetCanvasRect();
            // Canvas units count from the screen's centre, so they are scaled to pixels and then
            // shifted by half the window.
            Vector2 min = centre + (r.Min * scale), max = centre + (r.Max * scale);
            // The comparisons are strict, so a control that only touches the cloth's edge passes.
            bool overlaps = min.X < clothMax.X && max.X > clothMin.X && min.Y < clothMax.Y && max.Y > clothMin.Y;
            Assert.False(overlaps, $"{size}: the {name} ({min}-{max}) lies on the cloth ({clothMin}-{clothMax})");
        }
    }
}
