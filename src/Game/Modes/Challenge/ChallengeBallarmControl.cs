using System.Numerics;
using Engine.Bodies;
using Game.Core;
using Game.Shell;
using Game.Table;

namespace Game.Modes.Challenge;

/// <summary>
/// The ball arm of the one-player scenes (Arcade and Challenge): the shared aiming and shot, with the
/// controls following the switch whatever the state, no computer, aimed balls only inside the
/// playing area, and only its own hub handlers removed when it goes.
/// </summary>
public sealed class ChallengeBallarmControl : BallArmBase
{
    /// <summary>Enabled exactly when asked, whatever the state; off also drops the power.</summary>
    public override void SwitchUIInteractive(bool isActive) => SetControlsInteractable(isActive);

    public override void StartGame(bool active)
    {
        SwitchUIInteractive(active);
        hitPointPanel?.GetComponent<HitPointControler>()?.ResetPoint();
        adjustBallArm = false;
    }

    /// <summary>
    /// A white ball left hanging under a pocket is taken back to the table first. A new table starts
    /// from an unturned white ball: the turn the last table rolled into it reaches the physics' rounding,
    /// and the same strokes on the same table would otherwise play out differently from round to round.
    /// </summary>
    public override RigidBody SetWhiteBallWithPF(Vector3 whiteBallPosition, Vector3 ballarmFroward)
    {
        whiteBall.SetParent(null);
        whiteBall.Rotation = Quaternion.Identity;
        return base.SetWhiteBallWithPF(whiteBallPosition, ballarmFroward);
    }

    public override void SetWhiteBallPosiiton()
    {
        base.SetWhiteBallPosiiton();
        SwitchUIInteractive(true);
    }

    /// <summary>The right fine-turn step without event data, for a plain click.</summary>
    public void RightButtonControl1() => RightButtonControl(null);

    protected override bool AcceptsAimedHit(Vector3 point) =>
        point.X >= -13.85f && point.X <= 12.45f && point.Z >= -6.45f && point.Z <= 6.65f;

    protected override void OnCreate()
    {
        _gameManager = GameManager.Instance;
        _audioManager = AudioManager.Instance;
        BindControls();
        Subscribe(() => Log.Info($"ChallengeBallarmControl created at {Time.RealTimeSinceStart:0.000} s"));
        SwitchUIInteractive(false);
    }

    protected override void OnFirstFrame() => PrepareGuide();

    protected override void OnDestroy() => Unsubscribe();
}
