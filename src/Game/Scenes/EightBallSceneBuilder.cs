/*
 * Builds the eight-ball match scene, for two people or against the computer, around one
 * TwoPeopleControl that acts as referee. Build lays the shared table and arm first, then makes
 * bars, banners and the match over panel, storing each in a field of the still detached referee.
 * The computer player is added before the referee, and the guides and cushion components after it,
 * since they refer to it. Most banners and panels start inactive and wait for a component to show
 * them. The vsComputer flag changes wording, the match over panel's setting and whether a computer
 * player exists; the table is the same in both scenes.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Engine.UI;
using Game.Core;
using Game.Modes.EightBall;
using Game.Scenes.Help;
using Game.Scenes.Menus;
using Game.Scenes.Table;
using Game.Table;
using Game.UI;

namespace Game.Scenes;

/// <summary>"TwoPeopleScene" and "VSComputerScene": the shared table, the referee, the players' bars, the banners and the match over panel.</summary>
public static class EightBallSceneBuilder
{
    public const string TwoPeopleScene = "TwoPeopleScene";
    public const string VSComputerScene = "VSComputerScene";

    private static readonly Color BarColor = Theme.Shade(0.78f);
    private static readonly Color Gold = Theme.Gold;

    public static void BuildTwoPeople(Scene scene) => Build(scene, vsComputer: false);

    public static void BuildVsComputer(Scene scene) => Build(scene, vsComputer: true);

    /// <summary>
    /// Both public scene entries end here and drop the returned referee. A new field of the referee
    /// should be filled before the AddComponent call near the end, so that the component has its
    /// references once it is attached.
    /// </summary>
    public static TwoPeopleControl Build(Scene scene, bool vsComputer)
    {
        Runtime rt = scene.Runtime;
        TableParts t = TableBuilder.Build(rt);
        BallArmControl arm = TableBuilder.AddEightBallArm(t, HelpOverlayBuilder.BuildEightBall(t));
        Transform up = t.Controls.CanvasUp.Transform;

        var referee = new TwoPeopleControl { whiteBallController = t.WhiteBall, _sceneMask = t.SceneMask };
        (referee.playerOne, referee.playerOneBall, referee.playerOneGroup) = PlayerBar(rt, t.Controls.Canvas.Transform, "PlayerOne", -370f, Bilingual.Pick("PLAYER 1", "玩家 1"));
        (referee.playerTwo, referee.playerTwoBall, referee.playerTwoGroup) = PlayerBar(rt, t.Controls.Canvas.Transform, "PlayerTwo", 370f, SecondPlayer(vsComputer));
        // One group on the canvas holds both turn lamps, so the two toggles are handled as a pair.
        var group = t.Controls.Canvas.AddComponent(new ZToggleGroup());
        referee.playerOne.group = group;
        referee.playerTwo.group = group;
        for (int n = 1; n <= 15; n++)
        {
            // Sprites are stored by ball number less one: ball 1 is at index 0 and ball 15 at
            // index 14.
            referee.ballSprite[n - 1] = rt.Assets.TryLoad<Sprite>("Icons/Ball" + n);
        }

        // These pictures are invisible and serve as keys. The foul label links each to a sentence,
        // so the sprite put on the banner decides both who fouled and the language; that makes
        // four keys for two players in two languages.
        referee.spriteOneFouled = Bilingual.Marker("FoulPlayerOne");
        referee.spriteTwoFouled = Bilingual.Marker("FoulPlayerTwo");
        referee.spriteOneFouledC = Bilingual.Marker("FoulPlayerOneC");
        referee.spriteTwoFouledC = Bilingual.Marker("FoulPlayerTwoC");
        referee.image_Fouled = Banner(rt, up, "Image_Fouled", new Color(0.75f, 0.12f, 0.1f, 0.92f), Bilingual.Pick("FOUL", "犯规"), out BannerLabel foulLabel);
        // Against the computer the words speak to the human player, so the player's foul names the
        // computer as the one who gets the ball in hand. With two people the words only name who
        // fouled.
        foulLabel.Caption(referee.spriteOneFouled, vsComputer ? "FOUL - YOUR BALL IN HAND GOES TO THE COMPUTER" : "PLAYER 1 FOULED");
        foulLabel.Caption(referee.spriteTwoFouled, vsComputer ? "COMPUTER FOULED - BALL IN HAND" : "PLAYER 2 FOULED");
        foulLabel.Caption(referee.spriteOneFouledC, vsComputer ? "你犯规了 - 电脑获得自由球" : "玩家 1 犯规");
        foulLabel.Caption(referee.spriteTwoFouledC, vsComputer ? "电脑犯规 - 你获得自由球" : "玩家 2 犯规");
        referee.foulReasonLabel = ReasonLine(rt, referee.image_Fouled);
        referee.playerOneName = Bilingual.Pick("PLAYER 1", "玩家 1");
        referee.playerTwoName = SecondPlayer(vsComputer);
        referee.image_Turn = Banner(rt, up, "Image_Turn", new Color(0.05f, 0.07f, 0.09f, 0.88f), TwoPeopleControl.TurnText(referee.playerOneName, GameManager.Instance.LanguageIsChinese), out _);
        // Replaces the place Banner gave it, moving it from y 150 down to 45, and shrinks it: the
        // 640 by 96 panel shows as 384 by 57.6.
        referee.image_Turn.Transform.LocalPosition = new Vector3(0f, 45f, 0f);
        referee.image_Turn.Transform.LocalScale = new Vector3(0.6f);
        // The caption is found by the name Banner gives it, because Banner hands out the
        // BannerLabel and not the Text. Renaming that child breaks this lookup and the ones below.
        referee.turnLabel = referee.image_Turn.Transform.Find("Caption")!.SceneObject.GetComponent<Text>();
        referee.image_Great = Banner(rt, up, "Image_Great", new Color(0.1f, 0.45f, 0.2f, 0.92f), Bilingual.Pick("GREAT!", "太棒了！"), out _);
        referee.image_Win = Banner(rt, up, "Image_Win", new Color(0.12f, 0.35f, 0.62f, 0.92f), "YOU WIN!", out _);
        referee.image_Failed = Banner(rt, up, "Image_Failed", new Color(0.35f, 0.1f, 0.12f, 0.92f), "YOU LOSE", out _);
        // With two people at one screen nobody is "you", so the win and loss captions are reworded
        // to suit both players.
        if (!vsComputer)
        {
            referee.image_Win.SceneObject.Transform.Find("Caption")!.SceneObject.GetComponent<Text>()!.Value = "WELL PLAYED!";
            referee.image_Failed.SceneObject.Transform.Find("Caption")!.SceneObject.GetComponent<Text>()!.Value = "THE BLACK BALL WAS LOST";
        }

        // The carrier already has a Marker sprite, so Face reuses its transparent bitmap under a
        // new name, "Image_WinC" here, instead of drawing a rounded panel. The panel child has no
        // text, so the first text found is the caption.
        referee.spriteWin = Bilingual.Face(referee.image_Win, vsComputer ? "你赢了！" : "打得好！");
        referee.spriteFailed = Bilingual.Face(referee.image_Failed, vsComputer ? "你输了" : "黑球失误");

        // Black at zero alpha, so it covers the screen without darkening it; it is off until
        // something turns it on.
        referee.UIMask = UiFactory.Blocker(rt, "UIMask", up, new Color(0f, 0f, 0f, 0f)).SceneObject;
        referee.UIMask.SetActive(false);
        referee.gameOverPanel = MatchOverPanel(rt, up, t, vsComputer).Transform;

        if (vsComputer)
        {
            // Needs the arm built above, and is set before the referee is attached so that the
            // referee has its opponent from the start. With two people the field is left unset.
            referee.vsComputerControl = AddComputer(rt, t, arm);
        }

        t.GameControl.AddComponent(referee);
        t.GameControl.AddComponent(new BallInHandGuide { whiteBall = t.WhiteBall, ring = InHandRing(rt), hint = InHandHint(rt, up) });
        t.GameControl.AddComponent(new GhostBallWarning { ballArm = arm, referee = referee, mark = GhostWarningMark(rt, t) });
        // Each cushion gets its own component pointing at the one referee, so the referee must
        // exist before this loop.
        foreach (SceneObject cushion in CushionsOf(t.Table))
        {
            cushion.AddComponent(new BottomControl { peopleControl = referee });
        }

        PauseMenuBuilder.Build(t);
        return referee;
    }

    /// <summary>
    /// Looks only at the table's direct children and picks them by name, so a cushion nested deeper
    /// or named otherwise is missed. It yields while the caller is still looping; the caller may
    /// add components to the cushions but should not add or remove children of the table meanwhile.
    /// </summary>
    private static IEnumerable<SceneObject> CushionsOf(SceneObject table)
    {
        foreach (Transform child in table.Transform.Children)
        {
            if (WhiteBallController.IsCushion(child.Name))
            {
                yield return child.SceneObject;
            }
        }
    }

    /// <summary>
    /// Gives the computer one aim point per pocket mouth, then attaches it to the object that also
    /// holds the referee. The caller stores the returned component in the referee.
    /// </summary>
    private static VScomputerControl AddComputer(Runtime rt, TableParts t, BallArmControl arm)
    {
        var points = new List<Transform>();
        foreach (Vector2 m in TableGeometry.PocketMouths)
        {
            SceneObject p = rt.CreateObject("PocketAim", t.Table.Transform);
            // Pocket mouths are flat table coordinates, so their Y becomes the world's Z and the
            // height is that of the balls: a mouth (a, b) gives (a, BallY, b).
            p.Transform.Position = new Vector3(m.X, TableGeometry.BallY, m.Y);
            points.Add(p.Transform);
        }

        return t.GameControl.AddComponent(new VScomputerControl
        {
            ballArm = t.Arm.BallArm,
            targetPoint = [.. points],
            whiteBallController = t.WhiteBall,
            sliderPower = t.Controls.PowerSlider,
            ballArmControl = arm,
        });
    }

    /// <summary>A player's bar along the top: a turn lamp, the name and the row of pocketed balls.</summary>
    private static (ZToggle, Image?[], Text) PlayerBar(Runtime rt, Transform canvas, string name, float x, string label)
    {
        // In the band above the table's top rail, as the one-player HUD.
        Image bar = UiFactory.Panel(rt, name + "Bar", canvas, new Vector2(x, OnePlayer.OnePlayerHud.BarY), new Vector2(500f, OnePlayer.OnePlayerHud.BoxHeight), BarColor, 16f);
        bar.RaycastTarget = false;
        // Mirrors the two bars about the middle of the screen. For x = -370 side is -1, so the
        // lamp sits at +220 in the bar, which is -150 on the canvas; for x = 370 it sits at -220,
        // which is +150. Both lamps are thus at the inner ends, with the names next to them.
        float side = x < 0 ? -1f : 1f;
        Image lampBack = UiFactory.Panel(rt, name, bar.Transform, new Vector2(-side * 220f, 0f), new Vector2(30f, 30f), new Color(0.2f, 0.22f, 0.25f), 15f);
        Image lamp = UiFactory.Panel(rt, "Lamp", lampBack.Transform, Vector2.Zero, new Vector2(22f, 22f), Gold, 11f);
        lamp.RaycastTarget = false;
        lampBack.RaycastTarget = false;
        // The toggle sits on the dark backing and drives the gold lamp as its graphic. It is not
        // interactable and has no click sound, because it shows the turn and is not a control.
        var toggle = lampBack.SceneObject.AddComponent(new ZToggle { graphic = lamp, audioSourceType = Game.Shell.E_AudioClip_Button.None, Interactable = false });
        UiFactory.Label(rt, "Name", bar.Transform, new Vector2(-side * 140f, 7f), new Vector2(130f, 22f), label, 17f, Color.White, bold: true);
        Text groupLabel = UiFactory.Label(rt, "Group", bar.Transform, new Vector2(-side * 140f, -11f), new Vector2(130f, 16f), string.Empty, 12f, Gold, bold: true);

        var slots = new Image?[8];
        for (int i = 0; i < slots.Length; i++)
        {
            // Slots run outward from the name in steps of 36. On the left bar slot 0 is at +50 and
            // slot 7 at 50 - 252 = -202; on the right bar the signs are reversed. With a half
            // width of 15 the last slot ends at 217, inside the bar's 250.
            float sx = (-side * 50f) + (side * i * 36f);
            Image slot = UiFactory.Picture(rt, "Slot" + i, bar.Transform, new Vector2(sx, 0f), new Vector2(30f, 30f), null);
            slot.RaycastTarget = false;
            // A slot has no sprite yet, so it stays hidden until a ball is put in it.
            slot.SceneObject.SetActive(false);
            slots[i] = slot;
        }

        return (toggle, slots, groupLabel);
    }

    /// <summary>A banner: a carrier image whose alpha the referee fades, with a panel and a caption that follow it.</summary>
    private static Image Banner(Runtime rt, Transform parent, string name, Color color, string caption, out BannerLabel captionLabel)
    {
        // The carrier is the parent of the panel and caption, so hiding or moving it takes them
        // along. Its own picture is transparent, which is why each visible part needs a
        // BannerLabel to take its fade from the carrier. A part added without one would keep its
        // full opacity.
        SceneObject carrier = UiFactory.Element(rt, name, parent, new Vector2(0f, 150f), new Vector2(10f, 10f));
        var image = carrier.AddComponent(new Image { Color = Color.White, Sprite = Bilingual.Marker(name), RaycastTarget = false });
        Image panel = UiFactory.Panel(rt, "Panel", carrier.Transform, Vector2.Zero, new Vector2(640f, 96f), color, 24f);
        panel.OutlineColor = Color.White.WithAlpha(0.6f);
        panel.OutlineWidth = 2f;
        panel.RaycastTarget = false;
        panel.SceneObject.AddComponent(new BannerLabel { banner = image });
        Text text = UiFactory.Label(rt, "Caption", carrier.Transform, Vector2.Zero, new Vector2(620f, 80f), caption, 40f, Color.White, bold: true);
        captionLabel = text.SceneObject.AddComponent(new BannerLabel { banner = image });
        carrier.SetActive(false);
        return image;
    }

    /// <summary>
    /// The one source of the second player's name, so the bar, the referee's messages and the match
    /// over panel agree.
    /// </summary>
    private static string SecondPlayer(bool vsComputer) => vsComputer ? Bilingual.Pick("COMPUTER", "电脑") : Bilingual.Pick("PLAYER 2", "玩家 2");

    /// <summary>The foul banner's second line, the reason in plain words; the caption moves up to make room.</summary>
    private static Text ReasonLine(Runtime rt, Image banner)
    {
        Transform carrier = banner.Transform;
        // The panel grows from 640 by 96 to 700 by 124, so it reaches 62 units below its middle.
        // The reason line is centred at -30 and 36 high, so it ends at -48, inside the panel.
        carrier.Find("Panel")!.SceneObject.GetComponent<UIRect>()!.Size = new Vector2(700f, 124f);
        carrier.Find("Caption")!.LocalPosition = new Vector3(0f, 20f, 0f);
        Text reason = UiFactory.Label(rt, "Reason", carrier, new Vector2(0f, -30f), new Vector2(680f, 36f), string.Empty, 24f, Color.White);
        reason.SceneObject.AddComponent(new BannerLabel { banner = banner });
        return reason;
    }

    /// <summary>The ring on the cloth round the white ball in hand; the guide colours and moves it.</summary>
    private static Engine.Rendering.SpriteRenderer InHandRing(Runtime rt)
    {
        SceneObject ring = rt.CreateObject("InHandRing");
        // Faces the ring straight down so that it lies flat on the cloth. The up direction has to
        // be Z here, since Y is parallel to the view direction and would leave the turn about it
        // undefined.
        ring.Transform.Rotation = Engine.Mathx.MathUtil.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        var sprite = ring.AddComponent(new Engine.Rendering.SpriteRenderer { Sprite = Art.Sprite(rt, "Textures/Ring"), Size = new Vector2(1.9f, 1.9f), SortingOrder = 2 });
        ring.SetActive(false);
        return sprite;
    }

    /// <summary>
    /// How ball in hand works, shown the first time the player has it: one line in the band under the
    /// table, so that nothing covers the cloth where the ball is placed.
    /// </summary>
    private static SceneObject InHandHint(Runtime rt, Transform parent)
    {
        Image panel = UiFactory.Panel(rt, "BallInHandHint", parent, new Vector2(0f, InHandHintY), new Vector2(900f, 34f), new Color(0.04f, 0.05f, 0.07f, 0.95f), 12f);
        panel.OutlineColor = Gold.WithAlpha(0.9f);
        panel.OutlineWidth = 1.5f;
        panel.RaycastTarget = false;
        // The two labels share the 900 wide panel without overlapping: the title spans -440 to
        // -250 and the line -250 to 440. Widening one means moving or narrowing the other.
        UiFactory.Label(rt, "Title", panel.Transform, new Vector2(-345f, 0f), new Vector2(190f, 30f), Bilingual.Pick("BALL IN HAND", "自由球"), 19f, Gold, bold: true);
        UiFactory.Label(rt, "Line", panel.Transform, new Vector2(95f, 0f), new Vector2(690f, 30f), Bilingual.Pick("Drag the white ball, click it to place it. Green ring: free spot, red: blocked.", "拖动白球，点击白球放下。绿圈：可以放；红圈：被挡住。"), 17f, Color.White);
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }

    /// <summary>The middle of the band between the table's bottom rail and the window's bottom edge.</summary>
    public const float InHandHintY = -339f;

    /// <summary>The red mark over the ghost ball, off until the aimed ball may not be hit first.</summary>
    private static SceneObject GhostWarningMark(Runtime rt, TableParts t)
    {
        // Parented to the ghost ball, so the mark moves with the aim and needs no placing of its
        // own; GhostBallWarning receives it to switch it.
        SceneObject mark = rt.CreateObject("GhostWarning", t.Arm.VirtualBall);
        mark.Transform.LocalPosition = new Vector3(0f, 0.47f, 0f);
        mark.Transform.LocalScale = new Vector3(1.1f, 1f, 1.1f);
        Art.Mesh(mark, Engine.Rendering.MeshShape.Disc, new Color(0.95f, 0.15f, 0.12f, 0.95f), Art.Sprite(rt, "Textures/Forbidden"), unlit: true, transparent: true).SortingOrder = 11;
        mark.SetActive(false);
        return mark;
    }

    /// <summary>
    /// Builds the panel with English words and prepares a Chinese sprite for each picture that has
    /// words. It is made inactive, and the referee gets its Transform.
    /// </summary>
    private static GameOverPanel MatchOverPanel(Runtime rt, Transform parent, TableParts t, bool vsComputer)
    {
        // Opaque: the table behind must not show through the verdict.
        Image bg = UiFactory.Panel(rt, "GameOverPanel", parent, new Vector2(0f, -500f), new Vector2(560f, 270f), new Color(0.06f, 0.08f, 0.1f, 1f), 28f);
        bg.OutlineColor = Gold.WithAlpha(0.85f);
        bg.OutlineWidth = 3f;
        Text title = UiFactory.Label(rt, "Title", bg.Transform, new Vector2(0f, 95f), new Vector2(520f, 50f), "MATCH OVER", 38f, Gold, bold: true);
        ZToggle one = WinnerMark(rt, bg.Transform, new Vector2(-130f, 30f), Bilingual.Pick("PLAYER 1", "玩家 1"), out Image oneBg);
        ZToggle two = WinnerMark(rt, bg.Transform, new Vector2(130f, 30f), SecondPlayer(vsComputer), out Image twoBg);
        // The label is named outright because Face would otherwise take the first text, which is
        // the player's name. Both marks have the same size and corners, so they share one sprite:
        // Face makes it for the first mark, and Words ties the second mark's label to it.
        Sprite winnerC = Bilingual.Face(oneBg, (oneBg.Transform.Find("Wins")!.SceneObject.GetComponent<Text>()!, "胜者"));
        Bilingual.Words(twoBg, winnerC, (twoBg.Transform.Find("Wins")!.SceneObject.GetComponent<Text>()!, "胜者"));
        Text reason = UiFactory.Label(rt, "Reason", bg.Transform, new Vector2(0f, -28f), new Vector2(530f, 26f), string.Empty, 16f, Color.White, bold: true);
        reason.RaycastTarget = false;
        Image restart = PanelButton(rt, bg.Transform, "ButtonRestart", new Vector2(-120f, -80f), "RESTART");
        Image menu = PanelButton(rt, bg.Transform, "ButtonMainMenu", new Vector2(120f, -80f), "MENU");
        var audio = bg.SceneObject.AddComponent<AudioSource>();
        audio.Clip = rt.Assets.TryLoad<AudioClip>("Audio/win");

        // Hidden before the panel is added: it plays the end sound when it is first shown.
        bg.SceneObject.SetActive(false);
        var panel = bg.SceneObject.AddComponent(new GameOverPanel
        {
            togglePlayerOne = one,
            togglePlayerTwo = two,
            textReason = reason,
            buttonRestart = restart.Transform,
            buttonMainMenu = menu.Transform,
            sceneMask = t.SceneMask,
            audioGameOver = audio,
            currentIsVSComputer = vsComputer,
            audioWin = rt.Assets.TryLoad<AudioClip>("Audio/win"),
            audioFailed = rt.Assets.TryLoad<AudioClip>("Audio/fail"),
            imageBg = bg,
            imageMenu = menu,
            imageRestart = restart,
            imagePlayerOneWinBg = oneBg,
            imagePlayerTwoWinBg = twoBg,
            spriteBg = Bilingual.Face(bg, (title, "比赛结束")),
            spriteMenu = Bilingual.Face(menu, "主菜单"),
            spriteRestart = Bilingual.Face(restart, "重新开始"),
            spritePlayerWinBg = winnerC,
        });
        return panel;
    }

    /// <summary>
    /// Returns a toggle whose graphic is the gold frame. The name has no BannerLabel, so it stays
    /// visible for the loser too, while the face and the word WINNER follow the frame's fade.
    /// </summary>
    private static ZToggle WinnerMark(Runtime rt, Transform parent, Vector2 at, string name, out Image background)
    {
        // The object's name contains the player's name in the game's language, so reach the mark
        // through the returned references and not by a fixed name.
        background = UiFactory.Panel(rt, name + "Mark", parent, at, new Vector2(220f, 64f), new Color(0.16f, 0.19f, 0.22f), 16f);
        // The winner's mark is a gold frame round a dark face, so the gold word on it stays readable;
        // the face fades with the frame, which is the toggle's graphic.
        Image glow = UiFactory.Panel(rt, "Winner", background.Transform, Vector2.Zero, new Vector2(220f, 64f), Gold, 16f);
        glow.RaycastTarget = false;
        // Drawn after the gold panel and 10 units smaller each way, it leaves a gold border 5
        // units wide. The texts come later still, so the face does not cover them.
        Image face = UiFactory.Panel(rt, "WinnerFace", background.Transform, Vector2.Zero, new Vector2(210f, 54f), new Color(0.1f, 0.12f, 0.14f), 12f);
        face.RaycastTarget = false;
        face.SceneObject.AddComponent(new BannerLabel { banner = glow });
        UiFactory.Label(rt, "Name", background.Transform, new Vector2(0f, 8f), new Vector2(200f, 30f), name, 22f, Color.White, bold: true);
        Text wins = UiFactory.Label(rt, "Wins", background.Transform, new Vector2(0f, -17f), new Vector2(200f, 24f), "WINNER", 17f, Gold, bold: true);
        wins.SceneObject.AddComponent(new BannerLabel { banner = glow });
        return background.SceneObject.AddComponent(new ZToggle { graphic = glow, audioSourceType = Game.Shell.E_AudioClip_Button.None, Interactable = false });
    }

    private static Image PanelButton(Runtime rt, Transform parent, string name, Vector2 at, string caption)
    {
        Image b = UiFactory.Panel(rt, name, parent, at, new Vector2(130f, 44f), Gold, 22f);
        // The scale must be set before the Chinese face is made, because Face divides the corner
        // radius by the scale at that moment: 22 / 1.5 is about 14.7 when the parents are
        // unscaled. The button shows as 195 by 66, so the pair at -120 and 120 keeps a gap of 45.
        b.Transform.LocalScale = new Vector3(1.5f);
        UiFactory.Label(rt, "Caption", b.Transform, Vector2.Zero, new Vector2(130f, 40f), caption, 20f, new Color(0.12f, 0.08f, 0.02f), bold: true).Shadow = false;
        b.SceneObject.AddComponent<ZButton>();
        return b;
    }
}
