/*
 * Builds the eight-ball table for two human players and turns it into a network match. Build first
 * lets the eight-ball builder make the whole scene, since the later steps look up or reuse objects
 * from it. It then names the two sides from this computer's point of view, hides the restart
 * button and hands the referee, ball arm, panels and a hidden notice to a NetMatch on the
 * referee's object.
 */
using System.Numerics;
using Engine;
using Engine.Core;
using Engine.UI;
using Game.Menus;
using Game.Modes.EightBall;
using Game.Net;
using Game.Scenes.Menus;
using Game.Scenes.Table;
using Game.Table;

namespace Game.Scenes;

/// <summary>"OnlineScene": the two-player match, with the other player on another computer.</summary>
public static class OnlineSceneBuilder
{
    public const string Name = "OnlineScene";

    public static void Build(Scene scene)
    {
        Runtime rt = scene.Runtime;
        TwoPeopleControl referee = EightBallSceneBuilder.Build(scene, vsComputer: false);
        // With no session this computer counts as host. The host is player one on both computers:
        // the guest's screen shows Opponent for player one and You for player two.
        bool host = NetSession.Current?.IsHost ?? true;
        referee.playerOneName = host ? NetMatch.Words.You : NetMatch.Words.Opponent;
        referee.playerTwoName = host ? NetMatch.Words.Opponent : NetMatch.Words.You;
        SetBarName(rt, "PlayerOneBar", referee.playerOneName);
        SetBarName(rt, "PlayerTwoBar", referee.playerTwoName);

        GamePauseControl? pause = rt.FindFirst<GamePauseControl>();

        // Starting the rack again alone would leave the other computer's table behind; a rematch is asked from the match-over panel.
        pause?.button_Restart?.SceneObject.SetActive(false);
        // The notice shares the canvas that holds the referee's mask, so the mask must exist and
        // have a parent by now.
        Transform canvas = referee.UIMask!.Transform.Parent!;
        referee.SceneObject.AddComponent(new NetMatch
        {
            referee = referee,
            arm = BallArmControl.instance!,
            white = referee.whiteBallController,
            pause = pause,
            gameOverPanel = referee.gameOverPanel?.SceneObject.GetComponent<GameOverPanel>(),
            notice = Notice(rt, canvas),
        });
    }

    private static void SetBarName(Runtime rt, string bar, string name)
    {
        // The bar is found by its object name; if it, its "Name" child or the text is missing, the
        // name is silently not shown.
        if (rt.Find(bar)?.Transform.Find("Name")?.SceneObject.GetComponent<Text>() is { } label)
        {
            label.Value = name;
        }
    }

    private static NetNotice Notice(Runtime rt, Transform canvas)
    {
        SceneObject root = UiFactory.Element(rt, "NetNotice", canvas, Vector2.Zero, new Vector2(10f, 10f));
        // Made before the frame so that the dimming lies behind it.
        UiFactory.Blocker(rt, "Blocker", root.Transform, new Color(0f, 0f, 0f, 0.45f));
        Image frame = MenuWidgets.Frame(rt, "Panel", root.Transform, new Vector2(0f, 30f), new Vector2(760f, 250f));
        frame.Color = Theme.Dark;
        Text title = UiFactory.Label(rt, "Title", frame.Transform, new Vector2(0f, 80f), new Vector2(700f, 46f), string.Empty, 34f, Theme.Gold, bold: true);
        Text line = UiFactory.Label(rt, "Line", frame.Transform, new Vector2(0f, 15f), new Vector2(720f, 70f), string.Empty, 20f, Color.White);
        Image button = MenuWidgets.PushButton(rt, "ButtonMenu", frame.Transform, new Vector2(0f, -75f), new Vector2(260f, 62f), "Icons/Home", string.Empty, primary: true);
        root.SetActive(false);
        // The component sits on the canvas, not on the panel, so hiding the panel does not
        // deactivate the component's own object.
        return canvas.SceneObject.AddComponent(new NetNotice
        {
            panel = root,
            title = title,
            line = line,
            buttonCaption = button.Transform.Find("Caption")!.SceneObject.GetComponent<Text>(),
            buttonMenu = button.Transform,
        });
    }
}
