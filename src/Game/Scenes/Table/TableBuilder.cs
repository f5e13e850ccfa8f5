using Engine;
using Engine.Audio;
using Engine.Bodies;
using Engine.Core;
using Engine.UI;
using Game.Content;
using Game.Core;
using Game.Shell;
using Game.Table;

namespace Game.Scenes.Table;

/// <summary>
/// Builds the table every game scene plays on: camera and light, cloth, cushions, rails and pockets,
/// the white ball, the ball arm with its guide, the shot controls, the hit point panel, the Ready
/// panel and the fade mask. The scene then adds its ball arm variant and its mode.
/// </summary>
public static class TableBuilder
{
    public static TableParts Build(Runtime rt)
    {
        int tableIndex = rt.Settings.GetInt(GameManager.keyTableIndex, 0);

        // Layouts lay out different balls round after round; their pictures are made once, now.
        for (int n = 0; n <= BallPalette.HighestNumber; n++)
        {
            rt.ActiveScene.UsePicture(Art.Sprite(rt, ContentLibrary.BallTexturePath(n)));
        }

        Engine.Rendering.Camera camera = TableWorldBuilder.BuildCamera(rt);
        SceneObject table = TableWorldBuilder.BuildTable(rt, tableIndex, out List<HoleManager> pockets);
        WhiteBallController white = WhiteBallBuilder.Build(rt);
        camera.SceneObject.AddComponent(new FollowCameraView
        {
            topDown = camera,
            whiteBall = white.SceneObject.GetComponent<RigidBody>(),
            raisedFrame = table.Transform.Find(TableWorldBuilder.RaisedFrameName)?.SceneObject,
        });
        BallArmParts arm = BallArmBuilder.Build(rt);
        ShotControls controls = ShotControlsBuilder.Build(rt);
        HitPointControler hitPoint = HitPointPanelBuilder.Build(rt);
        foreach (HoleManager pocket in pockets)
        {
            pocket.CanvasUp = controls.CanvasUp.Transform;
        }

        Transform chosen = controls.HitPointButton.Transform.Find("BallFace")!.Find("ChosenPoint")!;
        controls.HitPointButton.SceneObject.AddComponent(new HitPointButtonFace { hitPointControler = hitPoint, mark = chosen });

        SceneObject maskCanvas = UiFactory.Canvas(rt, "MaskCanvas", 100);
        Image maskImage = UiFactory.Blocker(rt, "SceneMask", maskCanvas.Transform, Color.Black);
        SceneMask mask = maskImage.SceneObject.AddComponent(new SceneMask { currentImage = maskImage });

        SceneObject control = rt.CreateObject("GameControl");
        return new TableParts(camera, table, pockets, white, arm, controls, hitPoint, mask, control);
    }

    /// <summary>
    /// The eight-ball scenes' stroke: a full-power break meets the rack at about 90 diameters a second,
    /// enough to spread it and pocket a ball or so; the planner's power formulas still reach their pockets.
    /// </summary>
    public const float EightBallPowerScale = 100f;

    /// <summary>Puts the eight-ball ball arm on the table and wires it to every part it drives.</summary>
    public static BallArmControl AddEightBallArm(TableParts t, SceneObject? helpOverlay = null)
    {
        BallArmControl arm = new()
        {
            sceneMask = t.SceneMask,
            panel_Ready = t.Controls.ReadyPanel,
            imageHelpObj = helpOverlay,
            powerScaleFactor = EightBallPowerScale,
        };
        Wire(arm, t);
        t.GameControl.AddComponent(arm);
        ShotReplayBuilder.Build(t, arm);
        t.HitPoint.ballArmControl = arm;
        BindTurnButtons(arm, t.Controls);
        return arm;
    }

    /// <summary>Puts the one-player ball arm (Arcade and Challenge) on the table.</summary>
    public static Modes.Challenge.ChallengeBallarmControl AddOnePlayerArm(TableParts t)
    {
        var arm = new Modes.Challenge.ChallengeBallarmControl();
        Wire(arm, t);
        t.GameControl.AddComponent(arm);
        ShotReplayBuilder.Build(t, arm);
        t.HitPoint.challengeBallArmControl = arm;
        BindTurnButtons(arm, t.Controls);
        return arm;
    }

    /// <summary>The fields every ball arm variant shares.</summary>
    public static void Wire(BallArmBase arm, TableParts t)
    {
        arm.eventSystem = t.Controls.EventSystem;
        arm.ballArm = t.Arm.BallArm;
        arm.rayOrigin = t.Arm.RayOrigin;
        arm.whiteBall = t.WhiteBall.Transform;
        arm.whiteBallController = t.WhiteBall;
        arm.whiteBallRigidbody = t.WhiteBall.GetComponent<RigidBody>()!;
        arm.virtualBall = t.Arm.VirtualBall;
        arm.firstLine = t.Arm.FirstLine;
        arm.secondLine = t.Arm.SecondLine;
        arm.whitePath = t.Arm.WhitePath;
        arm.sliderPower = t.Controls.PowerSlider;
        arm.eventPowerUp = t.Controls.PowerUp;
        arm.ballArmBody = t.Arm.Stick;
        arm.buttonHitPoint = t.Controls.HitPointButton;
        arm.buttonLeft = t.Controls.LeftButton;
        arm.buttonRight = t.Controls.RightButton;
        arm.hitPointPanel = t.HitPoint.SceneObject;
        arm.uiMask = t.Controls.UiMask;

        AudioSource stroke = t.GameControl.AddComponent<AudioSource>();
        stroke.Clip = Art.Clip(t.GameControl.Runtime, "Audio/cue_hit");
        arm.audioHit = stroke;
    }

    /// <summary>The fine-turn buttons turn the arm every frame they stay selected and stop when released.</summary>
    public static void BindTurnButtons(BallArmBase arm, ShotControls c)
    {
        EventTrigger right = c.RightButton.SceneObject.AddComponent<EventTrigger>();
        right.Add(EventTriggerType.UpdateSelected, arm.RightButtonControl);
        right.Add(EventTriggerType.PointerUp, arm.UnSelectButtonControl);
        EventTrigger left = c.LeftButton.SceneObject.AddComponent<EventTrigger>();
        left.Add(EventTriggerType.UpdateSelected, arm.LeftButtonControl);
        left.Add(EventTriggerType.PointerUp, arm.UnSelectButtonControl);
    }
}
