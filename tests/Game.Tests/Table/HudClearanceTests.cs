/*
 * Compares interface boxes with the table's rails in screen pixels, for several scenes. Each test
 * lets the scene run 120 steps, projects a point on a rail's outer edge through the game camera,
 * and converts the box's canvas edge to the same pixel scale, where Y grows upwards.
 */
using System.Numerics;
using Engine.UI;
using G = Game.Scenes.Table.TableGeometry;

namespace Game.Tests.Table;

/// <summary>The HUD boxes and the players' bars sit in the band above the table, clear of its top rail.</summary>
public sealed class HudClearanceTests
{
    [Theory]
    [InlineData("ArcadeScene", "LevelBox", "ScoreBox")]
    [InlineData("ChallengeScene", "Round", "Time", "Score")]
    [InlineData("TwoPeopleScene", "PlayerOneBar", "PlayerTwoBar")]
    public void TheHudBoxesStayOffTheTopRail(string scene, params string[] boxes)
    {
        using var game = new GameHost(scene);
        game.Step(120);
        // The outer edge of the top rail lies beyond the cushion face by the cushion's depth and
        // the rail's width.
        float railTop = game.Screen(new Vector3(G.CenterX, G.RailTopY, G.TopFace + G.CushionDepth + G.RailWidth)).Y;
        foreach (string name in boxes)
        {
            UIRect rect = game.Runtime.Find(name)!.GetComponent<UIRect>()!;
            // Canvas Y counts from the screen's centre, 360 pixels up at 720 lines; an edge at 300
            // with scale 1 is at pixel 660.
            float bottom = 360f + (rect.GetCanvasRect().Min.Y * rect.Canvas!.ScaleFactor);
            Assert.True(bottom >= railTop - 1f, $"{scene}: the {name} box reaches down to {bottom}, over the top rail at {railTop}");
        }
    }

    [Theory]
    [InlineData("TwoPeopleScene")]
    [InlineData("VSComputerScene")]
    public void TheBallInHandHintStaysUnderTheTable(string scene)
    {
        using var game = new GameHost(scene);
        game.Step(120);
        Engine.Core.SceneObject hint = game.Runtime.Find("GameControl")!.GetComponent<Game.Table.BallInHandGuide>()!.hint!;
        // The hint is shown by hand, then given a frame, before its rectangle is measured.
        hint.SetActive(true);
        game.Step();
        UIRect rect = hint.GetComponent<UIRect>()!;
        float railBottom = game.Screen(new Vector3(G.CenterX, G.RailTopY, G.BottomFace - G.CushionDepth - G.RailWidth)).Y;
        float top = 360f + (rect.GetCanvasRect().Max.Y * rect.Canvas!.ScaleFactor);
        Assert.True(top <= railBottom + 1f, $"{scene}: the hint reaches up to {top}, over the bottom rail at {railBottom}");
    }
}
