using System.Numerics;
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

    /// <summary>Turns the arm as a tap on the table would, towards a point along the angle, and redraws the guide.</summary>
    public void Aim(float angle)
    {
        Vector3 at = arm.ballArm.Position;
        double rad = angle * Math.PI / 180.0;
        arm.ballArm.LookAt(new Vector3(at.X + (float)(Math.Cos(rad) * 10.0), at.Y, at.Z + (float)(Math.Sin(rad) * 10.0)));
        arm.CalculateUtil();
    }
}
