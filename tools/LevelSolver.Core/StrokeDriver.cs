using System.Numerics;
using Engine.Headless;
using Game.Core;
using Game.Table;

namespace LevelSolver;

/// <summary>
/// Plays strokes through a scene's ball arm as a player's release does: the arm turned to the
/// angle, the power slider set, the slider let go; then frames run until the table rests. It knows
/// nothing of the scene around the arm, so any one-player scene can be driven with it;
/// <c>stepTime</c> is how far the clock stands into the next physics step (0 to 1).
/// </summary>
public sealed class StrokeDriver(Action stepFrame, Func<float> stepTime, GameManager gm, BallArmBase arm, ShotWatch watch)
{
    /// <summary>Frames to wait for the arm to be offered back (a banner, a lay-out).</summary>
    public const int ReadyFrames = 60 * 20;

    /// <summary>Game time a stroke may take to come to rest before it counts as stuck.</summary>
    public const int RestFrames = 60 * 120;

    /// <summary>The arm is on the table and the power slider takes a release.</summary>
    public bool Ready =>
        gm.CurrentGameState == GameState.IsAdjustBallArm && arm.ballArm.SceneObject.ActiveSelf && arm.sliderPower.Interactable;

    public bool WaitUntilReady()
    {
        for (int i = 0; i < ReadyFrames && !Ready; i++)
        {
            stepFrame();
        }

        return Ready;
    }

    /// <summary>Strokes and waits for the rest; an outcome that never settled says so.</summary>
    public ShotOutcome Play(Stroke stroke)
    {
        if (!WaitUntilReady())
        {
            return new ShotOutcome([], false, 0, Settled: false);
        }

        AlignWithPhysicsStep();
        Aim(stroke.Angle);
        arm.sliderPower.Value = stroke.Power;
        int rests = watch.Rests;
        arm.OnSliderPowerUp(null);
        for (int i = 0; i < RestFrames && watch.Rests == rests; i++)
        {
            stepFrame();
        }

        return watch.Rests > rests ? watch.Last : new ShotOutcome([], false, 0, Settled: false);
    }

    /// <summary>
    /// Frames of 1/60 s and physics steps of 1/50 s meet again every sixth frame. A stroke released
    /// on such a frame meets the same steps whatever came before, so a recorded stroke plays the
    /// same way on every table that replays it.
    /// </summary>
    private void AlignWithPhysicsStep()
    {
        for (int i = 0; i < 12 && stepTime() > 0.05f; i++)
        {
            stepFrame();
        }
    }

    /// <summary>
    /// The pointer the player's touches go through and where a table point shows on the screen;
    /// without it only <see cref="Play"/>, which sets the arm and the slider directly, can stroke.
    /// </summary>
    public Touch? Hands { get; init; }

    /// <summary>Game time the last stroke took from its release to the rest.</summary>
    public double LastRollSeconds { get; private set; }

    /// <summary>The arm is on the table for aiming (the slider may still be off until a touch ends).</summary>
    public bool Aiming =>
        gm.CurrentGameState == GameState.IsAdjustBallArm && arm.ballArm.SceneObject.ActiveSelf;

    /// <summary>
    /// Strokes as a player does, through the pointer only: a tap on the cloth along the angle turns
    /// the arm, the power slider is pressed, dragged to the power, held until the clock meets a
    /// physics step (so a seeded run plays the same on every table) and let go; then frames run
    /// until the table rests. The aim and power the game made of the touches are in the outcome.
    /// </summary>
    public (ShotOutcome Outcome, Stroke Struck) PlayByTouch(Stroke stroke, TableState table)
    {
        Touch hands = Hands ?? throw new InvalidOperationException("no pointer to touch the table with");
        for (int i = 0; i < ReadyFrames && !Aiming; i++)
        {
            stepFrame();
        }

        if (!Aiming)
        {
            return (new ShotOutcome([], false, 0, Settled: false), stroke);
        }

        Vector2 spot = TapSpot(table, stroke.Angle);
        Vector2 screen = hands.Screen(new Vector3(spot.X, GameManager.originY, spot.Y));
        hands.Input.PointerDown(screen);
        stepFrame();
        hands.Input.PointerUp(screen);
        stepFrame();
        for (int i = 0; i < 30 && !Ready; i++)
        {
            stepFrame();
        }

        if (!Ready)
        {
            return (new ShotOutcome([], false, 0, Settled: false), stroke);
        }

        // Pressed at the top of the slider and pulled down; the player watches the bar and corrects once.
        Vector2 top = hands.SliderTop;
        hands.Input.PointerDown(top);
        stepFrame();
        Vector2 at = top - new Vector2(0f, hands.SliderTravel * stroke.Power);
        hands.Input.MovePointer(at);
        stepFrame();
        float seen = arm.sliderPower.Value;
        at -= new Vector2(0f, hands.SliderTravel * (stroke.Power - seen));
        hands.Input.MovePointer(at);
        stepFrame();
        AlignWithPhysicsStep();
        var struck = new Stroke(ArmAngle(), arm.sliderPower.Value);
        int rests = watch.Rests;
        hands.Input.PointerUp(at);
        int frames = 0;
        for (; frames < RestFrames && watch.Rests == rests; frames++)
        {
            stepFrame();
        }

        LastRollSeconds = frames / 60.0;
        return (watch.Rests > rests ? watch.Last : new ShotOutcome([], false, 0, Settled: false), struck);
    }

    /// <summary>
    /// Ball in hand where the game puts the white ball: once it is back on the cloth in hand, a tap on
    /// it confirms the spot. False if it never came back or the arm never returned.
    /// </summary>
    public bool ConfirmBallInHand()
    {
        Touch hands = Hands ?? throw new InvalidOperationException("no pointer to touch the table with");
        for (int i = 0; i < ReadyFrames && !arm.whiteBallController.NeedCalcWhiteBallPosition(); i++)
        {
            stepFrame();
        }

        for (int attempt = 0; attempt < 3 && !Aiming; attempt++)
        {
            Vector2 screen = hands.Screen(arm.whiteBall.Position);
            hands.Input.PointerDown(screen);
            stepFrame();
            hands.Input.PointerUp(screen);
            for (int i = 0; i < 30 && !Aiming; i++)
            {
                stepFrame();
            }
        }

        return Aiming;
    }

    /// <summary>The arm's direction in the table plane, degrees from +x towards +z.</summary>
    public float ArmAngle()
    {
        Vector3 f = arm.ballArm.Forward;
        return MathF.Atan2(f.Z, f.X) * 180f / MathF.PI;
    }

    /// <summary>
    /// Where to tap for an aim: along the line from the white ball, as far out as the cloth goes
    /// (the farther, the finer the aim), clear of every ball so the tap lands on the cloth.
    /// </summary>
    public static Vector2 TapSpot(TableState table, float angle)
    {
        double rad = angle * Math.PI / 180.0;
        var dir = new Vector2((float)Math.Cos(rad), (float)Math.Sin(rad));
        Vector2 best = table.White + (dir * 2f);
        for (float d = 14f; d >= 1.5f; d -= 0.25f)
        {
            Vector2 p = table.White + (dir * d);
            if (p.X < Geometry.MinX || p.X > Geometry.MaxX || p.Y < Geometry.MinZ || p.Y > Geometry.MaxZ)
            {
                continue;
            }

            if (table.Balls.All(b => Vector2.Distance(b.Position, p) > 0.75f))
            {
                return p;
            }
        }

        return best;
    }

    /// <summary>Turns the arm as a tap on the table would, towards a point along the angle, and redraws the guide.</summary>
    public void Aim(float angle)
    {
        Vector3 at = arm.ballArm.Position;
        double rad = angle * Math.PI / 180.0;
        arm.ballArm.LookAt(new Vector3(at.X + (float)(Math.Cos(rad) * 10.0), at.Y, at.Z + (float)(Math.Sin(rad) * 10.0)));
        arm.CalculateUtil();
    }
}

/// <summary>The pointer a player strokes with, the screen point of a world point, and where the power slider is.</summary>
public sealed record Touch(ScriptedInput Input, Func<Vector3, Vector2> Screen, Vector2 SliderTop, float SliderTravel);
