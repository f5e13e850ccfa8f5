using Engine.Core;
using Game.Table;

namespace Game.Modes.EightBall;

/// <summary>A red mark on the ghost ball while the aimed ball is not one the shooter may hit first.</summary>
public sealed class GhostBallWarning : Component
{
    public BallArmBase? ballArm;
    public TwoPeopleControl? referee;
    public SceneObject? mark;

    protected override void OnLateFrame()
    {
        if (mark is null || ballArm is null || referee is null)
        {
            return;
        }

        bool warn = ballArm.targetBall?.GetComponent<BallController>() is { } ball && !referee.MayHitFirst(ball.ballNumber);
        if (mark.ActiveSelf != warn)
        {
            mark.SetActive(warn);
        }
    }
}
